namespace Hoist.Engine.Serialization;

/// <summary>Paths that content files give for other content files, relative to the content folder.</summary>
public static class ContentPath
{
    public const string LeavesProblem = "leaves the content folder (give a path relative to it, without climbing out with \"..\")";

    /// <summary>
    /// True when <paramref name="path"/> is absolute, climbs above its starting folder with "..", or holds a
    /// character no file name may hold; such a path could read files outside the game's content.
    /// </summary>
    public static bool Leaves(string path)
    {
        if (path.Contains('\0') || Path.IsPathRooted(path) || path.StartsWith('~')) return true;
        if (path.Length > 1 && path[1] == ':') return true; // a drive letter
        var depth = 0;
        foreach (var part in path.Split('/', '\\'))
        {
            if (part == "..") depth--;
            else if (part.Length > 0 && part != ".") depth++;
            if (depth < 0) return true;
        }
        return false;
    }
}
