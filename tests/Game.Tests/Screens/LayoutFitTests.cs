/*
 * Opens the game's screens one after another in a single run and gathers layout faults in a list,
 * which is asserted empty at the end so that one failure names them all. Check does the measuring
 * for one screen: it waits for the opening to finish, then looks at text boxes and word breaks, at
 * images drawn over text, at labels crossing the edge of a foreign shape, and at overlapping
 * buttons and plates. The rect helpers below it work in screen pixels and allow a few pixels of
 * slack. A second test applies the same overlap measure to the speech bubbles inside the level.
 */
using System.Numerics;
using Hoist.Engine.UI;
using Hoist.Game.Screens;
using Hoist.Game.Screens.Coins;
using Hoist.Game.Screens.Endgame;
using Hoist.Game.Screens.Keys;

namespace Hoist.Game.Tests.Screens;

/// <summary>
/// Every screen and popup the game ships, opened the way the game opens it at phone, desktop and 4K window sizes
/// and measured in the shipped fonts' own widths: each text must fit its box without a word broken in two, and no
/// two buttons a player can press may overlap.
/// </summary>
public sealed class LayoutFitTests
{
    /// <summary>
    /// From narrow upright windows (360x1000 is the tallest for its width) to landscape ones, since
    /// both the scale and the shape of the window move the layout.
    /// </summary>
    public static TheoryData<int, int> WindowSizes => new() { { 360, 640 }, { 360, 1000 }, { 540, 960 }, { 1280, 720 }, { 3840, 2160 } };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    [Trait("Category", "EndToEnd")]
    public void EveryScreenFitsItsTextsAndKeepsItsButtonsApart(int width, int height)
    {
        using var run = new ScreensRun(level: 2, prepare: host =>
            {
                // Texts are measured with the real font files, so line breaks and widths match
                // what a player sees. The window size is set here too, before the screens are laid
                // out.
                host.TextMetrics = TrueTypeMetrics.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
                host.Input.SetScreenSize(width, height);
            },
            store: s =>
            {
                // Two keys and a nearly full bar: the win below earns the third key and opens the chests.
                s.SetInt(SimpleKeySystem.KEY_SYSTEM_PREF_KEY, 2);
                s.SetFloat(SimpleKeySystem.KEY_PROGRESS_SYSTEM_PREF_KEY, 0.75f);
                // A six-digit balance makes the coin counter wide, which is the harder case for
                // its box.
                s.SetInt(CoinManager.BalanceKey, 123456);
            });
        var problems = new List<string>();
        var ui = UIManager.Instance!;
        Check(run, problems, "HUD", ui.SceneObject);

        // The banner is optional, so it is measured just when the local ads have one up.
        if (run.LocalAds.Banner is { } banner) Check(run, problems, "banner", banner.SceneObject);

        Input.QueueBack();
        run.Frames(1);
        Assert.True(run.Screens.Pause is { IsShown: true }, "Esc did not pause the level");
        Check(run, problems, "pause", run.Screens.Pause.SceneObject);
        // Each screen is put away before the next one opens, so that what Check finds drawn over a
        // text comes from the screen under test and not from a leftover.
        run.Screens.Pause.Resume();

        var consent = Hoist.Game.Platform.LocalConsentDialog.Open(null, _ => { });
        Check(run, problems, "privacy", consent.SceneObject);
        consent.Answer(true);

        ui.OnSettingsButtonPressed();
        Check(run, problems, "settings", ui.settingsPanel!.SceneObject);
        ui.settingsPanel.SetActive(false);

        ui.shopPanel!.Open();
        Check(run, problems, "shop", ui.shopPanel.SceneObject);
        ui.shopPanel.OnCloseButtonPressed();

        run.Ads.ShowRewarded();
        var ad = run.LocalAds.Overlay!;
        Check(run, problems, "rewarded ad", ad.SceneObject);
        // The ad is played for its full rewarded length before it is closed, and the two frames
        // after that let the game take up the result before the next ad is asked for.
        run.Seconds(run.LocalAds.RewardedLength);
        ad.Close();
        run.Frames(2);

        run.Ads.ShowInterstitial();
        // Asking for an interstitial does not guarantee one, so a missing overlay is skipped and
        // not counted as a problem.
        if (run.LocalAds.Overlay is { } interstitial)
        {
            Check(run, problems, "interstitial", interstitial.SceneObject);
            run.Seconds(run.LocalAds.InterstitialCloseDelay);
            interstitial.Close();
            run.Frames(2);
        }

        foreach (var type in new[] { PopupType.OfflineEarningsPopup, PopupType.Ranking, PopupType.LostPopup, PopupType.EndgameMenu })
        {
            var popup = run.Screens.OpenPopup(type, closeOthers: true);
            Assert.NotNull(popup);
            if (popup is EndgameMenu menu)
            {
                // The end-of-level menu is put together by its caller: a full one, every kind of widget.
                menu.SetTop(new YouWonRibbon());
                menu.SetWidgets([new StarsWidget(3), new RewardWidget(123456), new ChestWidget(250)]);
                menu.SetBottom([new EndgameClaimButton(123456, _ => { }), new EndgameNextButton(() => { })]);
            }
            Check(run, problems, type.ToString(), popup.SceneObject);
            run.Screens.CloseAllPopups();
            // Gives the closing popup time to leave before the next type is opened and measured.
            run.Seconds(1f);
        }

        // The win comes last because it ends the level the earlier steps needed. With two keys
        // stored and the bar at 0.75, it brings the third key, and the chests screen then opens by
        // itself after a while, hence the bounded wait.
        var win = run.Win();
        Check(run, problems, "win", win.SceneObject);
        var keys = win.GetComponentInChildren<KeyProgressOnWin>()!;
        Assert.True(run.Until(() => keys.OpenChests != null, 400), "the chests screen did not open");
        Check(run, problems, "chests", keys.OpenChests!.SceneObject);

        Assert.True(problems.Count == 0, $"{width}x{height}:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// Levels are named and looked up by NumberOf, so the cases follow a level if its place in the
    /// order changes.
    /// </summary>
    [Theory]
    [InlineData("Level_4_2", 360, 640)] // two cars on the Town Gate, side by side
    [InlineData("Level_4_2", 1280, 720)]
    [InlineData("Level_5_1", 360, 640)] // the ship's captain stands near the edge of the view
    [InlineData("Level_5_1", 540, 960)]
    public void SpeechBubblesHoldTheirWholeMessageInsideTheViewAndApart(string level, int width, int height)
    {
        using var run = new GameRun(level: ShippedLevels.NumberOf(level), prepare: host =>
        {
            host.TextMetrics = TrueTypeMetrics.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
            host.Input.SetScreenSize(width, height);
        });
        run.UntilLevelShown();
        run.CloseOpenPopups();
        var cars = Objects.FindAllOfType<Hoist.Game.Levels.Landmarks.Car>();
        Assert.NotEmpty(cars);
        // Every car is made angry at once, the worst case for bubbles getting in each other's way.
        // The frames that follow let them appear and find their places.
        foreach (var car in cars) car.ShowAngryEmoji();
        run.Frames(30);
        var bubbles = Objects.FindAllOfType<Hoist.Game.Levels.Landmarks.SpeechBubbleFit>().Where(b => b.ScreenRect.Width > 0).ToList();
        // Compares with the number of cars that have something to say. Without this, a bubble that
        // never appeared would drop out of the list and the checks below would pass without it.
        Assert.Equal(cars.Count(c => c.angryMessages.Count > 0), bubbles.Count);
        foreach (var bubble in bubbles)
        {
            var r = bubble.ScreenRect;
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= width && r.YMax <= height, $"a bubble at {r} leaves the {width}x{height} view");
            var message = bubble.GetComponentInChildren<Hoist.Engine.Rendering.TextMesh>()!;
            var panel = bubble.GetComponent<Hoist.Engine.Rendering.SpriteRenderer>()!;
            // The message is measured with the same metrics and character size it is drawn with,
            // and must be strictly narrower than the panel behind it.
            Assert.True(Text.Metrics.MeasureWidth(message.text, message.characterSize, message.bold) < panel.size.X, $"\"{message.text}\" is wider than its bubble");
        }
        for (var i = 0; i < bubbles.Count; i++)
        {
            // Starting at i + 1 visits each pair once and never compares a bubble with itself.
            for (var j = i + 1; j < bubbles.Count; j++)
            {
                Assert.True(Overlap(bubbles[i].ScreenRect, bubbles[j].ScreenRect) <= 0f, $"bubbles at {bubbles[i].ScreenRect} and {bubbles[j].ScreenRect} overlap");
            }
        }
    }

    /// <summary>Lets <paramref name="root"/> finish opening, then adds what does not fit or overlaps on it.</summary>
    private static void Check(ScreensRun run, List<string> problems, string screen, SceneObject root)
    {
        run.Seconds(1.5f);
        // Guards against an empty pass: a screen that failed to open, or shows no text, would
        // otherwise yield no problems at all.
        var shown = root.GetComponentsInChildren<Text>().Count(t => t.IsActiveAndEnabled && t.ShownText.Trim().Length > 0);
        if (shown == 0) problems.Add($"{screen}: no text is shown, so nothing of it was checked");
        foreach (var text in root.GetComponentsInChildren<Text>())
        {
            // Texts that are inactive, blank or almost fully transparent are left out, as the
            // player does not see them.
            if (!text.IsActiveAndEnabled || text.ShownText.Trim().Length == 0 || text.DrawColor.A <= 0.01f) continue;
            var where = $"{screen}: {PathOf(text.SceneObject)} \"{text.ShownText.Replace('\n', ' ')}\"";
            var box = text.RectTransform.Rect;
            if (!text.FitsBox) problems.Add($"{where} does not fit its {box.Width:0}x{box.Height:0} box");
            if (CutWord(text) is { } cut) problems.Add($"{where} breaks a word: \"{cut}\"");
        }
        // The items come in drawing order, so whatever stands after a text in this list is painted
        // on top of it.
        var drawn = UiSystem.Current.PrepareDraw().Items;
        foreach (var text in root.GetComponentsInChildren<Text>())
        {
            if (!text.IsActiveAndEnabled || text.DrawColor.A <= 0.01f || text.Lines.Count == 0) continue;
            var ink = Ink(text);
            // Finds the text's own place in the drawing order. If it is not in the list, the index
            // ends at the count and the loop below has nothing to look at.
            var after = 0;
            while (after < drawn.Count && !ReferenceEquals(drawn[after], text)) after++;
            for (var i = after + 1; i < drawn.Count; i++)
            {
                // An image under half opacity lets the text show through and does not count as a
                // cover.
                if (drawn[i] is not Image { IsActiveAndEnabled: true } cover || cover.DrawColor.A < 0.5f) continue;
                // Overlap gives the smaller side, so an image reaching 3 pixels over a long line
                // scores 3 and passes, however wide it is.
                if (Overlap(ink, cover.ScreenQuad.Bounds) > 4f)
                {
                    problems.Add($"{screen}: {PathOf(text.SceneObject)} \"{text.ShownText}\" is drawn over by {PathOf(cover.SceneObject)}");
                    break;
                }
            }
        }
        // A button's label lies on a shape whole or not at all: one across another shape's edge sits on something it does not belong to.
        var shapes = root.GetComponentsInChildren<Image>().Where(i => i.IsActiveAndEnabled && i.DrawColor.A > 0.5f).ToList();
        foreach (var text in root.GetComponentsInChildren<Text>())
        {
            if (!text.IsActiveAndEnabled || text.DrawColor.A <= 0.01f || text.Lines.Count == 0) continue;
            if (text.SceneObject.GetComponentInParent<Button>() is not { } button) continue;
            var ink = Ink(text);
            foreach (var shape in shapes)
            {
                var bounds = shape.ScreenQuad.Bounds;
                // Four cases are fine: the shape belongs to the button itself, the two barely
                // touch, the shape holds the whole label, or the label surrounds the whole shape.
                // What remains is a label that is partly on and partly off.
                if (shape.Transform.IsChildOf(button.Transform) || Overlap(ink, bounds) <= 2f || Contains(bounds, ink) || Contains(ink, bounds)) continue;
                problems.Add($"{screen}: {PathOf(text.SceneObject)} \"{text.ShownText}\" lies across the edge of {PathOf(shape.SceneObject)}");
                break;
            }
        }
        // Buttons and labelled plates (a pill or bar with its own text) must stand apart unless one holds the other.
        var widgets = root.GetComponentsInChildren<Button>().Where(b => b.IsActiveAndEnabled && b.interactable).Select(b => (Thing: (Component)b, Button: true))
            .Concat(root.GetComponentsInChildren<Image>().Where(IsLabelledPlate).Select(i => (Thing: (Component)i, Button: false))).ToList();
        // Goes through each pair once. Buttons that are not interactable were left out above, so
        // one may lie under another widget, and a plate inside a button, or the reverse, is
        // skipped as nested.
        for (var i = 0; i < widgets.Count; i++)
        {
            for (var j = i + 1; j < widgets.Count; j++)
            {
                var (a, b) = (widgets[i].Thing, widgets[j].Thing);
                if (Nested(a, b) || Overlap(ScreenBounds(a), ScreenBounds(b)) <= 1f) continue;
                problems.Add($"{screen}: {PathOf(a.SceneObject)} and {PathOf(b.SceneObject)} overlap");
            }
        }
    }

    /// <summary>A shown image with a text of its own directly on it: the level pill, the coin counter, a caption bar.</summary>
    private static bool IsLabelledPlate(Image image) =>
        image.IsActiveAndEnabled && image.DrawColor.A > 0.3f && image.SceneObject.GetComponent<Button>() == null
        && image.Transform.Children.Any(c => c.SceneObject.ActiveSelf && c.SceneObject.GetComponent<Text>() is { } t && t.ShownText.Trim().Length > 0);

    /// <summary>The two sides of a line break that falls inside a word, or none: lines must end at a space, a line end or an ellipsis.</summary>
    private static string? CutWord(Text text)
    {
        // Walks the lines through the shown text, so that "at" ends up on the character right
        // after each line. "Play again" split into "Play" and "again" leaves it at 4, a space,
        // which is fine. Split into "Play ag" and "ain" it is at 7, the letter "a", and the result
        // is "Play ag / ain".
        var shown = text.ShownText;
        var at = 0;
        var lines = text.Lines;
        // The last line is left out, since no break follows it.
        for (var l = 0; l < lines.Count - 1; l++)
        {
            var line = lines[l].Text;
            if (line.EndsWith('…')) return null; // what follows an elided line is not shown
            at = shown.IndexOf(line, at, StringComparison.Ordinal);
            // A line that cannot be found in the shown text gives no position to judge from, so
            // the search ends without a finding.
            if (at < 0) return null;
            at += line.Length;
            if (at >= shown.Length || shown[at] is ' ' or '\n' or '\r') continue;
            // Wide scripts are written without spaces and may break between any two characters, so
            // a break beside one is not a cut word.
            if (IsWide(shown[at]) || IsWide(shown[at - 1])) continue;
            return $"{line} / {lines[l + 1].Text}";
        }
        return null;
    }

    /// <summary>The screen rect the glyphs of <paramref name="text"/> cover.</summary>
    private static Rect Ink(Text text)
    {
        // Each line hangs down from its top position, with Y growing upwards. The glyphs are taken
        // as a band of 0.7 of the font size, centred in the line: with a line height of 50 and a
        // font size of 50 the band is 35 high and runs from 7.5 to 42.5 below the top.
        var k = text.ScreenScale;
        // The extremes are replaced by the first line. A text without lines would leave them in
        // the result, which is why callers skip such texts beforehand.
        var (minX, minY, maxX, maxY) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var l = 0; l < text.Lines.Count; l++)
        {
            var top = text.LineScreenPosition(l);
            var line = text.Lines[l];
            var height = text.LineHeight * k;
            var glyphs = text.ScreenFontSize * 0.7f;
            minX = MathF.Min(minX, top.X);
            maxX = MathF.Max(maxX, top.X + line.Width * k);
            maxY = MathF.Max(maxY, top.Y - (height - glyphs) * 0.5f);
            minY = MathF.Min(minY, top.Y - (height + glyphs) * 0.5f);
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>The smaller side of the overlap of two rects, 0 when apart.</summary>
    private static float Overlap(Rect a, Rect b) =>
        MathF.Max(0f, MathF.Min(MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X), MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y)));

