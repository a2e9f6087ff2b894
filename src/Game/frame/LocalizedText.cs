namespace Hoist.Game.Frame;

/// <summary>One text of the game in one language; "{0}" in it takes the value the caller fills in.</summary>
public sealed class LocalizedText
{
    public string key = "";

    /// <summary>Two-letter language code ("en", "zh").</summary>
    public string language = "";

    public string text = "";
}
