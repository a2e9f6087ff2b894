using Hoist.Engine.UI;
using Hoist.Game.Platform;

namespace Hoist.Game.Controls;

/// <summary>
/// The two strips of the screen the level's HUD keeps to while a level is played: the top bar (level label, title,
/// counters and corner buttons) and the bottom bar (the one-line hint and the buttons beside it, over the ad
/// banner). The camera frames the work between them, so no HUD element lies over a piece, a slot or the drone.
/// </summary>
public static class PlayBars
{
    /// <summary>Depth of the top bar in HUD canvas units on a tall screen (the title and the placed counter sit under the top row).</summary>
    public const float TallTopUnits = 300f;

    /// <summary>Depth of the top bar on a wide screen, where the title sits right under the top row.</summary>
    public const float WideTopUnits = 262f;

    /// <summary>
    /// Depth of the top bar on a tall screen too narrow for the top row to hold the reset button (a canvas under
    /// <see cref="NarrowCanvasUnits"/> wide): a second row under it holds the reset button and the counters, the
    /// title a third.
    /// </summary>
    public const float NarrowTopUnits = 436f;

    /// <summary>The least canvas width whose top row holds settings, reset, the level label and the coins.</summary>
    public const float NarrowCanvasUnits = 1040f;

    /// <summary>Height of the bottom bar's row above the banner, in HUD canvas units.</summary>
    public const float BottomRowUnits = 104f;

    /// <summary>Gap between the bottom bar's row and the banner (or the screen's edge).</summary>
    public const float BottomGapUnits = 14f;

    private static readonly CanvasScaler HudScaler = new();

    /// <summary>The HUD canvas's scale (canvas units to pixels) at this screen size.</summary>
    public static float HudScale(int width, int height) => HudScaler.ComputeScale(width, height);

    public static bool IsWide(int width, int height) => width > height;

    public static bool IsNarrow(int width, int height) => !IsWide(width, height) && width / HudScale(width, height) < NarrowCanvasUnits;

    /// <summary>Pixels from the top of the screen down to the top bar's lower edge.</summary>
    public static float TopPixels(int width, int height) =>
        (IsWide(width, height) ? WideTopUnits : IsNarrow(width, height) ? NarrowTopUnits : TallTopUnits) * HudScale(width, height);

    /// <summary>
    /// Pixels from the bottom of the screen up to the bottom bar's upper edge: the banner, and the row above it while
    /// anything shows in the row (the hint line, TAP TO START, the lever); once the hint has faded the view takes it.
    /// </summary>
    public static float BottomPixels(int width, int height) =>
        BannerPixels() + (RowInUse ? BottomRowUnits + BottomGapUnits * 2 : BottomGapUnits) * HudScale(width, height);

    /// <summary>
    /// Before play starts the row is kept for TAP TO START and the hint; during play, while something showed in it in
    /// the last few frames.
    /// </summary>
    public static bool RowInUse
    {
        get
        {
            if (Gameplay.GameplayManager.Instance is not { started: true }) return true;
            var slot = EngineHost.Current.Instances.Shared<RowSlot>();
            return Time.FrameCount - slot.ShownFrame <= RowGraceFrames;
        }
    }

    /// <summary>An element of the bottom bar's row shows this frame.</summary>
    public static void ReportRowShown()
    {
        EngineHost.Current.Instances.Shared<RowSlot>().ShownFrame = Time.FrameCount;
    }

    /// <summary>A row element seen within this many frames still holds the row (a flicker does not move the view).</summary>
    private const int RowGraceFrames = 3;

    /// <summary>Height of the bottom bar's row's lower edge above the screen's bottom, in HUD canvas units.</summary>
    public static float RowBottomUnits(int width, int height) => BannerPixels() / HudScale(width, height) + BottomGapUnits;

    /// <summary>The ad banner's height on screen while it shows, else 0.</summary>
    public static float BannerPixels() =>
        EngineHost.Current.Instances.Get<LocalAdBanner>() is { } banner && Component.Alive(banner) ? banner.ShownPixelHeight : 0f;

    private sealed class RowSlot
    {
        public int ShownFrame = int.MinValue / 2;
    }
}
