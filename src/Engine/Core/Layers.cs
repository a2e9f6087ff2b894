namespace Hoist.Engine.Core;

/// <summary>The current host's 32 named layers. Names are set once at start-up (from project settings or a scene file).</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    private static LayerNames Names => EngineHost.Current.Layers;

    public static void Reset() => Names.Reset();

    public static void Define(int index, string name) => Names.Define(index, name);

    public static string NameOf(int index) => Names.NameOf(index);

    /// <summary>Index of a named layer, or -1.</summary>
    public static int NameToLayer(string name) => Names.NameToLayer(name);

    public static int GetMask(params string[] names)
    {
        var table = Names;
        var mask = 0;
        foreach (var n in names)
        {
            var i = table.NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }
}
