namespace Hoist.Engine.Core;

/// <summary>The 32 named layers. Names are set once at start-up (from project settings or a scene file).</summary>
public static class Layers
{
    private static readonly string[] Names = new string[32];

    static Layers() => Reset();

    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    public static void Reset()
    {
        Array.Fill(Names, "");
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }

    public static void Define(int index, string name)
    {
        if (index < 0 || index >= 32) throw new ArgumentOutOfRangeException(nameof(index), "Layers are numbered 0 to 31.");
        Names[index] = name;
    }

    public static string NameOf(int index) => index >= 0 && index < 32 ? Names[index] : "";

    /// <summary>Index of a named layer, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }
}
