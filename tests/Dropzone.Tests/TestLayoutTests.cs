/*
 * Scans the test project's sources on disk and compares each declared namespace with the one its
 * folder path implies. The root is found through TestEngine.ContentRoot, so the test needs the
 * repository around it, not just the built assembly.
 */
using System.Text.RegularExpressions;

namespace Dropzone.Tests;

/// <summary>The test tree mirrors the source tree, down to the namespaces.</summary>
public partial class TestLayoutTests
{
    [Fact]
    public void Every_test_file_is_in_the_namespace_of_its_folder()
    {
        var root = Path.Combine(Path.GetDirectoryName(TestEngine.ContentRoot)!, "tests", "Dropzone.Tests");
        var wrong = new List<string>();
        foreach (var file in Directory.GetFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var folder = Path.GetRelativePath(root, Path.GetDirectoryName(file)!).Replace('\\', '/');
            if (folder.StartsWith("bin", StringComparison.Ordinal) || folder.StartsWith("obj", StringComparison.Ordinal)) continue;
            // a Math namespace would hide System.Math from every test beside it
            if (folder == "Platform/Math") folder = "Platform";
            // For example, Platform/UI gives Dropzone.Tests.Platform.UI, and a file in the root
            // gives Dropzone.Tests.
            var expected = folder == "." ? "Dropzone.Tests" : "Dropzone.Tests." + folder.Replace('/', '.');
            // Without a match the group is empty, so a file lacking a file-scoped namespace is
            // reported too.
            var declared = Namespace().Match(File.ReadAllText(file)).Groups[1].Value;
            if (declared != expected) wrong.Add($"{Path.GetRelativePath(root, file)}: namespace {declared}, expected {expected}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex Namespace();
}
