namespace Hoist.Engine.Serialization;

/// <summary>A scene, prefab or asset file that cannot be loaded. The message names the file, the object and the field.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string? objectPath, string? field, string problem, Exception? inner = null)
        : base(Compose(file, objectPath, field, problem), inner)
    {
        File = file;
        ObjectPath = objectPath;
        Field = field;
        Problem = problem;
    }

    public string File { get; }
    public string? ObjectPath { get; }
    public string? Field { get; }
    public string Problem { get; }

    private static string Compose(string file, string? objectPath, string? field, string problem)
    {
        var where = file;
        if (!string.IsNullOrEmpty(objectPath)) where += $": object '{objectPath}'";
        if (!string.IsNullOrEmpty(field)) where += $", field '{field}'";
        return $"{where}: {problem}";
    }
}
