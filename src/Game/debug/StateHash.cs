using System.Globalization;
using Hoist.Engine.Physics;
using Hoist.Game.Controls;
using Hoist.Game.Frame;
using Hoist.Game.Screens.Coins;

namespace Hoist.Game.Debug;

/// <summary>
/// A fingerprint of a run's state: the pose and speed of every rigid body, in hierarchy order, and the stored progress. Two
/// runs that agree on it ended in the same place.
/// </summary>
public static class StateHash
{
    private static readonly string[] StoredInts = [LevelManager.CurrentLevelKey, CoinManager.BalanceKey, HapticFeedbackManager.VibrationKey];

    public static string Of(EngineHost host)
    {
        host.MakeCurrent();
        var hash = 14695981039346656037UL;
        void Mix(uint bits)
        {
            for (var i = 0; i < 4; i++)
            {
                hash ^= (bits >> (8 * i)) & 0xFF;
                hash *= 1099511628211UL;
            }
        }
        void MixFloat(float f) => Mix(BitConverter.SingleToUInt32Bits(f));
        foreach (var body in Objects.FindAllOfType<Rigidbody>())
        {
            var t = body.Transform;
            MixFloat(t.Position.X);
            MixFloat(t.Position.Y);
            MixFloat(t.Position.Z);
            MixFloat(t.Rotation.X);
            MixFloat(t.Rotation.Y);
            MixFloat(t.Rotation.Z);
            MixFloat(t.Rotation.W);
            // Two runs can pass through the same pose at different speeds; they part ways a step later.
            MixFloat(body.velocity.X);
            MixFloat(body.velocity.Y);
            MixFloat(body.velocity.Z);
            MixFloat(body.angularVelocity.X);
            MixFloat(body.angularVelocity.Y);
            MixFloat(body.angularVelocity.Z);
        }
        foreach (var key in StoredInts) Mix((uint)host.Store.GetInt(key, -1));
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }
}
