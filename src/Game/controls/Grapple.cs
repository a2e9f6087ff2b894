using Hoist.Engine;
using Hoist.Engine.Physics;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>
/// The grapple under the drone. Opening the claw switches the win check on and closing switches it off; the legs,
/// the joints and the swing arrive with the claw work.
/// </summary>
public sealed class Grapple : Component
{
    /// <summary>The claw's body that grabbed pieces are joined to.</summary>
    public Rigidbody? rb;

    public bool IsClosed { get; private set; }

    public void Open()
    {
        IsClosed = false;
        GameplayManager.Instance?.AddOnCheckForWin(true);
    }

    public void Close()
    {
        IsClosed = true;
        GameplayManager.Instance?.AddOnCheckForWin(false);
    }
}
