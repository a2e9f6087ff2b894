/*
 * Turns a flat list of key, language and text rows into one JSON resource, with an entry for each
 * row in list order. To add a translation, add a row that reuses the key constant from the game
 * code.
 */
using System.Text.Json.Nodes;
using Hoist.Content.Json;

namespace Hoist.Content.Screens;

/// <summary>Configs/Localization: the texts shown in the player's language, English first as the fallback.</summary>
public static class LocalizationBuilder
{
    /// <summary>
    /// Each key has its English row first. A placeholder such as {0} must be kept in every
    /// translation of its text.
    /// </summary>
    private static readonly (string Key, string Language, string Text)[] Texts =
    [
        (Localization.MultiplierClaimKey, "en", "GET {0}X"),
        (Localization.MultiplierClaimKey, "zh", "获取{0}X"),
        (LossReason.OutOfOrderKey, "en", "Build it bottom-up, in order."),
        (LossReason.OutOfOrderKey, "zh", "要按顺序从下往上建。"),
        (LossReason.FirstStoneKey, "en", "The marked stone goes first."),
        (LossReason.FirstStoneKey, "zh", "必须先放标记的石头。"),
        (LossReason.ForbiddenZoneKey, "en", "Keep stones off the flower beds."),
        (LossReason.ForbiddenZoneKey, "zh", "别让石头落进花坛。"),
        (LossReason.DrownedKey, "en", "Someone fell into the water. Set people down on their boat."),
        (LossReason.DrownedKey, "zh", "有人掉进水里了。把人放到自己颜色的船上。"),
    ];

    public static ContentFile Build()
    {
        var texts = new JsonArray();
        foreach (var (key, language, text) in Texts)
        {
            // The property names come from nameof, so they follow a rename of the fields in
            // LocalizedText.
            texts.Add(new JsonObject
            {
                [nameof(LocalizedText.key)] = key,
                [nameof(LocalizedText.language)] = language,
                [nameof(LocalizedText.text)] = text,
            });
        }
        var json = new JsonObject
        {
            ["type"] = nameof(LocalizationTable),
            ["description"] = ContentFile.GeneratedNote,
            [nameof(LocalizationTable.texts)] = texts,
        };
        // TablePath holds neither the resources folder nor the extension; both are added here.
        return new ContentFile("resources/" + Localization.TablePath + ".json", ContentJsonWriter.Write(json));
    }
}
