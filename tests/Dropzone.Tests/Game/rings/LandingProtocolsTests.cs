/*
 * Checks how a landing pad turns one touchdown into points and a sound. The nested Pad class
 * builds a course with a score of 30, a pilot, a crate and a pad with six audio sources; Enter
 * places one of the bodies and raises the trigger by hand. Tests then read the score or the names
 * of the playing sources. The engine's seed is chosen by the test, so random praise can be
 * predicted.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Physics;

namespace Dropzone.Tests.Game.rings;

public class LandingProtocolsTests
{
    private sealed class Pad
    {
        /// <summary>
        /// The seed fixes the engine's random draws. Without a holder the reference is left out of
        /// the JSON, so the pad has no score to add to but can still play sounds.
        /// </summary>
        public Pad(int seed = 12345, bool withHolder = true)
        {
            E = TestEngine.Create(contentRoot: TestEngine.ContentRoot, seed: seed);
            var holder = withHolder ? """ "holder": {"ref": "Course", "component": "RingStateHolder2"}, """ : "";
            // Three dollar signs are needed because the scene text contains }} as plain JSON,
            // which a shorter placeholder would clash with.
            E.Scenes.LoadNow(TestEngine.SceneText($$$"""
                [{"name": "Course", "components": [{"type": "RingStateHolder2", "debugging": true, "score": 30}]},
                 {"name": "Pilot", "components": [{"type": "SphereCollider", "isTrigger": true}]},
                 {"name": "Crate", "components": [{"type": "SphereCollider", "isTrigger": true}]},
                 {"name": "Pad", "tag": "Finish Line", "components": [{"type": "LandingProtocols", {{{holder}}}
                   "bullseyeSound": [{"ref": "Pad/B1", "component": "AudioSource"}, {"ref": "Pad/B2", "component": "AudioSource"},
                                     {"ref": "Pad/B3", "component": "AudioSource"}],
                   "goodJob": {"ref": "Pad/Good", "component": "AudioSource"},
                   "goodJobRare1": {"ref": "Pad/Rare1", "component": "AudioSource"},
                   "goodJobRare2": {"ref": "Pad/Rare2", "component": "AudioSource"}}],
                  "children": [
                   {"name": "B1", "components": [{"type": "AudioSource", "clip": {"asset": "sounds/bullseye.wav"}}]},
                   {"name": "B2", "components": [{"type": "AudioSource", "clip": {"asset": "sounds/bullseye.wav"}}]},
                   {"name": "B3", "components": [{"type": "AudioSource", "clip": {"asset": "sounds/bullseye.wav"}}]},
                   {"name": "Good", "components": [{"type": "AudioSource", "clip": {"asset": "sounds/praise.wav"}}]},
                   {"name": "Rare1", "components": [{"type": "AudioSource", "clip": {"asset": "sounds/praise.wav"}}]},
                   {"name": "Rare2", "components": [{"type": "AudioSource", "clip": {"asset": "sounds/praise.wav"}}]}]}]
                """), "Level");
            E.Step(TestEngine.Frame);
        }

        public Engine E { get; }
        public LandingProtocols Protocols => E.FindFirst<LandingProtocols>()!;
        public int Score => E.FindFirst<RingStateHolder2>()!.score;
        public string[] Playing => new[] { "B1", "B2", "B3", "Good", "Rare1", "Rare2" }
            .Where(n => E.Find("Pad/" + n)!.GetComponent<AudioSource>()!.isPlaying).ToArray();

        public void Enter(string who, float distance)
        {
            var c = E.Find(who)!.GetComponent<Collider>()!;
            // The pad has no position in the scene and sits at the origin, so z is the distance
            // itself. The trigger is raised directly, without waiting for a physics step.
            c.Transform.Position = new Vector3(0f, 0f, distance);
            Protocols.RaiseTriggerEnter(c);
        }
    }

    [Theory]
    [InlineData(0f, 50)]
    [InlineData(4.0f, 50)]
    [InlineData(4.2f, 35)]
    [InlineData(10.2f, 35)]
    [InlineData(10.4f, 20)]
    [InlineData(16.6f, 20)]
    [InlineData(16.8f, 10)]
    [InlineData(500f, 10)]
    public void Points_go_by_the_distance_from_the_centre_less_the_body_height(float d, int points)
    {
        var p = new Pad();
        // The pad subtracts 1.7 from the distance, so adding it here makes d the value that is
        // compared. For 4.2 the pilot stands at 5.9, which is past the 4.1 limit and scores 35,
        // for a total of 65.
        p.Enter("Pilot", d + 1.7f);
        Assert.Equal(30 + points, p.Score);
    }

    [Theory]
    [InlineData(0, 35)]
    [InlineData(1, 50)]
    public void A_landing_exactly_on_the_bullseye_limit_scores_the_lower_band(int ulpsAbove, int points)
    {
        // 4.1 itself is out of reach of distance minus 1.7 in float, so the limit is set to a reachable d
        const float z = 6f;
        var d = Vector3.Distance(Vector3.Zero, new Vector3(0f, 0f, z)) - 1.7f;
        var p = new Pad();
        // With the radius equal to d the landing misses the bullseye, and with the next float
        // above it counts, so the comparison is strictly less than.
        p.Protocols.ring1radius = ulpsAbove == 0 ? d : MathF.BitIncrement(d);
        p.Enter("Pilot", z);
        Assert.Equal(30 + points, p.Score);
    }

    [Fact]
    public void The_pad_scores_once_and_ignores_objects_other_than_the_pilot()
    {
        var p = new Pad();
        p.Enter("Crate", 0f);
        Assert.Equal(30, p.Score);
        Assert.False(p.Protocols.Landed);

        // The poor landing comes first: 30 - 1.7 = 28.3 scores 10. If the pad counted twice, the
        // perfect second one would add 50 more.
        p.Enter("Pilot", 30f);
        p.Enter("Pilot", 0f);
        Assert.Equal(40, p.Score);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_bullseye_plays_one_of_the_first_two_praises_and_nothing_else(int seed)
    {
        var p = new Pad(seed);
        // 2 - 1.7 = 0.3 is well inside the bullseye. B3 is wired up like the others, yet the
        // choice must stay within B1 and B2.
        p.Enter("Pilot", 2f);
        var playing = Assert.Single(p.Playing);
        Assert.Contains(playing, new[] { "B1", "B2" });
    }

    [Fact]
    public void Outside_the_bullseye_the_drawn_number_picks_good_job_rare_praise_or_silence()
    {
        var seen = new HashSet<string>();
        for (var seed = 1; seed <= 600 && seen.Count < 4; seed++)
        {
            // Repeats the pad's draw with an equal seed, which works as long as the landing makes
            // the engine's first draw. An extra random call during loading would break the match.
            var r = new RandomSource(seed).Range(0, 101);
            // Of the numbers 0 to 100, 0 to 66 stay silent, 67 to 98 give Good, and 99 and 100 one
            // rare praise each.
            var expected = r switch { 100 => "Rare2", 99 => "Rare1", >= 67 => "Good", _ => "" };
            var p = new Pad(seed, withHolder: false);
            p.Enter("Pilot", 12f);
            Assert.Equal(expected, string.Concat(p.Playing));
            seen.Add(expected);
        }
        // Guards against a loop that ran out of seeds before a rare number came up, which would
        // leave that outcome untested.
        Assert.Equal(4, seen.Count);
    }
}
