using System.Buffers.Binary;

namespace Hoist.Content.Images;

/// <summary>
/// The installed game's icons, all painted from <see cref="DroneIcon"/>: PNGs at the sizes desktops ask for (the
/// Linux build's icon theme folders), a Windows .ico and a macOS .icns, each holding PNG images. The publish
/// command puts them where each system looks (src/Game.Desktop/Packaging.targets); the game itself does not read them,
/// so they are not copied beside it with the rest of assets/.
/// </summary>
public static class AppIcons
{
    public const string Folder = "icons";
    // PNGs here are stored uncompressed (see PngWriter), so the set stops at what each system really shows: 256 on
    // Linux and Windows, 512 for the macOS Finder's largest view.
    public static readonly int[] PngSizes = [16, 32, 48, 64, 128, 256];
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    // (size, type) pairs of the .icns format's PNG entries.
    private static readonly (int Size, string Type)[] IcnsEntries = [(16, "icp4"), (32, "icp5"), (64, "icp6"), (128, "ic07"), (256, "ic08"), (512, "ic09")];

    public static IEnumerable<ContentFile> Build()
    {
        var pngs = new Dictionary<int, byte[]>();
        byte[] Png(int size) => pngs.TryGetValue(size, out var png) ? png : pngs[size] = PngWriter.Encode(size, size, DroneIcon.Paint(size));
        foreach (var size in PngSizes) yield return ContentFile.Binary($"{Folder}/hoist-{size}.png", Png(size));
        yield return ContentFile.Binary($"{Folder}/hoist.ico", Ico(IcoSizes.Select(s => (s, Png(s))).ToList()));
        yield return ContentFile.Binary($"{Folder}/hoist.icns", Icns(IcnsEntries.Select(e => (e.Type, Png(e.Size))).ToList()));
    }

    /// <summary>An icon directory (little-endian) whose images are PNG streams, as Windows reads since Vista.</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        const int header = 6, entry = 16;
        var offset = header + entry * images.Count;
        var bytes = new byte[offset + images.Sum(i => i.Png.Length)];
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(2), 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), (ushort)images.Count);
        for (var i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            var at = bytes.AsSpan(header + entry * i);
            at[0] = (byte)(size >= 256 ? 0 : size); // 0 means 256
            at[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(at[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(at[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(at[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(at[12..], (uint)offset);
            png.CopyTo(bytes, offset);
            offset += png.Length;
        }
        return bytes;
    }

    /// <summary>An Apple icon family (big-endian): "icns", its length, then typed PNG entries.</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> entries)
    {
        var bytes = new byte[8 + entries.Sum(e => 8 + e.Png.Length)];
        "icns"u8.CopyTo(bytes);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), (uint)bytes.Length);
        var offset = 8;
        foreach (var (type, png) in entries)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(bytes, offset);
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(offset + 4), (uint)(8 + png.Length));
            png.CopyTo(bytes, offset + 8);
            offset += 8 + png.Length;
        }
        return bytes;
    }
}
