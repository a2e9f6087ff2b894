using System.Globalization;

namespace Hoist.Game.Frame;

/// <summary>
/// Texts in the player's language, from the table in Configs/Localization: the system's language when the table
/// has it, else English. The language and the table are the current host's.
/// </summary>
public static class Localization
{
    public const string TablePath = "Configs/Localization";
    public const string DefaultLanguage = "en";

    /// <summary>The claim button of the multiplier bar; "{0}" is the multiplier.</summary>
    public const string MultiplierClaimKey = "multiplier_claim";

    /// <summary>Two-letter code of the language asked for; starts as the system's user-interface language.</summary>
    public static string Language
    {
        get => Slot.Language;
        set => Slot.Language = value;
    }

    /// <summary>The text of <paramref name="key"/> in <see cref="Language"/>, else in English, else the key itself.</summary>
    public static string Get(string key)
    {
        var table = Slot.Table ??= Resources.Load<LocalizationTable>(TablePath) ?? new LocalizationTable();
        string? english = null;
        foreach (var entry in table.texts)
        {
            if (entry.key != key) continue;
            if (string.Equals(entry.language, Language, StringComparison.OrdinalIgnoreCase)) return entry.text;
            if (entry.language == DefaultLanguage) english = entry.text;
        }
        return english ?? key;
    }

    /// <summary><see cref="Get"/> with "{0}" replaced by <paramref name="value"/>.</summary>
    public static string Format(string key, int value) => Get(key).Replace("{0}", value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private static LanguageSlot Slot => EngineHost.Current.Instances.Shared<LanguageSlot>();

    private sealed class LanguageSlot
    {
        public string Language = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        public LocalizationTable? Table;
    }
}
