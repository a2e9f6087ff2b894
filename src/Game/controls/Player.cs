using Hoist.Engine;
using Hoist.Engine.Physics;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Controls;

/// <summary>
/// The player's drone as the pieces see it: the grapple, the vacuum hose child and the joint removal after a drop.
/// Flying, skins and strategies arrive with the drone work.
/// </summary>
public sealed class Player : Component
{
    public const string VacuumHoseLowName = "vacuum_hose_low";

    public Grapple? grapple;

    /// <summary>The piece the claw holds, if any.</summary>
    public Pickable? grabbedPickable;

    /// <summary>The drone's child that carries pieces sucked up by the vacuum.</summary>
    public Transform? VacuumHoseLow => Transform.Find(VacuumHoseLowName);

    /// <summary>If a piece is held: let its body settle and remove the joint that anchors it to the grapple.</summary>
    public void RemovePickableAnchor()
    {
        var held = grabbedPickable;
        if (!Alive(held)) return;
        held!.WaitForRBSleep();
        var joint = held.GetComponent<ConfigurableJoint>();
        if (joint != null) Objects.Destroy(joint);
    }
}
