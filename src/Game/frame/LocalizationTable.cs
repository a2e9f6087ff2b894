namespace Hoist.Game.Frame;

/// <summary>The texts the game shows in more than one language (Configs/Localization).</summary>
public sealed class LocalizationTable : DataAsset
{
    public List<LocalizedText> texts = new();
}
