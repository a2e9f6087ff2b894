using Hoist.Engine.UI;
using Hoist.Game.Controls;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Tests.Controls;

/// <summary>While a level is played the HUD keeps to its top and bottom bars, whose elements do not lie on each other.</summary>
public sealed class HudBarsTests
{
    private static readonly string[] TopRow = ["LevelLabel", "Coins", "SettingsButton", "ResetButton", "Placed", "VacuumButton"];

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 1000)]
    [InlineData(1080, 2400)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void DuringPlayEveryHudElementKeepsToABar(int width, int height)
    {
        using var run = new GameRun(level: ShippedLevels.NumberOf("Level_1_2"));
        Input.SetScreenSize(width, height);
        run.UntilLevelShown();
        Assert.True(run.Until(() => Objects.Find("Splash") == null, 300), "the splash stayed");
        run.CloseOpenPopups();
        GameplayManager.Instance!.StartGame();
        UIManagerShowsEverything();
        run.Frames(5);
        var top = height - PlayBars.TopPixels(width, height);
        var bottom = PlayBars.BottomPixels(width, height);
        var drawn = UiSystem.For(run.Host).PrepareDraw().Items
            .Where(g => g.DrawColor.A > 0.05f && g.SceneObject.ActiveInHierarchy && !(g is Text t && t.text.Length == 0))
            .Select(g => (Name: g.Transform.Parent?.SceneObject.Name + "/" + g.SceneObject.Name, Box: g.ScreenQuad.Bounds))
            .Where(u => u.Box.Width < width * 0.98f || u.Box.Height < height * 0.98f)
            .ToList();
        Assert.NotEmpty(drawn);
        // Every drawn element lies wholly in the top bar or wholly in the bottom bar (1 px for rounding).
        var loose = drawn.Where(u => u.Box.Y < top - 1 && u.Box.Y + u.Box.Height > bottom + 1).Select(u => $"{u.Name} {u.Box}");
        Assert.Empty(loose);

        // The top row's elements do not lie on each other.
        var boxes = TopRow.Select(n => Objects.Find(n)).Where(o => o is { ActiveInHierarchy: true })
            .Select(o => (o!.Name, Box: o.GetComponent<RectTransform>()!.GetWorldCorners().Bounds)).ToList();
        var clashes = from a in boxes from b in boxes
                      where string.CompareOrdinal(a.Name, b.Name) < 0 && Overlap(a.Box, b.Box) > 1
                      select $"{a.Name} and {b.Name}";
        Assert.Empty(clashes);
    }

    // The vacuum button shows from a delay on; shown at once here, so its place is checked too.
    private static void UIManagerShowsEverything() => Hoist.Game.Screens.UIManager.Instance?.vacuumBtn?.SceneObject.SetActive(true);

    private static float Overlap(Hoist.Engine.UI.Rect a, Hoist.Engine.UI.Rect b)
    {
        var w = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
        var h = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
