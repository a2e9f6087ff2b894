/*
 * Yields one prefab file for the end-of-level menu and one for each piece that can go into it. The
 * menu itself is written with three empty containers, "top", "widgets" and "bottom", which its
 * EndgameMenu component refers to; the pieces are separate files sized to suit them. Widget and
 * Bottom give their pieces a LayoutElement, while Ribbon and Claim take a ready-made shape and
 * alter it before it is written. Each file has its own id scope, so ids such as "count" and "mb"
 * can recur between files. Build is an iterator, so a faulty definition throws only when the
 * sequence is read.
 */
using static Hoist.Content.Screens.PopupParts;
using static Hoist.Content.Screens.Ui;

namespace Hoist.Content.Screens;

/// <summary>
/// Popups/EndgameMenu (banner on top, widgets in a column, buttons in a row) and the widget and button templates
/// under EndgameMenu/ that the menu composes.
/// </summary>
public static class EndgameBuilder
{
    /// <summary>
    /// Matches the inner width of the menu's widget column: the 960 wide panel less the 80 taken
    /// off by the "Widgets" rect leaves 880. Change these together.
    /// </summary>
    private const int WidgetWidth = 880;

    public static IEnumerable<ContentFile> Build()
    {
        yield return Menu();
        yield return ContentFile.Prefab("EndgameMenu/RewardWidget", Widget("RewardWidget", 160,
            [ComponentDef.Of<RewardWidgetMB>().Ref(nameof(RewardWidgetMB.countText), "count").Ref(nameof(RewardWidgetMB.currencyImage), "icon")],
            Obj("Back", Stretch(), Image("#00000033", 50, raycast: false)),
            Coin("Icon", 110, id: "icon", rect: Rect(pos: (-120, 0), size: (110, 110))),
            Obj("Count", Rect(pos: (80, 0), size: (300, 140)), Text("0", 90, Palette.White, true, "MiddleLeft")).WithId("count")));
        yield return Stars();
        yield return ContentFile.Prefab("EndgameMenu/ChestWidget", Widget("ChestWidget", 320,
            [ComponentDef.Of<ChestWidgetMB>().Ref(nameof(ChestWidgetMB.countText), "count")],
            Obj("Chest", Rect(pos: (0, 40), size: (300, 220)), Image("#A0612BFF", 40, raycast: false)).Add(
                Obj("Lid", Rect((0, 1), (1, 1), pivot: (0.5, 1), pos: (0, 0), size: (0, 80)), Image("#C47B3AFF", 40, raycast: false)),
                Obj("Lock", Rect(pos: (0, 10), size: (70, 80)), Image(Palette.Gold, 16, raycast: false))),
            Obj("Count", Rect(pos: (0, -120), size: (600, 80)), Text("0", 64, Palette.White, true)).WithId("count")));
        yield return ContentFile.Prefab("EndgameMenu/CompareWidget", Widget("CompareWidget", 420,
            [ComponentDef.Of<ComparisionWidgetMB>().Ref(nameof(ComparisionWidgetMB.original), "a").Ref(nameof(ComparisionWidgetMB.copy), "b")],
            Obj("Original", Rect(pos: (-220, 0), size: (400, 400)), Picture()).WithId("a"),
            Obj("Copy", Rect(pos: (220, 0), size: (400, 400)), Picture()).WithId("b")));
        // Bypasses Widget, so it does not get the LayoutElement that the other widgets have; its
        // height of 40 stands only in its rect.
        yield return ContentFile.Prefab("EndgameMenu/SpaceFillerWidget", Obj("SpaceFillerWidget", Rect(size: (WidgetWidth, 40)), ComponentDef.Of<SpaceFillerWidgetMB>()));
        yield return Ribbon();
        yield return Claim();
        // The type argument picks the component that receives the click. It must have a public
        // instance method Click, or Binds throws while the button is being built.
        yield return ContentFile.Prefab("EndgameMenu/ContinueBottom", Bottom<EndgameContinueButtonMB>("ContinueBottom", "CONTINUE", Palette.Green, Palette.GreenLip));
        yield return ContentFile.Prefab("EndgameMenu/NextBottom", Bottom<EndgameNextButtonMB>("NextBottom", "NEXT ›", Palette.Green, Palette.GreenLip));
        yield return ContentFile.Prefab("EndgameMenu/ResetBottom", Bottom<EndgameResetButtonMB>("ResetBottom", "↻ RETRY", Palette.Yellow, Palette.YellowLip));
    }

