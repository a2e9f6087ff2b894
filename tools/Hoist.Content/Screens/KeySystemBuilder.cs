/*
 * Produces four prefab files for the key system and, separately, the key section that a win popup
 * places in its own tree. Build yields the marker, key and pick-up templates and then the chests
 * screen; the bars and the win section name these by path. Inside a tree the parts are linked by
 * ids made from an index, such as keyBar0_fill or chest3_open, so the loops that create objects
 * and the loops that list references must count the same range. One drawing routine makes the keys
 * at each size.
 */
using static Hoist.Content.Screens.PopupParts;
using static Hoist.Content.Screens.Ui;

using Hoist.Game.Screens.Keys;

namespace Hoist.Content.Screens;

/// <summary>
/// The key system's pieces: the marker, key and pick-up templates of a bar, the chests screen, and the key bar
/// section of the win popup.
/// </summary>
public static class KeySystemBuilder
{
    /// <summary>
    /// Each path is used to write a prefab and again to set a template field, so change it only
    /// here.
    /// </summary>
    public const string MarkerPath = "KeySystem/ThresholdGoal";
    public const string KeyPath = "KeySystem/Key";
    public const string PickupPath = "KeySystem/KeyPickup";
    public const string ChestsScreenPath = "KeySystem/ChestsScreen";
    public const int BarWidth = 500;
    /// <summary>
    /// Sets both how many chests are built and how many ids the manager receives. The grid puts
    /// three in a row, so a seventh would start a third row.
    /// </summary>
    public const int Chests = 6;

    /// <summary>
    /// An iterator: each file is built only when the caller asks for the next one, and enumerating
    /// twice builds them twice.
    /// </summary>
    public static IEnumerable<ContentFile> Build()
    {
        // Anchored to the middle of its parent's left edge, so its x position counts from the left
        // end of the bar, with 0 at that end.
        yield return ContentFile.Prefab(MarkerPath,
            Obj("ThresholdGoal", Rect((0, 0.5), (0, 0.5), pos: (0, 0), size: (14, 64)), Image("#FFFFFFCC", 7, raycast: false)));
        // The offset and size are the rounded results of KeyAt's formula at scale 0.7: 18 * 0.7 =
        // 12.6 and 52 * 0.7 = 36.4. If the scale changes, these have to follow.
        yield return ContentFile.Prefab(KeyPath,
            Key("Key", 0.7, Rect(pos: (-12, 70), size: (36, 36))));
        // The glow fills the 120 square with a radius of 60 and so is a circle. The key's offset
        // of -18 and size of 52 match KeyAt at scale 1.
        yield return ContentFile.Prefab(PickupPath,
            Obj("KeyPickup", Rect((0, 0.5), (0, 0.5), pos: (0, 0), size: (120, 120)), ComponentDef.Of<CanvasGroup>(), ComponentDef.Of<KeyPickupFeedback>()).Add(
                Obj("Glow", Stretch(), Image("#FFE9A0AA", 60, raycast: false)),
                Key("Key", 1.0, Rect(pos: (-18, 0), size: (52, 52))),
                Shadowed("Plus", "+1", 44, Palette.White, Rect(pos: (60, 50), size: (100, 60)))));
        yield return ChestsScreen();
    }

    /// <summary>A key drawn from rounded boxes: a ring with its hole, a shaft and two teeth, in about 100 units at scale 1.</summary>
    public static ObjectDef Key(string name, double scale, ComponentDef rect, string? id = null)
    {
        // Scales the parts and radii but not the rect, which the caller must size to 52 * scale.
        // The ring's radius of 26 * scale is then half its width, which makes it round.
        double S(double v) => v * scale;
        // Positions count from the ring's centre. At scale 1 the shaft runs from x = 22 - 29 = -7
        // to 51, and its lower edge is at -8. Both teeth reach up to -5, so they overlap the shaft
        // by 3 and leave no gap.
        var key = Obj(name, rect, Image(Palette.Gold, S(26), raycast: false)).Add(
            Obj("Hole", Rect(pos: (S(-2), 0), size: (S(20), S(20))), Image(Palette.Navy, S(11), raycast: false)),
            Obj("Shaft", Rect(pos: (S(22), 0), size: (S(58), S(16))), Image(Palette.Gold, S(4), raycast: false)),
            Obj("Tooth1", Rect(pos: (S(36), S(-14)), size: (S(10), S(18))), Image(Palette.Gold, S(2), raycast: false)),
            Obj("Tooth2", Rect(pos: (S(48), S(-12)), size: (S(10), S(14))), Image(Palette.Gold, S(2), raycast: false)));
        // The templates pass no id; keys listed by a controller need one.
        if (id != null) key.WithId(id);
        return key;
    }

    // The ring is the key's own image; its rect puts it left of centre so the whole key sits centred.
    private static ObjectDef KeyAt(string name, double x, double y, double scale, string id) =>
        Key(name, scale, Rect(pos: (x - 18 * scale, y), size: (52 * scale, 52 * scale)), id);

