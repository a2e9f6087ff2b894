namespace Hoist.Engine.Core;

/// <summary>One host's 32 layer names; <see cref="Layers"/> is the static view of the current host's.</summary>
public sealed class LayerNames
{
    private readonly string[] names = new string[32];

    public LayerNames() => Reset();

    /// <summary>Back to the built-in names only.</summary>
    public void Reset()
    {
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    public void Define(int index, string name)
    {
        if (index < 0 || index >= 32) throw new ArgumentOutOfRangeException(nameof(index), "Layers are numbered 0 to 31.");
        names[index] = name;
    }

    public string NameOf(int index) => index >= 0 && index < 32 ? names[index] : "";

    /// <summary>Index of a named layer, or -1.</summary>
    public int NameToLayer(string name) => Array.IndexOf(names, name);
}
