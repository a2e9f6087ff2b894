/*
 * Checks how the game picks its language and finds its texts. One theory hands locale variables
 * straight to SystemLanguage.FromVariables, one test holds the shipped text table against the keys
 * the game uses, and the last plays two runs on one data folder to show that the settings choice
 * is stored. Localization, Resources and Objects are static and are queried here only while a
 * GameRun is alive.
 */
using System.Reflection;
using Hoist.Game.Controls;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;
using Hoist.Game.Platform;
using Hoist.Game.Tests.StandIns;

namespace Hoist.Game.Tests.Frame;

public sealed class LanguageTests
{
    [Theory]
    [InlineData("zh", null, null, "zh_CN.UTF-8", null)]
    [InlineData("en", null, null, "en_US.UTF-8", null)]
    [InlineData("zh", null, "zh_TW.UTF-8", "en_US.UTF-8", null)]
    [InlineData(null, "C", null, "zh_CN.UTF-8", null)] // LC_ALL=C speaks no language, whatever LANG says
    [InlineData("de", "de_DE@euro", "zh_CN", "en_US", null)]
    [InlineData("zh", null, null, "en_US.UTF-8", "zh_CN:en")] // GNU LANGUAGE over a real locale
    [InlineData(null, null, null, "POSIX", "zh_CN")] // ...but not over "C" or "POSIX"
    [InlineData(null, null, null, null, null)]
    [InlineData(null, null, null, "C.UTF-8", null)]
    public void TheLocaleVariablesNameTheLanguageInTheirOrder(string? expected, string? lcAll, string? lcMessages, string? lang, string? language)
    {
        // The lookup gives null both for a null value and for a name that is not in the
        // dictionary, so null in a row means "not set". In the third row LC_MESSAGES zh_TW.UTF-8
        // wins over LANG en_US.UTF-8 and is cut down to "zh".
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang, ["LANGUAGE"] = language };
        Assert.Equal(expected, SystemLanguage.FromVariables(name => variables.GetValueOrDefault(name)));
    }

    /// <summary>Every key the game asks the table for: the multiplier bar's and every loss reason's.</summary>
    private static IEnumerable<string> KeysTheGameShows() =>
        typeof(LossReason).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral && f.Name.EndsWith("Key", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Append(Localization.MultiplierClaimKey);

    [Fact]
    public void EveryTextThePlayerSeesIsThereInEveryShippedLanguage()
    {
        using var run = new GameRun(level: BuildingLevel.First);
        var table = Resources.Load<LocalizationTable>(Localization.TablePath)!;
        var languages = Localization.Languages;
        Assert.Equal(["en", "zh"], languages);
        // The table's own keys are added so that a text present in one language alone is reported
        // too, even if no constant names it.
        var keys = KeysTheGameShows().Concat(table.texts.Select(t => t.key)).Distinct().ToList();
        // Guards against an empty pass: with no keys found, the query below would have nothing to
        // miss.
        Assert.True(keys.Count >= 5);
        // A blank text counts as missing. The query runs inside Assert.Empty, whose failure then
        // names each gap, such as "key (zh)".
        var missing = from key in keys
                      from language in languages
                      where !table.texts.Any(t => t.key == key && t.language == language && t.text.Trim().Length > 0)
                      select $"{key} ({language})";
        Assert.Empty(missing);
    }

    [Fact]
    public void TheSettingsChoiceOverridesTheSystemsLanguageIsStoredAndCyclesBackToAuto()
    {
        // The test owns the folder, so disposing the first run leaves the stored choice for the
        // second.
        using var data = new TempDataDir();
        string english;
        using (var run = new GameRun(level: BuildingLevel.First, dataDir: data))
        {
            run.UntilLevelShown();
            Localization.Language = "en"; // as a system set to English would give
            english = Localization.Get(LossReason.DrownedKey);
            var settings = Objects.FindFirstOfType<SettingsPanel>(true)!;
            settings.CycleLanguage();
            Assert.Equal("en", Localization.Chosen());
            settings.CycleLanguage();
            Assert.Equal("zh", Localization.Chosen());
            Assert.Equal("中文", settings.languageLabel!.text);
            Assert.NotEqual(english, Localization.Get(LossReason.DrownedKey));
        }

        using (var run = new GameRun(level: BuildingLevel.First, dataDir: data))
        {
            run.UntilLevelShown();
            // This run sets no language itself; the value is expected from the choice stored by
            // the first run.
            Assert.Equal("zh", Localization.Language);
            Assert.Equal("获取3X", Localization.Format(Localization.MultiplierClaimKey, 3));
            Objects.FindFirstOfType<SettingsPanel>(true)!.CycleLanguage();
            Assert.Null(Localization.Chosen()); // back to the system's language
            // The fallback "?" would come back if the key were absent, so going back to auto keeps
            // the key in the store.
            Assert.Equal("", run.Host.Store.GetString(Localization.ChoiceKey, "?"));
        }
    }
}
