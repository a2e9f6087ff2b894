using Hoist.Engine.Rendering;

namespace Hoist.Game.Levels.Landmarks;

/// <summary>Shows its listed meshes while it is enabled and hides them when it is disabled.</summary>
public sealed class ActivateMeshes : Component
{
    public List<MeshRenderer> meshes = new();

    protected override void OnEnable() => Set(true);

    protected override void OnDisable() => Set(false);

    private void Set(bool on)
    {
        foreach (var mesh in meshes)
        {
            if (Alive(mesh)) mesh.Enabled = on;
        }
    }
}
