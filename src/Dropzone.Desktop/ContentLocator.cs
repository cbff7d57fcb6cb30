/*
 * Accepts a folder only when it holds project.json, and otherwise returns null.
 */
namespace Dropzone.Desktop;

/// <summary>Finds the content folder: $DROPZONE_CONTENT, else the nearest content/project.json above the program.</summary>
internal static class ContentLocator
{
    public static string? Find()
    {
        var fromEnv = Environment.GetEnvironmentVariable("DROPZONE_CONTENT");
        // A set variable is final: a folder without project.json gives null, with no fallback to
        // the search.
        if (!string.IsNullOrEmpty(fromEnv)) return File.Exists(Path.Combine(fromEnv, "project.json")) ? Path.GetFullPath(fromEnv) : null;
        // Begins in the program's own folder and ends past the root.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "project.json"))) return candidate;
        }
        return null;
    }
}
