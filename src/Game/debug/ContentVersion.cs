using System.Security.Cryptography;
using System.Text;

namespace Hoist.Game.Debug;

/// <summary>
/// A fingerprint of the content a run plays: every scene, resource and project file under the content folder,
/// by path and bytes. A recording carries it, so a replay on changed levels is refused instead of playing other
/// scenes to a silent success.
/// </summary>
public static class ContentVersion
{
    /// <summary>The fingerprint of the content folder that <paramref name="host"/> reads (16 hex digits).</summary>
    public static string Of(EngineHost host) => OfFolder(Path.GetDirectoryName(host.Resources.Root.TrimEnd(Path.DirectorySeparatorChar))!);

    public static string OfFolder(string contentRoot)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var files = Directory.EnumerateFiles(contentRoot, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(contentRoot, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
        foreach (var relative in files)
        {
            sha.AppendData(Encoding.UTF8.GetBytes(relative + "\n"));
            sha.AppendData(File.ReadAllBytes(Path.Combine(contentRoot, relative)));
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset())[..16];
    }
}