    private static ContentFile Menu()
    {
        var menu = PopupRoot("EndgameMenu").Add(
            Confetti().WithId("confetti").Inactive(),
            Obj("Panel", Rect(pos: (0, 40), size: (960, 1400)), ComponentDef.Of<FitInParent>().Set(nameof(FitInParent.size), Vec.Of(1040, 1700))).WithId("panel").Add(
                Obj("Card", Stretch(), PopupAnimator()).Add(
                    Obj("Lip", Rect((0, 0), (1, 1), pos: (0, -20), size: (0, 0)), Image(Palette.PanelLip, 70, raycast: false)),
                    Obj("Face", Stretch(), Image(Palette.Panel, 70)),
                    Obj("Top", Rect((0, 1), (1, 1), pivot: (0.5, 0.5), pos: (0, 0), size: (0, 180))).WithId("top"),
                    Obj("Widgets", Rect((0, 0), (1, 1), pos: (0, -30), size: (-80, -440)),
                        ComponentDef.Of<VerticalLayoutGroup>().Set(nameof(VerticalLayoutGroup.spacing), 30).Set(nameof(VerticalLayoutGroup.childAlignment), "UpperCenter")).WithId("widgets"),
                    Obj("Bottom", Rect((0, 0), (1, 0), pivot: (0.5, 0), pos: (0, 50), size: (-80, 180)),
                        ComponentDef.Of<HorizontalLayoutGroup>().Set(nameof(HorizontalLayoutGroup.spacing), 30).Set(nameof(HorizontalLayoutGroup.childAlignment), "MiddleCenter")).WithId("bottom"))));
        // The ids are already set on the tree above, but the order is free: references are checked
        // only after the whole menu has been written.
        menu.With(ComponentDef.Of<EndgameMenu>()
            .Ref(nameof(EndgameMenu.confetti), "confetti")
            .Ref(nameof(EndgameMenu.topBannerContainer), "top")
            .Ref(nameof(EndgameMenu.widgetGridContainer), "widgets")
            .Ref(nameof(EndgameMenu.bottomGridContainer), "bottom"));
        return ContentFile.Prefab("Popups/EndgameMenu", menu);
    }

    /// <summary>A widget of the menu's column: full width, its height kept by the layout.</summary>
    private static ObjectDef Widget(string name, int height, ComponentDef[] components, params IObjectDef[] children) =>
        Obj(name, Rect(size: (WidgetWidth, height)), components)
            .With(ComponentDef.Of<LayoutElement>().Set(nameof(LayoutElement.preferredHeight), height).Set(nameof(LayoutElement.preferredWidth), WidgetWidth))
            .Add(children);

    /// <summary>
    /// The full type name is needed because plain Image means the helper method here.
    /// </summary>
    private static ComponentDef Picture() => Image(Palette.White, 30, raycast: false).Set(nameof(Hoist.Engine.UI.Image.preserveAspect), true);

