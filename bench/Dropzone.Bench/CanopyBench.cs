/*
 * Measures how the canopy template glides, sinks and turns with fixed toggle positions, and prints
 * one row per preset and manoeuvre. Run walks the table and calls Fly for each row, then once more
 * for a long glide. Fly builds its own engine and scene, sets the difficulty, lets the canopy
 * trim, moves the toggles down and averages the rigidbody's motion into a Report. The order
 * matters there: GameControls comes from the loaded scene, and the toggles' rest positions are
 * read before they are moved.
 */
using System.Globalization;
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;

namespace Dropzone.Bench;

/// <summary>
/// Flies the canopy template headless, per difficulty preset, hands off, at half and full brakes and with one full
/// toggle, and prints forward speed, sink rate, glide ratio and turn time; then a ten-minute hands-off glide.
/// </summary>
public sealed class CanopyBench : IBenchCommand
{
    /// <summary>
    /// At 90 steps a second a 60 s manoeuvre is about 5400 steps, of which the last 3600 or so are
    /// averaged.
    /// </summary>
    private const float Step = 1f / 90f;
    private const float FlightSeconds = 60f;
    /// <summary>
    /// Counted from the moment the toggles move. It must stay shorter than the flight time given to
    /// Fly, or no sample is taken and the averages divide by zero.
    /// </summary>
    private const float SettleSeconds = 20f;
    private const float TrimSeconds = 20f;
    // the desktop pull travel of a hand
    private const float FullTravel = 0.6f;

    public string Name => "canopy";
    public string Description => "canopy flight report per preset: speeds, glide ratio and turn time";

    /// <summary>
    /// The index is the number passed to SetDifficulty, so the order here decides which label a
    /// preset is printed under.
    /// </summary>
    private static readonly string[] Difficulties = ["beginner", "intermediate", "advanced"];

    // shares of the full pull travel, left and right
    private static readonly (string, float, float)[] Manoeuvres =
        [("hands off", 0f, 0f), ("half brakes", 0.5f, 0.5f), ("full brakes", 1f, 1f), ("one toggle", 0f, 1f)];

    public int Run(string[] args)
    {
        var content = ContentRoot();
        Console.WriteLine("canopy flight: 20 s hands off, then 60 s per manoeuvre, averaged after its first 20 s");
        Console.WriteLine($"{"preset",-13}{"manoeuvre",-13}{"pull L/R",10}{"fwd m/s",9}{"sink m/s",10}{"glide",7}{"turn s",8}");
        for (var difficulty = 0; difficulty < Difficulties.Length; difficulty++)
        {
            foreach (var (name, left, right) in Manoeuvres)
            {
                var r = Fly(content, difficulty, left * FullTravel, right * FullTravel, FlightSeconds);
                var turn = float.IsFinite(r.TurnSeconds) ? r.TurnSeconds.ToString("F1", CultureInfo.InvariantCulture) : "-";
                // The pull columns show what the canopy reported, averaged, not the share that was
                // asked for. Glide is forward over sink: 10 m/s forward and 4 m/s down print 2.50.
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{Difficulties[difficulty],-13}{name,-13}{r.LeftPull,5:F2}/{r.RightPull,4:F2}{r.Forward,9:F2}{r.Sink,10:F2}{r.Forward / r.Sink,7:F2}{turn,8}"));
            }
        }
        var glide = Fly(content, 0, 0f, 0f, 600f);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"10-minute hands-off glide (beginner): finite {glide.Finite}, fwd {glide.Forward:F2} m/s, sink {glide.Sink:F2} m/s, height lost {glide.HeightLost:F0} m"));
        return 0;
    }

    /// <summary>
    /// Pulls, speeds and turn time are taken after the settling time; Finite and HeightLost cover
    /// the whole flight after the trim.
    /// </summary>
    private readonly record struct Report(float LeftPull, float RightPull, float Forward, float Sink, float TurnSeconds, bool Finite, float HeightLost);

    private static Report Fly(string content, int difficulty, float leftTravel, float rightTravel, float seconds)
    {
        var engine = new Engine(new EngineOptions
        {
            ContentRoot = content,
            Settings = SettingsStore.InMemory(),
            Log = new Log(toConsole: false),
            Assemblies = [GameAssembly.Assembly],
        });
        engine.Scenes.LoadNow("""
            {"version": 1, "objects": [
              {"name": "GameControls", "template": "templates/game_controls.json"},
              {"name": "Canopy", "template": "templates/canopy.json", "position": [0, 3000, 0]}
            ]}
            """, "Bench");
        GameControls.Instance.SetDifficulty(difficulty);
        var canopy = engine.FindFirst<CanopyControl>()!;
        var body = canopy.GetComponent<Dropzone.Platform.Physics.Rigidbody>()!;
        // a canopy flies hands off before the player brakes or turns it
        for (var t = 0f; t < TrimSeconds; t += Step) engine.Step(Step);
        // The pull is a downward offset in local Y from where each toggle rests, so zero travel
        // leaves it in place.
        var leftRest = canopy.leftToggle!.LocalPosition;
        var rightRest = canopy.rightToggle!.LocalPosition;
        canopy.leftToggle.LocalPosition = leftRest - new Vector3(0f, leftTravel, 0f);
        canopy.rightToggle.LocalPosition = rightRest - new Vector3(0f, rightTravel, 0f);

        double fwd = 0, sink = 0, yaw = 0, pullL = 0, pullR = 0;
        var samples = 0;
        // Read after the trim, so the height lost on the way to a steady glide is not counted.
        var startY = body.position.Y;
        var lastHeading = Heading(canopy.Transform.Forward);
        var finite = true;
        for (var t = 0f; t < seconds; t += Step)
        {
            engine.Step(Step);
            var v = body.velocity;
            var heading = Heading(canopy.Transform.Forward);
            // Headings jump from 180 to -180 degrees at the seam, so the turn of a step goes
            // through DeltaAngle and not a plain subtraction.
            var turned = MathUtil.DeltaAngle(lastHeading, heading);
            lastHeading = heading;
            // This check and the heading update come before the skip below: a non-finite value
            // during settling still shows, and the first sample's turn spans a single step.
            finite &= float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) && float.IsFinite(body.position.Y);
            if (t < SettleSeconds) continue;
            fwd += new Vector2(v.X, v.Z).Length();
            sink += -v.Y;
            // Turns are summed with their sign, so small swings left and right cancel out and only
            // a lasting turn remains.
            yaw += turned;
            pullL += canopy.LeftPull;
            pullR += canopy.RightPull;
            samples++;
        }
        var flown = samples * Step;
        // Degrees per second over the sampled time. A rate of 45 gives a full turn in 8 s; at 1 or
        // less the flight counts as straight and the turn time is infinite, which Run prints as a
        // dash.
        var yawRate = MathF.Abs((float)yaw) / flown;
        return new Report((float)(pullL / samples), (float)(pullR / samples), (float)(fwd / samples), (float)(sink / samples),
            yawRate > 1f ? 360f / yawRate : float.PositiveInfinity, finite, startY - body.position.Y);
    }

    /// <summary>
    /// Degrees from +Z towards +X: forward along +Z is 0 and along +X is 90.
    /// </summary>
    private static float Heading(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);

    /// <summary>
    /// Climbs from the program's own folder to the nearest parent holding content/project.json, so
    /// the working directory does not matter.
    /// </summary>
    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "content", "project.json"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("content/project.json not found");
    }
}
