/*
 * Plays the character prefab's animation clips and checks the resulting limb positions instead of
 * the clip data. Spawn loads the prefab into a new host, Show picks a state through the animator's
 * bools, and the tests then run frames before they measure. Raise compares heights in world units,
 * while Signed makes joint angles comparable around zero.
 */
using Hoist.Engine.Animation;

namespace Hoist.Game.Tests;

/// <summary>The person prefab's clips move its limbs the way each state should look.</summary>
public sealed class CharacterRigTests
{
    private static (EngineHost Host, Animator Animator, Transform Rig) Spawn()
    {
        var host = new EngineHost();
        ContentFolder.Locate().Attach(host);
        var character = host.Resources.LoadRequired<Prefab>("Prefabs/Character").Instantiate();
        var animator = character.GetComponent<Animator>()!;
        // One frame runs before anything is measured, so the tests start from an animator that has
        // already been updated.
        host.RunFrames(1);
        return (host, animator, character.Transform.Find("Rig")!);
    }

    /// <summary>How far the hand end of an arm (or the foot of a leg) is above its joint, in world units.</summary>
    private static float Raise(Transform rig, string limb) => rig.Find(limb + "/Mesh")!.Position.Y - rig.Find(limb)!.Position.Y;

    /// <summary>An angle in -180..180 (transforms report 0..360).</summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private static void Show(Animator animator, string state)
    {
        // Clears the other bools as well as setting the wanted one, so a condition left from an
        // earlier state cannot pull the animator back. The change shows only after frames have
        // run.
        foreach (var s in new[] { "Idle", "Walk", "InAir", "GetUp", "Cheering" }) animator.SetBool(s, s == state);
    }

    [Fact]
    public void EachStateHasItsPose()
    {
        var (host, animator, rig) = Spawn();
        Assert.Equal("Idle", animator.GetCurrentStateName());
        Assert.True(Raise(rig, "ArmL") < -0.25f && Raise(rig, "ArmR") < -0.25f, "idle arms hang down");

        Show(animator, "Walk");
        host.RunFrames(7); // a quarter of the 0.8 s stride in: legs apart
        Assert.Equal("Walk", animator.GetCurrentStateName());
        // Signed matters here: a leg swung to -10 is reported as 350, and without the conversion
        // both legs would have a positive sign.
        var legL = Signed(rig.Find("LegL")!.LocalEulerAngles.X);
        var legR = Signed(rig.Find("LegR")!.LocalEulerAngles.X);
        // The 5 degree minimum rules out a pose near rest, where the signs would mean nothing.
        Assert.True(MathF.Abs(legL) > 5f && MathF.Sign(legL) == -MathF.Sign(legR), $"legs swing against each other ({legL}, {legR})");

        foreach (var raised in new[] { "InAir", "Cheering" })
        {
            Show(animator, raised);
            host.RunFrames(5);
            Assert.Equal(raised, animator.GetCurrentStateName());
            Assert.True(Raise(rig, "ArmL") > 0.15f && Raise(rig, "ArmR") > 0.15f, $"{raised}: both arms up");
        }

        Show(animator, "GetUp");
        host.RunFrames(2);
        Assert.True(Signed(rig.LocalEulerAngles.X) > 50f, "getting up starts from lying down");
        // With the two frames before, this is 72 frames, 1.2 s at 60 a second, by which time the
        // rig's tilt must have returned from over 50 degrees to 0.
        host.RunFrames(70);
        Assert.Equal(0f, Signed(rig.LocalEulerAngles.X), 1);
        Assert.True(Raise(rig, "ArmL") < -0.25f, "stood up, arms down");
    }

    [Fact]
    public void TheArmsLayerWavesWhileTheLegsWalk()
    {
        var (host, animator, rig) = Spawn();
        Show(animator, "Walk");
        animator.Play("Wave", animator.GetLayerIndex("Arms"), 0f);
        host.RunFrames(7);
        // Wave was started through the index of "Arms" but is read back from layer 1, so the
        // assertion also pins that layer's position.
        Assert.Equal(("Walk", "Wave"), (animator.GetCurrentStateName(0), animator.GetCurrentStateName(1)));
        Assert.True(Raise(rig, "ArmR") > 0.15f, "the right arm waves above the shoulder");
        Assert.True(Raise(rig, "ArmL") < -0.2f, "the left arm keeps walking");
        Assert.True(MathF.Abs(Signed(rig.Find("LegL")!.LocalEulerAngles.X)) > 5f, "the legs keep walking");
    }
}
