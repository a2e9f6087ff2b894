using System.Numerics;

namespace Hoist.Game.Levels.Landmarks;

/// <summary>Turns about its own z axis at <see cref="RotationSpeed"/> degrees a second (sails, wheels, signs).</summary>
public sealed class RotateObject : Component
{
    public float RotationSpeed = 45f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, 0f, RotationSpeed * Time.DeltaTime));
}
