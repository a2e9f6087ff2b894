using Hoist.Engine.Rendering;
using Hoist.Game.Controls;
using Hoist.Game.Frame;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Grocery;

/// <summary>
/// The trash can's hint: it turns <see cref="greenColor"/> while the drone holds a rotten fruit, back to its own
/// colour while the drone holds nothing, and stays as it is while the drone holds a good fruit.
/// </summary>
public sealed class ChangeColorIfNormalFoodInsideTrash : Component
{
    public const float CheckSeconds = 0.5f;

    public RottenFruitLevelWinSolver? rottenFruitLevelWinSolver;
    public MeshRenderer? meshRenderer;
    public Color greenColor = Color.White;
    public Player? player;
    /// <summary>Shown with the hint colour, so the hint does not rest on colour alone.</summary>
    public SceneObject? hintMark;

    [NotSerialized] public Color normalColor;

    private readonly Action check;
    private bool repeating;

    public ChangeColorIfNormalFoodInsideTrash() => check = Check;

    protected override void OnEnable()
    {
        if (meshRenderer != null) normalColor = meshRenderer.Material.Color;
        if (repeating) return;
        var updates = UpdateService.Instance;
        if (updates == null) return;
        updates.AddActionToRepeat(check, CheckSeconds);
        repeating = true;
    }

    protected override void OnDestroy()
    {
        if (repeating) UpdateService.Instance?.RemoveActionToRepeat(check, true);
        repeating = false;
    }

    /// <summary>The serialized green in the game's own palette, the palette's hint shade in a colour-vision one.</summary>
    public Color HintColor => AccessOptions.ColorVision == ColorVision.Off ? greenColor : CuePalette.Current(CueColor.BinHint);

    public void Check()
    {
        if (meshRenderer == null) return;
        var target = player?.lastPickableHighlighted;
        if (target == null)
        {
            meshRenderer.Material.Color = normalColor;
            hintMark?.SetActive(false);
        }
        else if (rottenFruitLevelWinSolver != null && rottenFruitLevelWinSolver.IsRotten(target))
        {
            meshRenderer.Material.Color = HintColor;
            hintMark?.SetActive(true);
        }
    }
}
