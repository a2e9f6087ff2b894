using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Engine.Rendering;
using Hoist.Game.Gameplay;

namespace Hoist.Game.Levels.Digging;

/// <summary>
/// A small pile of dirt over one piece. A brush held in the pile's trigger wipes it lower; at 0.1 the piece is free
/// (dynamic again, colliders on) and the claw can take it.
/// </summary>
public sealed class DirtPile : Component, ITriggerStayHandler
{
    public const string BrushTag = "Brush";
    public const float ReleaseHeight = 0.1f;
    public const float ClearedHeight = 0.05f;
    public const float DustAbovePile = 0.5f;

    /// <summary>More lowering steps than this in one clearing go straight to the cleared height instead.</summary>
    public const int MaxClearSteps = 1000;

    public Pickable? pickableToContain;
    public float wipeStrenght = 1f;
    public ParticleEffect? dustVfx;

    /// <summary>The heap whose local y scale is the pile's height (the pile's own object when not set).</summary>
    public Transform? heap;

    private bool released;
    private bool toldCannotWipe;

    public float Height => Heap.LocalScale.Y;

    public bool Released => released;

    private Transform Heap => heap ?? Transform;

    protected override void Start() => pickableToContain?.EnableColliders(false);

    public void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(BrushTag) || Height <= 0f) return;
        // A pile that cannot be wiped gives way at once rather than leave its piece buried for good.
        var height = CanWipe ? MathF.Max(0f, Height - MathF.Min(1f, Time.DeltaTime * wipeStrenght)) : 0f;
        SetHeight(height);
        var brush = other.Transform.Position;
        PlaceDust(brush.X, brush.Z);
        if (height <= ReleaseHeight) Release();
    }

    /// <summary>Clears the whole pile at once (the vacuum sucking the piece under it).</summary>
#pragma warning disable IDE1006 // the name the vacuum and the scenes call it by
    public void clearDirtPile()
#pragma warning restore IDE1006
    {
        var step = MathF.Min(1f, Time.DeltaTime * wipeStrenght);
        if (CanWipe && step > 0f && (Height - ClearedHeight) / step <= MaxClearSteps)
        {
            while (Height > ClearedHeight)
            {
                SetHeight(Height - step);
                PlaceDust(Transform.Position.X, Transform.Position.Z);
            }
        }
        else if (Height > ClearedHeight)
        {
            // No frame time or no strength (or a step so small it would take ages): lowering by steps would not
            // end, so go straight to the cleared height.
            SetHeight(ClearedHeight);
            PlaceDust(Transform.Position.X, Transform.Position.Z);
        }
        Release();
    }

    /// <summary>A positive, finite strength; otherwise says once (to the log) that the pile gives way at once.</summary>
    private bool CanWipe
    {
        get
        {
            if (wipeStrenght > 0f && float.IsFinite(wipeStrenght)) return true;
            if (!toldCannotWipe) Log.Warning($"{SceneObject.Path}: the dirt pile's wipe strength is {wipeStrenght}, so it cannot be wiped step by step; it gives way at once.");
            toldCannotWipe = true;
            return false;
        }
    }

    private void SetHeight(float height)
    {
        var s = Heap.LocalScale;
        height = MathF.Max(0f, height);
        Heap.LocalScale = new Vector3(s.X, height, s.Z);
        // A heap pressed to nothing has no surface left to light: hide it rather than draw it black.
        var look = Heap.SceneObject.GetComponent<MeshRenderer>();
        if (look != null) look.Enabled = height > 0.01f;
    }

    private void PlaceDust(float x, float z)
    {
        if (dustVfx == null) return;
        dustVfx.Transform.Position = new Vector3(x, Height + Transform.Position.Y + DustAbovePile, z);
        if (!dustVfx.IsPlaying) dustVfx.Play(true);
    }

    private void Release()
    {
        if (released || pickableToContain == null) return;
        released = true;
        pickableToContain.Snap(false);
        pickableToContain.EnableColliders(true);
    }
}
