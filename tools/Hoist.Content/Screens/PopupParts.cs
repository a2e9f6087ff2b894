using static Hoist.Content.Screens.Ui;

namespace Hoist.Content.Screens;

/// <summary>Pieces the popups, the HUD and the end-of-level menu share: chunky buttons, ribbons, the card, confetti.</summary>
public static class PopupParts
{
    /// <summary>A button-like block with a darker lip under it; a button on it tints its face.</summary>
    public static ObjectDef Chunky(string name, P2 pos, (int W, int H) size, string color, string lip, IObjectDef[] children,
        ComponentDef[]? components = null, string? id = null, bool active = true, int? radius = null, P2? anchor = null)
    {
        JsonNode r = radius is { } given ? JsonValue.Create(given) : JsonValue.Create(Math.Min(size.W, size.H) / 2.6);
        foreach (var c in components ?? [])
        {
            if (c.Type == typeof(Hoist.Engine.UI.Button) && id != null) c.Ref(nameof(Hoist.Engine.UI.Button.targetGraphic), $"{id}/Face");
        }
        var o = Obj(name, Rect(anchor ?? Centre, pos: pos, size: (size.W, size.H)), components ?? []).Inactive(!active).Add(
            Obj("Lip", Rect((0, 0), (1, 1), pos: (0, -12), size: (0, 0)), Image(lip, r, raycast: false)),
            Obj("Face", Stretch(), Image(color, r)));
        if (id != null) o.WithId(id);
        return o.Add(children);
    }

    /// <summary>The "▶ AD" tag on buttons that show an ad.</summary>
    public static ObjectDef AdBadge(P2 pos) =>
        Obj("AdBadge", Rect(pos: pos, size: (124, 58)), Image(Palette.Gold, 29, raycast: false)).Add(
            Label("Text", "▶ AD", 34, "#1B355FFF"));

    public static ObjectDef Ribbon(string title, string color, string lip, int y) =>
        Obj("Ribbon", Rect(pos: (0, y), size: (860, 170))).Add(
            Obj("TailL", Rect(pos: (-400, -30), size: (160, 120)), Image(lip, 20, raycast: false)),
            Obj("TailR", Rect(pos: (400, -30), size: (160, 120)), Image(lip, 20, raycast: false)),
            Obj("Lip", Rect((0, 0), (1, 1), pos: (0, -12), size: (0, 0)), Image(lip, 44, raycast: false)),
            Obj("Face", Stretch(), Image(color, 44, raycast: false)),
            Shadowed("Title", title, 84, Palette.White, Stretch()));

    /// <summary>The popup's card: the outer object fits the screen, the inner one carries the pop-in and pop-out animation.</summary>
    public static ObjectDef Card((int W, int H) size, int y, params IObjectDef[] children) => Card(size, y, false, children);

    /// <summary>As above; with <paramref name="unscaledTime"/> the pop-in runs while the game is paused too.</summary>
    public static ObjectDef Card((int W, int H) size, int y, bool unscaledTime, params IObjectDef[] children) =>
        Obj("Panel", Rect(pos: (0, y), size: (size.W, size.H)),
                ComponentDef.Of<FitInParent>().Set(nameof(FitInParent.size), Vec.Of(size.W + 80, size.H + 2 * Math.Abs(y) + 260)))
            .WithId("panel")
            .Add(Obj("Card", Stretch(), unscaledTime ? PopupAnimator().Set(nameof(Animator.updateMode), nameof(AnimatorUpdateMode.UnscaledTime)) : PopupAnimator()).Add(
                Obj("Lip", Rect((0, 0), (1, 1), pos: (0, -20), size: (0, 0)), Image(Palette.PanelLip, 70, raycast: false)),
                Obj("Face", Stretch(), Image(Palette.Panel, 70)),
                Obj("Body", Rect((0, 0), (1, 1), pos: (0, -20), size: (-60, -190)), Image(Palette.Body, 50, raycast: false))).Add(children));

    public static ComponentDef PopupAnimator() => ComponentDef.Of<Animator>().Set(nameof(Animator.controller), "Animators/Popup");

    /// <summary>A full-screen popup root: the dim backdrop and the group its fade runs on.</summary>
    public static ObjectDef PopupRoot(string name) =>
        Obj(name, Stretch(), Image(Palette.Dim), ComponentDef.Of<CanvasGroup>().Id("group"));

    /// <summary>Paper bits across the top of the screen, the same layout wherever they appear.</summary>
    public static ObjectDef Confetti()
    {
        var random = new MersenneTwister(7);
        string[] colours = ["#FFD23FFF", "#FF5247FF", "#36C46BFF", "#39A0FFFF", "#FF8A3DFF", "#C77DFFFF"];
        int[] widths = [22, 28, 34];
        int[] heights = [14, 40, 52];
        var confetti = Obj("Confetti", Rect((0, 1), (1, 1), pivot: (0.5, 1), pos: (0, 0), size: (0, 420)));
        for (var i = 0; i < 26; i++)
        {
            var x = random.Uniform(-520, 520);
            var y = random.Uniform(-100, 380);
            var w = random.Choice(widths);
            var h = random.Choice(heights);
            var colour = random.Choice(colours);
            var tilt = random.Uniform(-60, 60);
            confetti.Add(Obj($"Bit{i}", Rect(pos: (x, y), size: (w, h)), Image(colour, 6, raycast: false)).Rotated(Vec.Of(0, 0, tilt)));
        }
        return confetti;
    }
}