    private static ContentFile Stars()
    {
        // Centres 220 apart with stars 180 wide leave gaps of 40. The index also forms the ids s0
        // to s2, which the Refs call below lists by hand: a fourth position would add a star that
        // the controller does not know, and no check would report it.
        int[] xs = [-220, 0, 220];
        var slots = xs.Select((x, i) => (IObjectDef)Obj($"Slot{i}", Rect(pos: (x, 0), size: (180, 180)), Text("★", 180, "#00000040")));
        var stars = xs.Select((x, i) => (IObjectDef)Obj($"Star{i}", Rect(pos: (x, 0), size: (180, 180)), Text("★", 180, Palette.Gold)).WithId($"s{i}").Inactive());
        // Slots come before stars in the child list, so each gold star follows the faint slot at
        // the same position. "fx" is a component id, which shares the scope with object ids.
        return ContentFile.Prefab("EndgameMenu/StarsWidget", Widget("StarsWidget", 220,
            [
                ComponentDef.Of<StarsWidgetMB>().Ref(nameof(StarsWidgetMB.starFx), "fx"),
                ComponentDef.Of<StarFxController>().Id("fx").Refs(nameof(StarFxController.stars), "s0", "s1", "s2").Enabled(false),
            ],
            slots.Concat(stars).ToArray()));
    }

    private static ContentFile Ribbon()
    {
        // The class name is required: this class's own Ribbon hides the imported one.
        var ribbon = PopupParts.Ribbon("", Palette.Blue, Palette.BlueLip, 0);
        ribbon.Name = "GenericRibbon";
        // Only "title", the part before the slash, is checked against the declared ids; a wrong
        // "Label" would pass the build.
        ribbon.With(ComponentDef.Of<GenericBlueRibbonMB>().Ref(nameof(GenericBlueRibbonMB.ribbonText), "title/Label"));
        // Relies on the title being the ribbon's last child and a plain ObjectDef, since the cast
        // throws for a prefab instance. The child is changed in place, so it need not be put back.
        var title = (ObjectDef)ribbon.Children[^1];
        title.WithId("title");
        return ContentFile.Prefab("EndgameMenu/GenericRibbon", ribbon);
    }

    /// <summary>A button of the menu's bottom row; its click goes to the button's own component.</summary>
    private static ObjectDef Bottom<T>(string name, string caption, string color, string lip, ComponentDef? mb = null) where T : Component
    {
        // A component passed as mb replaces the default one and must carry the id "mb" itself,
        // because the click binding refers to it.
        var button = Chunky(name, (0, 0), (400, 150), color, lip, id: "btn",
            components: [mb ?? ComponentDef.Of<T>().Id("mb"), ComponentDef.Of<Hoist.Engine.UI.Button>().Binds<T>(nameof(Hoist.Engine.UI.Button.onClick), "mb", "Click")],
            children: [Obj("Text", Stretch(), Text(caption, 60, Palette.White, true)).WithId("label")]);
        // Repeats the 400 by 150 given to Chunky, so that the layout keeps the button's drawn
        // size.
        return button.With(ComponentDef.Of<LayoutElement>().Set(nameof(LayoutElement.preferredWidth), 400).Set(nameof(LayoutElement.preferredHeight), 150));
    }

    private static ContentFile Claim()
    {
        // "count" does not exist yet; the row swapped in below declares it, and without that swap
        // the reference check would throw.
        var mb = ComponentDef.Of<EndgameClaimButtonMB>().Id("mb").Ref(nameof(EndgameClaimButtonMB.countText), "count");
        var claim = Bottom<EndgameClaimButtonMB>("ClaimBottom", "", Palette.Green, Palette.GreenLip, mb);
        // Depends on the caption being the last child that Chunky leaves. Its "label" id goes with
        // it and is never declared, as ids are declared only when the tree is written.
        claim.ReplaceLastChild(Obj("Row", Stretch()).Add(
            Obj("Claim", Rect(pos: (-70, 0), size: (200, 140)), Text("CLAIM", 54, Palette.White, true)),
            Coin("Coin", 64, rect: Rect(pos: (60, 0), size: (64, 64))),
            Obj("Count", Rect(pos: (150, 0), size: (120, 140)), Text("0", 54, Palette.White, true, "MiddleLeft")).WithId("count")));
        return ContentFile.Prefab("EndgameMenu/ClaimBottom", claim);
    }
}
