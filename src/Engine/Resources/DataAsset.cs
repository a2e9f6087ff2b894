namespace Hoist.Engine.Resources;

/// <summary>
/// A configuration asset: a plain object whose public fields are stored in a JSON file under assets/resources.
/// One instance per path is shared by everything that loads it.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The resource path it was loaded from ("" for assets made in code).</summary>
    [NotSerialized]
    public string AssetPath = "";

    /// <summary>Called after the asset was read from <paramref name="file"/>: check it and throw a ContentException for a problem.</summary>
    protected internal virtual void Loaded(string file) { }

    public override string ToString() => AssetPath.Length > 0 ? $"{GetType().Name} '{AssetPath}'" : GetType().Name;
}