    /// <summary>The win popup's key section: three bars (one shows), the held-keys row and the wiring.</summary>
    public static ObjectDef WinSection(string popupId)
    {
        var bars = new List<IObjectDef>();
        for (var i = 0; i < 3; i++) bars.Add(Bar(i));
        // The offset of -100 centres a row of three: x = -100, 0 and 100. Another goal would need
        // another offset, and the caption below names the number 3 in its text.
        var keys = Enumerable.Range(0, KeyProgressOnWinGoal).Select(i => (IObjectDef)KeyAt($"Key{i + 1}", 100 * i - 100, 0, 1.0, $"heldKey{i + 1}")).ToArray();
        // These ids must match the ones Bar and KeyAt assign, in index order. The popupId has to
        // be the id of an object or component in the tree that receives this section, as it
        // becomes the parent for the chests screen.
        var wiring = ComponentDef.Of<KeyProgressOnWin>()
            .Refs(nameof(KeyProgressOnWin.bars), Enumerable.Range(0, 3).Select(i => $"keyBar{i}").ToArray())
            .Refs(nameof(KeyProgressOnWin.keyImages), Enumerable.Range(0, KeyProgressOnWinGoal).Select(i => $"heldKey{i + 1}").ToArray())
            .Set(nameof(KeyProgressOnWin.chestsScreenTemplate), ChestsScreenPath)
            .Ref(nameof(KeyProgressOnWin.chestsParent), popupId);
        // The bars cover x from -390 to 110 and the held keys start at 140, so the two areas stay
        // 30 units apart.
        return Obj("Keys", Rect(pos: (0, -580), size: (860, 200)), wiring).Add(
            Obj("Caption", Rect(pos: (0, 80), size: (860, 50)), Text("Collect 3 keys to open the chests", 36, "#FFFFFFC8", true)),
            Obj("Bars", Rect(pos: (-140, -20), size: (BarWidth, 64))).Add(bars.ToArray()),
            Obj("Held", Rect(pos: (290, -20), size: (300, 100))).Add(keys));
    }

    private const int KeyProgressOnWinGoal = KeyProgressOnWin.KeysGoal;

    private static ObjectDef Bar(int index)
    {
        // Prefixes the ids inside this bar, so the three bars can share one tree without clashes.
        var id = $"keyBar{index}";
        // Not interactable, so the player cannot drag it. The controllers form a chain: the
        // progress bar refers to the smooth slider, which refers to this slider, which refers to
        // the fill image.
        var slider = ComponentDef.Of<Slider>().Id($"{id}_slider")
            .Set(nameof(Slider.minValue), 0.0).Set(nameof(Slider.maxValue), 100.0)
            .Set(nameof(Slider.interactable), false)
            .Ref(nameof(Slider.fillRect), $"{id}_fill");
        var smooth = ComponentDef.Of<SmoothSlider>().Id($"{id}_smooth").Ref(nameof(SmoothSlider.AttachedSlider), $"{id}_slider").Set(nameof(SmoothSlider.FillSpeed), 60.0);
        var bar = ComponentDef.Of<SimpleKeySystemProgressBar>()
            .Set(nameof(SimpleKeySystemProgressBar.thresholdGoalTemplate), MarkerPath)
            .Set(nameof(SimpleKeySystemProgressBar.keyTemplate), KeyPath)
            .Set(nameof(SimpleKeySystemProgressBar.feedbackPickupKeyTemplate), PickupPath)
            .Ref(nameof(SimpleKeySystemProgressBar.thresholdGoalParent), $"{id}_markers")
            .Ref(nameof(SimpleKeySystemProgressBar.smoothSlider), $"{id}_smooth");
        // Only index 0 starts active. The fill area is 16 smaller than the bar both ways, an inset
        // of 8 on each side, so a 64 high bar has a 48 high fill with a radius of 24. The markers
        // span the full width, not the inset one.
        return Obj($"Bar{index + 1}", Stretch(), slider, smooth, bar).WithId(id).Inactive(index > 0).Add(
            Obj("Track", Stretch(), Image(Palette.Navy, 32, raycast: false)),
            Obj("FillArea", Rect((0, 0), (1, 1), pos: (0, 0), size: (-16, -16))).Add(
                Obj("Fill", Stretch(), Image(Palette.Green, 24, raycast: false)).WithId($"{id}_fill")),
            Obj("Markers", Stretch()).WithId($"{id}_markers"));
    }

