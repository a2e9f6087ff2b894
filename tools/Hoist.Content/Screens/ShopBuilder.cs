/*
 * Builds the skin shop as an inactive object tree for the HUD. Build creates the ShopPanel and
 * DragControl components, then the card that holds the showcase, a clipped viewport with two pages
 * side by side, the dots and the two purchase buttons. Showcase draws the selected skin's
 * surroundings and Page turns four entries of Pages into a two-by-two grid. Large parts are linked
 * by string ids, while the skin entries and their pieces are told apart by object names, several
 * taken from constants on ShopPanel.
 */
using static Hoist.Content.Screens.PopupParts;
using static Hoist.Content.Screens.Ui;

namespace Hoist.Content.Screens;

/// <summary>
/// The HUD's skin shop: the selected skin on its rays, two swipeable pages of four skins, the page dots, the random
/// unlock and the coins-for-an-ad buttons. Entry names are the skin names of the drone's models.
/// </summary>
public static class ShopBuilder
{
    /// <summary>Skin name and the caption under its picture, page 1 then page 2.</summary>
    public static readonly (string Skin, string Caption)[][] Pages =
    [
        [("Drone", "Classic"), ("Drone_Mint", "Mint"), ("Drone_Royal", "Royal"), ("Drone_Ember", "Ember")],
        [("Drone_Stealth", "Stealth"), ("Drone_Bubble", "Bubble"), ("Drone_Arctic", "Arctic"), ("Drone_Jungle", "Jungle")],
    ];

    private const string Frame = "#28497FFF";
    /// <summary>
    /// Entry centres are 440 apart across and 340 apart down, so this size leaves a gap of 40 both
    /// ways. A larger entry needs new positions in Page.
    /// </summary>
    private const int EntryW = 400;
    private const int EntryH = 300;

    public static ObjectDef Build()
    {
        // shop_panel is the component that the buttons call; shopPanel is the object that carries
        // it. Build makes no object with the id coinText, so the tree that the shop joins has to
        // hold one.
        var shop = ComponentDef.Of<ShopPanel>().Id("shop_panel")
            // The HUD's counter stays in front of the panels: it shows the balance, and the ad's coins fly into it.
            .Ref(nameof(ShopPanel.txtCoinsValue), "coinText")
            .Ref(nameof(ShopPanel.btnUnlock), "shopUnlock")
            .Ref(nameof(ShopPanel.imgCoin), "shopRewardCoin")
            .Ref(nameof(ShopPanel.dronePage1), "shopPage1")
            .Ref(nameof(ShopPanel.dronePage2), "shopPage2")
            .Ref(nameof(ShopPanel.imgRays), "shopRays")
            .Refs(nameof(ShopPanel.subPanel), "shopPage1", "shopPage2")
            .Ref(nameof(ShopPanel.imgSelectedDrone), "shopSelected");
        // Despite its name, lstPages is given the page dots, listed in page order. The component
        // itself goes on the viewport, whose transparent image fills the area to be swiped.
        var drag = ComponentDef.Of<DragControl>()
            .Ref(nameof(DragControl.sp), "shopPanel")
            .Ref(nameof(DragControl.content), "shopContent")
            .Refs(nameof(DragControl.lstPages), "shopDot1", "shopDot2");
        // Page2 starts one DragControl.PageWidth to the right of Page1, where the viewport's mask
        // cuts it off, and swiping moves their shared parent shopContent. The dots start out for
        // page 1: the second is fainter and scaled to 0.8.
        var card = Card((1000, 1560), -80,
            Shadowed("Title", "SHOP", 84, Palette.White, Rect(pos: (-330, 690), size: (300, 110))),
            CloseButton("shop_panel", nameof(ShopPanel.OnCloseButtonPressed), (420, 690)),
            Showcase(),
            Obj("Viewport", Rect(pos: (0, 0), size: (960, 700)), Image("#00000000"), ComponentDef.Of<RectMask>(), drag).Add(
                Obj("Content", Rect(size: (960, 700))).WithId("shopContent").Add(
                    Page("Page1", "shopPage1", 0, Pages[0]),
                    Page("Page2", "shopPage2", (int)DragControl.PageWidth, Pages[1]))),
            Obj("Dot1", Rect(pos: (-34, -395), size: (36, 36)), Image(Palette.White, 18, raycast: false)).WithId("shopDot1"),
            Obj("Dot2", Rect(pos: (34, -395), size: (36, 36)), Image("#FFFFFF66", 18, raycast: false)).WithId("shopDot2").Scaled(Vec.Of(0.8, 0.8, 1.0)),
            Label("Hint", "Swipe for more skins", 38, "#FFFFFFB0", bold: false, rect: Rect(pos: (0, -445), size: (800, 50))),
            Chunky("Unlock", (-150, -610), (560, 160), Palette.Green, Palette.GreenLip, id: "shopUnlock",
                components: [Button("shop_panel", nameof(ShopPanel.OnRandomUnlockButtonPressed))], children:
                [
                    Obj("txtUnlockRandom-1", Rect(pos: (0, 30), size: (540, 70)), Text("UNLOCK RANDOM", 52, Palette.White, true)),
                    Obj("txtUnlockRandom-2", Rect(pos: (70, -36), size: (160, 60)), Text("1000", 50, Palette.White, true, "MiddleLeft")),
                    Obj("img-coin", Rect(pos: (-40, -36), size: (50, 50)), Image("#FFCE3AFF", 27, raycast: false)),
                ]),
            Chunky("Reward", (290, -610), (320, 160), Palette.Blue, Palette.BlueLip, id: "shopReward",
                components: [Button("shop_panel", nameof(ShopPanel.OnWatchVideoButtonPressed))], children:
                [
                    Coin("RewardCoin", 64, id: "shopRewardCoin", rect: Rect(pos: (-70, 8), size: (64, 64))),
                    Label("Text", "+100", 56, Palette.White, rect: Rect(pos: (40, 8), size: (160, 70))),
                    AdBadge((100, 76)),
                ]));
        var panel = Obj(ShopPanel.PanelName, Stretch(), Image(Palette.Dim)).Add(card);
        // The inactive flag is on the root that carries ShopPanel, so activating that one object
        // shows backdrop and card together.
        return Obj("ShopPanel", Stretch(), shop).WithId("shopPanel").Inactive().Add(panel);
    }

