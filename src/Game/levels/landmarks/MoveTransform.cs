using System.Numerics;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Landmarks;

/// <summary>When enabled, shifts an object by a world offset and the port intro's camera target with it.</summary>
public sealed class MoveTransform : Component
{
    public Transform? transformToMove;
    public Vector3 deltaPosition;
    public float cameraTutorialOffset = -5f;

    protected override void OnEnable()
    {
        if (transformToMove != null) transformToMove.Position += deltaPosition;
        var gm = GameplayManager.Instance;
        if (gm != null) gm.portTutorialXPosition += cameraTutorialOffset;
    }
}
