using System.Globalization;
using Hoist.Engine.UI;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Flood;

namespace Hoist.Game.Screens;

/// <summary>
/// The HUD's "3 / 8": pieces of the stage settled in their slots and pieces the stage needs, or on a level won by
/// landings (the flood rescues) those brought onto the platforms and those needed. Hidden on levels with neither.
/// </summary>
public sealed class PlacedPiecesCounter : Component
{
    public Text? label;
    public SceneObject? container;

    private PlatformWinSolver? landings;
    private bool landingsLookedFor;
    private int shownPlaced = -1;
    private int shownTotal = -1;
    private string[] captions = Array.Empty<string>();
    private int captionsTotal = -1;

    protected override void Update()
    {
        var level = GameplayManager.Instance;
        var total = level?.currentStagePickables.Count ?? 0;
        var placed = 0;
        if (level != null)
        {
            foreach (var piece in level.currentStagePickables)
            {
                if (level.allPickablesSnapped.Contains(piece)) placed++;
            }
        }
        if (total == 0 && Landings() is { objectCount: > 0 } solver)
        {
            total = solver.objectCount;
            placed = solver.pickablesInPlatform.Count;
        }
        if (placed == shownPlaced && total == shownTotal) return;
        shownPlaced = placed;
        shownTotal = total;
        container?.SetActive(total > 0);
        if (label != null) label.text = Caption(placed, total);
    }

    // Looked for once: the level's objects are all woken before the HUD's first update.
    private PlatformWinSolver? Landings()
    {
        if (!landingsLookedFor)
        {
            landingsLookedFor = true;
            landings = Objects.FindFirstOfType<PlatformWinSolver>();
        }
        return landings;
    }

    /// <summary>The stage's captions are made once, when its total is first shown, so a placement allocates no text.</summary>
    private string Caption(int placed, int total)
    {
        if (total != captionsTotal)
        {
            captionsTotal = total;
            captions = new string[total + 1];
            for (var i = 0; i <= total; i++) captions[i] = string.Create(CultureInfo.InvariantCulture, $"{i} / {total}");
        }
        return placed >= 0 && placed <= total ? captions[placed] : string.Create(CultureInfo.InvariantCulture, $"{placed} / {total}");
    }
}
