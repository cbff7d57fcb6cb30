/*
 * Sweeps the content folder, so a new scene or template file is tested without being listed here.
 * The file names feed the theories as cases, and each case builds its own engine, so one file's
 * errors cannot show up under another. Scenes are also checked against the project's build list.
 */
using Dropzone.Platform;

namespace Dropzone.Tests.Content;

/// <summary>Every scene and template in content is read as the game reads it, and every scene runs headless.</summary>
public class ContentSweepTests
{
    /// <summary>
    /// Gives bare names without the extension, the form LoadNow and BuildIndexOf take here; sorting
    /// keeps the case order independent of the file system.
    /// </summary>
    public static IEnumerable<object[]> SceneFiles() =>
        Directory.GetFiles(Path.Combine(TestEngine.ContentRoot, "scenes"), "*.json")
            .Select(f => new object[] { Path.GetFileNameWithoutExtension(f) })
            .OrderBy(a => (string)a[0]);

    /// <summary>
    /// Unlike scenes, templates keep their folder and extension, because Content.Load is given that
    /// path.
    /// </summary>
    public static IEnumerable<object[]> TemplateFiles() =>
        Directory.GetFiles(Path.Combine(TestEngine.ContentRoot, "templates"), "*.json")
            .Select(f => new object[] { "templates/" + Path.GetFileName(f) })
            .OrderBy(a => (string)a[0]);

    [Fact]
    public void The_build_list_keeps_its_fixed_points()
    {
        var e = TestEngine.FromContent();
        Assert.Equal("BetaMenu", e.Scenes.NameAtBuildIndex(1));
        Assert.Equal("Calibrations", e.Scenes.NameAtBuildIndex(8));
    }

    [Fact]
    public void Every_scene_file_is_in_the_build_list()
    {
        var e = TestEngine.FromContent();
        foreach (var scene in SceneFiles().Select(a => (string)a[0]))
            Assert.True(e.Project.BuildIndexOf(scene) >= 0, $"scenes/{scene}.json is not in the build list of project.json");
    }

    [Theory]
    [MemberData(nameof(SceneFiles))]
    public void A_scene_loads_and_runs_five_seconds_without_an_error_line(string scene)
    {
        var e = TestEngine.FromContent();
        e.Scenes.LoadNow(scene);
        // 450 frames for five seconds means 90 frames to the second.
        e.StepFrames(450);
        var errors = e.Log.Recent.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.True(errors.Count == 0, $"{scene}: {string.Join("\n", errors.Take(5))}");
    }

    [Theory]
    [MemberData(nameof(TemplateFiles))]
    public void A_template_builds_beside_a_jumper(string template)
    {
        // level pieces name the jumper's body, as they do in a level
        var e = TestEngine.FromContent();
        // The jumper must be in the scene before the template is instantiated, or references to
        // its body would find nothing.
        e.Scenes.LoadNow(TestEngine.SceneText("""[{"template": "templates/jumper.json"}]"""), "Empty");
        var t = e.Content.Load<Template>(template)!;
        var obj = e.Instantiate(t);
        Assert.EndsWith("(Clone)", obj.Name);
        e.StepFrames(2);
        Assert.Equal(0, e.Log.Count(LogLevel.Error));
    }
}
