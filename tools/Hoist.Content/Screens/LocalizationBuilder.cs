/*
 * Turns a fixed list of translated texts into one JSON content file. Build walks the Texts rows in
 * the order they are written, makes one flat record per row holding key, language and text, and
 * wraps the records in an object that names the LocalizationTable type. The result comes back as a
 * ContentFile with its path and serialized text; nothing here writes to disk. Texts is the only
 * state and is not changed after it is set up, so repeated calls yield the same content.
 */
using System.Text.Json.Nodes;
using Hoist.Content.Json;

namespace Hoist.Content.Screens;

/// <summary>Configs/Localization: the texts shown in the player's language, English first as the fallback.</summary>
public static class LocalizationBuilder
{
    /// <summary>
    /// One row per key and language, the en row directly followed by its zh row. The first five
    /// keys come from constants on Localization and LossReason, so renaming a constant carries
    /// through here. The remaining keys are plain strings that the compiler cannot match against
    /// their users, so a key changed here must be changed there too. The slot {0} in the claim text
    /// is copied to the file as it stands, so a new translation of that line has to keep it. A new
    /// language needs a further row for each key.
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
        // Each level kind's line, its controls part, its win praise and its loss line (LevelTasks names the keys).
        ("task_shovel", "en", "Pick up the shovel and push it into the dirt to dig the pieces out."),
        ("task_shovel", "zh", "拿起铲子插进土里，把零件挖出来。"),
        ("task_brush", "en", "Pick up the brush and sweep it over the dirt piles to free the pieces."),
        ("task_brush", "zh", "拿起刷子扫过土堆，把零件露出来。"),
        ("task_drill", "en", "Pick up the drill and lower it onto the soil to bore the pieces free."),
        ("task_drill", "zh", "拿起钻头放到土上，把零件钻出来。"),
        ("task_voxels", "en", "Lower the claw onto the blocks: it breaks them and frees the pieces."),
        ("task_voxels", "zh", "把爪子放到方块上：它会打碎方块，放出零件。"),
        ("task_tower_order", "en", "Build from the bottom up: a piece glows green in the claw when it may go next."),
        ("task_tower_order", "zh", "从下往上建：爪子里的零件变绿时，才能放它。"),
        ("task_marked_stone", "en", "The marked stone goes first; keep stones off the flower beds."),
        ("task_marked_stone", "zh", "先放标记的石头；别让石头落进花坛。"),
        ("task_ship_cargo", "en", "Load the ship with its own cargo only; leave the other crates."),
        ("task_ship_cargo", "zh", "只把这艘船自己的货物装上船，别的箱子留下。"),
        ("task_cars", "en", "Rebuild the gate so the waiting cars can drive through."),
        ("task_cars", "zh", "把城门重建好，让等着的汽车开过去。"),
        ("task_barn_anvil", "en", "Swing the anvil into the barn to break it open and free the piece."),
        ("task_barn_anvil", "zh", "把铁砧甩向谷仓，砸开它，放出零件。"),
        ("task_weighing", "en", "Put fruit on the scale until the dial shows the weight asked for."),
        ("task_weighing", "zh", "把水果放到秤上，直到指针指向要求的重量。"),
        ("task_pyramid", "en", "Stack the fruit into a pyramid on the marked places."),
        ("task_pyramid", "zh", "把水果按标记的位置堆成金字塔。"),
        ("task_rotten_fruit", "en", "Throw the rotten fruit into the bin; keep the fresh fruit."),
        ("task_rotten_fruit", "zh", "把烂水果扔进垃圾桶；新鲜的留下。"),
        ("task_washing", "en", "Carry the dirty fruit under the spray until it is clean."),
        ("task_washing", "zh", "把脏水果拿到喷头下面，直到洗干净。"),
        ("task_sorting", "en", "Sort the fruit: each kind into its own crate."),
        ("task_sorting", "zh", "给水果分类：每种放进自己的箱子。"),
        ("task_grocery", "en", "Put each fruit in its place on the stand."),
        ("task_grocery", "zh", "把每个水果放到货架上的位置。"),
        ("task_flood", "en", "Carry each person to the boat of their colour!"),
        ("task_flood", "zh", "把每个人送到和他颜色相同的船上！"),
        ("controls_pointer_hover", "en", "Drag to fly; hover to grab, let go to drop."),
        ("controls_pointer_hover", "zh", "拖动飞行；悬停抓取，松开放下。"),
        ("controls_pointer_lever", "en", "Drag to fly; tap GRAB to grab or drop."),
        ("controls_pointer_lever", "zh", "拖动飞行；点 GRAB 抓取或放下。"),
        ("controls_pointer", "en", "Drag to fly; let go to grab or drop."),
        ("controls_pointer", "zh", "拖动飞行；松开抓取或放下。"),
        ("controls_keys_hover", "en", "Arrow keys fly; hover to grab, Space drops."),
        ("controls_keys_hover", "zh", "方向键飞行；悬停抓取，空格放下。"),
        ("controls_keys", "en", "Arrow keys fly; Space grabs and drops."),
        ("controls_keys", "zh", "方向键飞行；空格抓取和放下。"),
        ("controls_pad_hover", "en", "Left stick flies; hover to grab, A drops."),
        ("controls_pad_hover", "zh", "左摇杆飞行；悬停抓取，A 放下。"),
        ("controls_pad", "en", "Left stick flies; A grabs and drops."),
        ("controls_pad", "zh", "左摇杆飞行；A 抓取和放下。"),
        ("win_build", "en", "Great build!"),
        ("win_build", "zh", "建得真棒！"),
        ("win_dig", "en", "Dug out and rebuilt!"),
        ("win_dig", "zh", "挖出来又建好了！"),
        ("win_grocery", "en", "The stand looks great!"),
        ("win_grocery", "zh", "货架真漂亮！"),
        ("win_flood", "en", "Everyone is safe!"),
        ("win_flood", "zh", "大家都安全了！"),
        ("win_ship_cargo", "en", "The ship sets sail!"),
        ("win_ship_cargo", "zh", "船起航了！"),
        ("win_cars", "en", "The road is open!"),
        ("win_cars", "zh", "路通了！"),
        ("win_barn_anvil", "en", "The farm is whole again!"),
        ("win_barn_anvil", "zh", "农场又完整了！"),
        ("win_weighing", "en", "Just the right weight!"),
        ("win_weighing", "zh", "重量刚刚好！"),
        ("win_pyramid", "en", "A perfect pyramid!"),
        ("win_pyramid", "zh", "完美的金字塔！"),
        ("win_rotten_fruit", "en", "Only fresh fruit left!"),
        ("win_rotten_fruit", "zh", "只剩新鲜水果了！"),
        ("win_washing", "en", "Squeaky clean!"),
        ("win_washing", "zh", "洗得干干净净！"),
        ("win_sorting", "en", "Neatly sorted!"),
        ("win_sorting", "zh", "分得整整齐齐！"),
        ("lost_build", "en", "The build fell apart."),
        ("lost_build", "zh", "建筑塌了。"),
        ("lost_flood", "en", "Someone fell into the water."),
        ("lost_flood", "zh", "有人掉进水里了。"),
        ("lost_grocery", "en", "The fruit did not end up where it should."),
        ("lost_grocery", "zh", "水果没有放到该放的地方。"),
    ];

    /// <summary>
    /// Takes no input and reads only Texts and names known at compile time, so the output changes
    /// only when the rows or the named types, fields and constants do.
    /// </summary>
    public static ContentFile Build()
    {
        // Made anew on each call because a JsonNode can have only one parent: an array kept from
        // an earlier call would already belong to that call's object and could not be added to
        // another.
        var texts = new JsonArray();
        // Rows go out one for one, without sorting or merging, so the file keeps the order of
        // Texts, and two rows with the same key and language would both be written.
        foreach (var (key, language, text) in Texts)
        {
            // The property names are taken from the fields of LocalizedText, so renaming a field
            // there also renames the property in the file. For example, the row for win_cars in
            // English becomes a record with key "win_cars", language "en" and text "The road is
            // open!".
            texts.Add(new JsonObject
            {
                [nameof(LocalizedText.key)] = key,
                [nameof(LocalizedText.language)] = language,
                [nameof(LocalizedText.text)] = text,
            });
        }
        // The type entry holds the bare class name without its namespace, and the texts entry is
        // named after the field of LocalizationTable that the records belong to.
        var json = new JsonObject
        {
            ["type"] = nameof(LocalizationTable),
            ["description"] = ContentFile.GeneratedNote,
            [nameof(LocalizationTable.texts)] = texts,
        };
        // TablePath is joined between the folder and the extension, so it must contain neither of
        // them; a change to that constant moves the generated file as well.
        return new ContentFile("resources/" + Localization.TablePath + ".json", ContentJsonWriter.Write(json));
    }
}
