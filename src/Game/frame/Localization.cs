using System.Globalization;

namespace Hoist.Game.Frame;

/// <summary>
/// Texts in the player's language, from the table in Configs/Localization: the language chosen in the settings
/// (stored), else the system's, when the table has it; else English. The language and the table are the current host's.
/// </summary>
public static class Localization
{
    public const string TablePath = "Configs/Localization";
    public const string DefaultLanguage = "en";

    /// <summary>The claim button of the multiplier bar; "{0}" is the multiplier.</summary>
    public const string MultiplierClaimKey = "multiplier_claim";

    /// <summary>Store key of the language chosen in the settings; absent or empty: the system's.</summary>
    public const string ChoiceKey = "language";

    /// <summary>Two-letter code of the language asked for; starts as the stored choice, else the system's language.</summary>
    public static string Language
    {
        get => Slot.Language ??= Chosen() ?? Platform.SystemLanguage.Detect();
        set => Slot.Language = value;
    }

    /// <summary>The language chosen in the settings, or null to follow the system.</summary>
    public static string? Chosen()
    {
        var stored = EngineHost.Current.Store.GetString(ChoiceKey, "");
        return Platform.SystemLanguage.CodeOf(stored);
    }

    /// <summary>Chooses a language (null: the system's), stores the choice and applies it at once.</summary>
    public static void Choose(string? language)
    {
        EngineHost.Current.Store.SetString(ChoiceKey, language ?? "");
        Slot.Language = language ?? Platform.SystemLanguage.Detect();
    }

    /// <summary>The languages the table has texts in, English first.</summary>
    public static IReadOnlyList<string> Languages => [.. Table().texts.Select(t => t.language).Distinct().OrderBy(l => l == DefaultLanguage ? 0 : 1).ThenBy(l => l, StringComparer.Ordinal)];

    /// <summary>A language's name in itself, for the settings.</summary>
    public static string NameOf(string language) => language switch
    {
        "en" => "ENGLISH",
        "zh" => "中文",
        _ => language.ToUpperInvariant(),
    };

    private static LocalizationTable Table() => Slot.Table ??= Resources.Load<LocalizationTable>(TablePath) ?? new LocalizationTable();

    /// <summary>The text of <paramref name="key"/> in <see cref="Language"/>, else in English, else the key itself.</summary>
    public static string Get(string key)
    {
        var table = Table();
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
        public string? Language;
        public LocalizationTable? Table;
    }
}
