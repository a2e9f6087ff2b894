using System.Numerics;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>One loose piece that the off-screen arrows look out for.</summary>
public sealed class PickableMeshPair
{
    public Pickable? pickable;

    /// <summary>The piece is on its goal or already placed.</summary>
    public bool IsSnapped =>
        pickable != null && (pickable.IsOnGoal || GameplayManager.Instance is { } g && g.allPickablesSnapped.Contains(pickable));

    /// <summary>The piece lies within <paramref name="halfDistance"/> of <paramref name="position"/> across the screen.</summary>
    public bool IsVisible(Vector3 position, float halfDistance) =>
        pickable != null && MathF.Abs(pickable.Transform.Position.X - position.X) < halfDistance;
}
