
namespace Hoist.Game.Controls;

/// <summary>The skin list; the first entry is the fallback.</summary>
public sealed class CustomDroneSkins : DataAsset
{
    public List<DroneSkinData> lstDroneSkinDetails = new();
}
