using System.Text;
using Hoist.Content.Scenes;

namespace Hoist.Content;

/// <summary>Writes content files as UTF-8 without a byte-order mark, leaving files that already match untouched.</summary>
public static class ContentWriter
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes <paramref name="files"/> under <paramref name="root"/>; returns how many changed.</summary>
    public static int Write(IEnumerable<ContentFile> files, string root)
    {
        var changed = 0;
        foreach (var file in files)
        {
            var path = Path.Combine(root, file.RelativePath.Replace('/', Path.DirectorySeparatorChar));
            if (file.Bytes == null && File.Exists(path) && AssetsFolder.IsHandKept(path)) throw new ContentBuildException($"{file.RelativePath} is kept by hand; the builder does not overwrite it");
            var bytes = file.Bytes ?? Utf8.GetBytes(file.Text);
            if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            changed++;
        }
        return changed;
    }
}
