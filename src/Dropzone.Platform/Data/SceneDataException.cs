/*
 * Keeps the place of a scene data error as separate properties and also composes it into the
 * exception message.
 */
namespace Dropzone.Platform;

/// <summary>Bad scene data: names the file, the object path and the field.</summary>
public sealed class SceneDataException : Exception
{
    public SceneDataException(string file, string objectPath, string field, string problem)
        : base(Compose(file, objectPath, field, problem))
    {
        File = file;
        ObjectPath = objectPath;
        Field = field;
        Problem = problem;
    }

    public string File { get; }
    public string ObjectPath { get; }
    public string Field { get; }
    public string Problem { get; }

    private static string Compose(string file, string path, string field, string problem)
    {
        // Empty parts drop out: "a.json", "Ring", "size", "too big" gives "a.json: object 'Ring':
        // field 'size': too big", while no path and no field gives "a.json: too big".
        var where = string.IsNullOrEmpty(path) ? file : $"{file}: object '{path}'";
        return string.IsNullOrEmpty(field) ? $"{where}: {problem}" : $"{where}: field '{field}': {problem}";
    }
}
