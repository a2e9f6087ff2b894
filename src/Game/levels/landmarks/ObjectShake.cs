using System.Numerics;

namespace Hoist.Game.Levels.Landmarks;

/// <summary>Wobbles its object sideways and in depth; <see cref="Shake"/> is called by the scene (each frame or on a hit).</summary>
public sealed class ObjectShake : Component
{
    public float speed = 1f;
    public float amount = 1f;

    public void Shake()
    {
        var d = MathF.Sin(Time.TimeSinceStart * speed) * amount;
        Transform.Position += new Vector3(d, 0f, d);
    }
}
