using System.Numerics;
using Dropzone.Game;
using Dropzone.Testing;

namespace Dropzone.Tests.Content;

/// <summary>
/// One level of the catalogue played at the desktop, through the rig's keys, by every jump type its menu offers and
/// every plan: pulled at about 1,000 m and steered for the target, never pulled with the automatic opening off,
/// never pulled with it on, and (aircraft) out at the last moment, pulled at the cue and steered for the target.
/// Each run must reach the ending menu with the body at rest on what it came down on, the game's judgement
/// matching what it came down on, no error logged, within a time that fits the jump; a steered canopy lands on the
/// target.
/// </summary>
/// <remarks>Each level is its own class, so that the levels play side by side.</remarks>
public abstract class PlaythroughTests<TLevel> where TLevel : Level, new()
{
    // a landing steered for the target comes down this close to it
    private const float TargetReach = 60f;
    private const float RestGap = 0.5f;
    private const float RestDrift = 0.1f;
    // the landed wing lies flat on what is ahead of the body, within the length of its lines
    private const float WingGap = 0.6f;
    private const float WingReach = 7f;
    // the bound of game time from the exit: the fall, the canopy ride, the ending
    private const double EndingWait = 30;
    private const float FreefallSpeed = 40f;
    private const float SlowestSink = 2.5f;

    public static TheoryData<JumpType, JumpPlan> Cases
    {
        get
        {
            var data = new TheoryData<JumpType, JumpPlan>();
            foreach (var c in Playthrough.Matrix().Where(c => c.Scene == Scene)) data.Add(c.JumpType, c.Plan);
            return data;
        }
    }

    private static string Scene
    {
        get
        {
            var name = new TLevel().levelName;
            for (var code = 0; Level.OfCode(code) is { } level; code++)
                if (level.levelName == name) return Destinations.SceneOf(code)!;
            throw new InvalidOperationException($"{typeof(TLevel).Name} is not in the level catalogue");
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_level_plays_to_its_ending(JumpType jumpType, JumpPlan plan)
    {
        var c = new PlaythroughCase(Scene, jumpType, plan);
        var r = Playthrough.Run(c);
        var story = $"{c}\n{r.Story}";

        Assert.True(r.EndingShown, $"no ending menu:\n{story}");
        Assert.True(r.Errors.Count == 0, $"errors logged: {string.Join("; ", r.Errors)}\n{story}");
        Assert.True(r.Expected is not null, $"the descent never touched anything:\n{story}");
        Assert.True(r.Expected == r.Judged, $"came down for a {r.Expected} at {r.Touchdown}, judged {r.Judged}:\n{story}");
        if (plan == JumpPlan.NoPullAadOff) Assert.True(r.Expected != Judgement.Landing, $"a landing with the automatic opening off:\n{story}");
        Assert.True(r.RestGap is <= RestGap, $"the body rests {r.RestGap} m off what it came down on:\n{story}");
        Assert.True(r.Drift <= RestDrift, $"the body still moves: {r.Drift} m in the second after the ending:\n{story}");
        // after a water landing the canopy stays on the water and the body stands on the shore
        if (r.Judged != Judgement.Water)
            Assert.True(r.CanopyBelowBody is null or <= RestGap, $"the canopy ended {r.CanopyBelowBody} m below the body:\n{story}");
        if (r.Judged == Judgement.Landing && r.CanopyBelowBody is not null)
            Assert.True(r.Wing is ({ } gap, var ahead) && gap is >= 0f and <= WingGap && ahead <= WingReach,
                $"the landed wing lies at {r.Wing?.ToString() ?? "none: it never came down"} (metres over what is under it, ahead of the body):\n{story}");
        var bound = Bound(r);
        Assert.True(r.GameSeconds <= bound, $"the ending came after {r.GameSeconds:F0} s, more than the {bound:F0} s the jump needs:\n{story}");
        if (plan is JumpPlan.PullAndSteer or JumpPlan.LateExitPullAtCue && r.Target is { } target && r.Touchdown is { } down)
        {
            var off = Vector2.Distance(new Vector2(down.X, down.Z), new Vector2(target.X, target.Z));
            Assert.True(off <= TargetReach, $"steered for the target from the exit, came down {off:F0} m from it:\n{story}");
        }
    }

    private static double Bound(PlaythroughResult r)
    {
        var opening = r.OpeningHeight ?? 0f;
        return r.ExitSeconds + (r.ExitHeight - opening) / FreefallSpeed + opening / SlowestSink + EndingWait;
    }
}