    private static ContentFile ChestsScreen()
    {
        // The fixed seed gives the same rewards on each build. Each chest takes one pick in index
        // order and picks may repeat, so changing the list, the seed or the order of the loop
        // reshuffles the amounts.
        var random = new MersenneTwister(19);
        int[] rewards = [40, 60, 80, 100, 150, 200];
        var chests = new List<IObjectDef>();
        for (var i = 0; i < Chests; i++)
        {
            // The remainder gives the column and the integer division the row. Chest 4 gets x =
            // -280 + 280 * 1 = 0 and y = 110 - 300 * 1 = -190.
            var x = -280 + 280 * (i % 3);
            var y = 110 - 300 * (i / 3);
            chests.Add(ChestObject(i, (x, y), random.Choice(rewards)));
        }
        var keys = Enumerable.Range(0, KeyProgressOnWinGoal).Select(i => (IObjectDef)KeyAt($"Key{i + 1}", 140 * i - 140, 0, 1.3, $"chestKey{i + 1}")).ToArray();
        // The close reference is to "chestsClose", the button component, and not to
        // "chestsCloseRoot", the object that carries it.
        var manager = ComponentDef.Of<KeySystemChestsManager>()
            .Refs(nameof(KeySystemChestsManager.keys), Enumerable.Range(0, KeyProgressOnWinGoal).Select(i => $"chestKey{i + 1}").ToArray())
            .Refs(nameof(KeySystemChestsManager.chests), Enumerable.Range(0, Chests).Select(i => $"chest{i}").ToArray())
            .Ref(nameof(KeySystemChestsManager.closeButton), "chestsClose");
        var root = Obj("ChestsScreen", Stretch(), Image(Palette.Dim), manager).Add(
            Card((960, 1300), 0,
                Ribbon("OPEN YOUR CHESTS!", Palette.Orange, Palette.OrangeLip, 560),
                Obj("Hint", Rect(pos: (0, 420), size: (860, 60)), Text("Each key opens one chest", 44, "#FFFFFFD0", true)),
                Obj("Keys", Rect(pos: (0, 320), size: (480, 120))).Add(keys),
                Obj("Chests", Rect(pos: (0, -40), size: (900, 620))).Add(chests.ToArray()),
                Chunky("Collect", (0, -520), (520, 150), Palette.Green, Palette.GreenLip, id: "chestsCloseRoot",
                    components: [Button(id: "chestsClose")], children: [Label("Text", "COLLECT", 64, Palette.White)])));
        return ContentFile.Prefab(ChestsScreenPath, root);
    }

    private static ObjectDef ChestObject(int index, P2 pos, int reward)
    {
        var id = $"chest{index}";
        // The id belongs to the component, not the object, because both the click handler and the
        // manager's chest list refer to it.
        var chest = ComponentDef.Of<KeySystemChest>().Id(id)
            .Ref(nameof(KeySystemChest.closedLook), $"{id}_closed")
            .Ref(nameof(KeySystemChest.openLook), $"{id}_open")
            .Ref(nameof(KeySystemChest.rewardText), $"{id}_reward");
        // The transparent image gives the button a 240 square face that stays the same whichever
        // look is shown. Closed starts active and Open inactive. The amount is stored on the Chest
        // component, while the label starts at "+0".
        return Obj($"Chest{index + 1}", Rect(pos: pos, size: (240, 240)), Image("#00000000"), Button(id, nameof(KeySystemChest.OnChestClickedHandler)), chest,
                ComponentDef.Of<Chest>().Set(nameof(Chest.rewardsAmount), reward)).Add(
            Obj("Shadow", Rect(pos: (0, -100), size: (220, 30)), Image("#00000040", 15, raycast: false)),
            Obj("Closed", Stretch()).WithId($"{id}_closed").Add(
                Obj("Box", Rect(pos: (0, -30), size: (210, 130)), Image("#A0612BFF", 18, raycast: false)),
                Obj("Lid", Rect(pos: (0, 55), size: (226, 70)), Image("#C27A3AFF", 26, raycast: false)),
                Obj("Band", Rect(pos: (0, 10), size: (40, 200)), Image(Palette.Gold, 8, raycast: false)),
                Obj("Lock", Rect(pos: (0, 14), size: (56, 56)), Image("#FFE070FF", 12, raycast: false)).Add(
                    Obj("Keyhole", Rect(pos: (0, -2), size: (14, 26)), Image(Palette.Navy, 7, raycast: false)))),
            Obj("Open", Stretch()).WithId($"{id}_open").Inactive().Add(
                Obj("Glow", Rect(pos: (0, 30), size: (240, 240)), Image("#FFE9A055", 120, raycast: false)),
                Obj("Box", Rect(pos: (0, -30), size: (210, 130)), Image("#A0612BFF", 18, raycast: false)),
                Obj("Inside", Rect(pos: (0, 30), size: (190, 24)), Image("#4A2A10FF", 10, raycast: false)),
                Obj("Lid", Rect(pos: (0, 100), size: (226, 44)), Image("#C27A3AFF", 20, raycast: false)).Rotated(Vec.Of(0, 0, -12)),
                Coin("Coin", 70, rect: Rect(pos: (-40, -20), size: (70, 70))),
                Obj("Reward", Rect(pos: (45, -20), size: (120, 70)), Text("+0", 48, Palette.White, true, "MiddleLeft")).WithId($"{id}_reward")));
    }
}