    /// <summary>
    /// One pixel of slack on each side, so that rounding does not turn a label flush with its shape
    /// into one that crosses the edge.
    /// </summary>
    private static bool Contains(Rect outer, Rect inner) =>
        inner.X >= outer.X - 1f && inner.XMax <= outer.XMax + 1f && inner.Y >= outer.Y - 1f && inner.YMax <= outer.YMax + 1f;

    /// <summary>
    /// U+2E80 is where the East Asian blocks of Unicode begin. Everything from there up is treated
    /// as breakable without a space.
    /// </summary>
    private static bool IsWide(char c) => c >= '\u2E80';

    /// <summary>
    /// Takes the extremes over all four corners, so a rotated or flipped widget still yields an
    /// upright rect with positive sides.
    /// </summary>
    private static Rect ScreenBounds(Component thing)
    {
        var q = thing.SceneObject.GetComponent<RectTransform>()!.GetWorldCorners();
        var min = Vector2.Min(Vector2.Min(q.BottomLeft, q.TopLeft), Vector2.Min(q.TopRight, q.BottomRight));
        var max = Vector2.Max(Vector2.Max(q.BottomLeft, q.TopLeft), Vector2.Max(q.TopRight, q.BottomRight));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static bool Nested(Component a, Component b) => a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform);

    /// <summary>
    /// Climbs to the root and joins the names with slashes, which tells apart objects of the same
    /// name in a failure message.
    /// </summary>
    private static string PathOf(SceneObject o) => o.Transform.Parent == null ? o.Name : $"{PathOf(o.Transform.Parent.SceneObject)}/{o.Name}";
}