    /// <summary>
    /// SettingsBuilder uses this too. The target is a component id, and the block's own id is made
    /// from it, such as shop_panel_close. The radius of 55 is half of 110 and gives a circle, where
    /// Chunky's default would be about 42.
    /// </summary>
    public static ObjectDef CloseButton(string target, string method, P2 pos) =>
        Chunky("Close", pos, (110, 110), Palette.Red, Palette.RedLip, id: $"{target}_close", radius: 55,
            components: [Button(target, method)], children: [Label("Text", "✕", 60, Palette.White)]);

    // The selected skin: its picture on slowly turning rays, with its name under it.
    private static ObjectDef Showcase()
    {
        var rays = Obj("Rays", Rect(size: (420, 420))).WithId("shopRays");
        // The bars cross at their middles, so six of them at steps of 30 degrees, from 0 to 150,
        // look like twelve rays.
        for (var i = 0; i < 6; i++)
            rays.Add(Obj($"Ray{i}", Rect(size: (380, 56)), Image("#FFE06628", 28, raycast: false)).Rotated(Vec.Of(0, 0, i * 30.0)));
        // Children draw in the order given: glow, rays, skin, then names. The rays have a parent
        // of their own, so they can turn without the picture. The DroneNameText object starts
        // hidden and the gold caption is the name on view.
        return Obj("Showcase", Rect(pos: (0, 560), size: (300, 300))).Add(
            Obj("Glow", Rect(size: (300, 300)), Image("#FFFFFF22", 150, raycast: false)),
            rays,
            Obj("Selected", Rect(size: (300, 240))).WithId("shopSelected").With(Image("#00000000", raycast: false)),
            Obj(ShopPanel.DroneNameText, Rect(size: (600, 80)), Text("Default Drone", 56, Palette.White, true)).Inactive(),
            Obj(ShopPanel.SkinCaptionName, Rect(pos: (0, -150), size: (600, 60)), Text("Classic", 50, Palette.Gold, true)));
    }

    private static ObjectDef Page(string name, string id, int x, (string Skin, string Caption)[] skins)
    {
        var page = Obj(name, Rect(pos: (x, 0), size: (960, 700))).WithId(id);
        for (var i = 0; i < skins.Length; i++)
        {
            var (skin, caption) = skins[i];
            // Even indexes go left and odd ones right; the first two form the upper row. Index 0
            // lands at (-220, 170) and 3 at (220, -170). A fifth skin would land on top of the
            // third, so a page holds four at most.
            var pos = (i % 2 == 0 ? -220 : 220, i < 2 ? 170 : -170);
            // The entry has no id and its button no bound call, which leaves the skin name as its
            // handle; renaming a skin in Pages renames the object. It starts with the question
            // mark shown and the tick hidden, and ItemName is an empty area for the picture.
            page.Add(Obj(skin, Rect(pos: pos, size: (EntryW, EntryH)), Image(Frame, 44), Button()).Add(
                Obj(ShopPanel.ItemName, Rect(pos: (0, 24), size: (300, 200))),
                Label("Caption", caption, 44, Palette.White, rect: Rect(pos: (0, -112), size: (360, 60))),
                Obj(ShopPanel.LockName, Rect(pos: (0, 24), size: (110, 110)), Image("#00000088", 55, raycast: false)).Add(
                    Label("Glyph", "?", 70, Palette.White)),
                Obj(ShopPanel.BorderName, Rect(pos: (160, 110), size: (76, 76)), Image(Palette.Gold, 38, raycast: false)).Inactive().Add(
                    Label("Glyph", "✔", 48, Palette.Navy))));
        }
        return page;
    }
}
