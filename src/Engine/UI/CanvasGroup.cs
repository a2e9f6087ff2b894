namespace Hoist.Engine.UI;

/// <summary>
/// Fades and gates a whole UI subtree. Nested groups multiply their alpha; a group that is not interactable or does
/// not block raycasts switches that off for everything below it (unless a lower group ignores its parents).
/// </summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;

    /// <summary>Buttons, toggles and sliders below react to the pointer.</summary>
    public bool interactable = true;

    /// <summary>Graphics below can be hit by pointers at all (a non-interactable group still swallows presses).</summary>
    public bool blocksRaycasts = true;

    public bool ignoreParentGroups;

    protected internal override void OnEnable() => UiSystem.For(SceneObject.Host).MarkDirty();
    protected internal override void OnDisable() => UiSystem.For(SceneObject.Host).MarkDirty();

    /// <summary>Whether the groups on <paramref name="start"/> and above let its controls react.</summary>
    public static bool AllowsInteraction(SceneObject start)
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }
}
