using System.Numerics;
using Hoist.Engine.Physics;
using Hoist.Game.Gameplay;
using Hoist.Game.Levels.Digging;
using static Hoist.Engine.Core.Component;

namespace Hoist.Game.Debug.Autopilot;

/// <summary>One piece of digging the autopilot does with the tool: where the tool's foot should go now, and whether it is done.</summary>
public abstract class DigJob
{
    /// <summary>Sideways sweep while digging, so the hole is wide enough for the claw afterwards.</summary>
    protected const float Sweep = 0.24f;
    protected const float SweepPeriod = 1.6f;

    public abstract bool Done { get; }

    /// <summary>Where the work is (the tool flies there high, then comes down).</summary>
    public abstract Vector3 Where { get; }

    /// <summary>Where the tool's foot should be now, <paramref name="time"/> seconds into the level.</summary>
    public abstract Vector3 FootTarget(float time);

    protected static float Wiggle(float time, float amount = Sweep) => amount * MathF.Sin(time * MathF.Tau / SweepPeriod);

    /// <summary>A piece buried in particles or tiles: bore a hole down to it.</summary>
    public sealed class Column : DigJob
    {
        private readonly Pickable piece;
        private readonly IReadOnlyList<SceneObject> cover;
        private readonly float halfWidth;
        private readonly float halfHeight;
        private readonly float margin;

        /// <param name="margin">How far beside the piece the cover must go too, so the open claw fits down the hole.</param>
        public Column(Pickable piece, IReadOnlyList<SceneObject> cover, float margin)
        {
            this.piece = piece;
            this.cover = cover;
            this.margin = margin;
            var bounds = piece.GetComponent<Collider>()?.Bounds;
            halfWidth = bounds?.Extents.X ?? 0.35f;
            halfHeight = bounds?.Extents.Y ?? 0.35f;
        }

        private float PieceTop => piece.Transform.Position.Y + halfHeight;

        /// <summary>The highest cover over the piece, or null when it is uncovered.</summary>
        private Vector3? CoverTop()
        {
            Vector3? top = null;
            var x = piece.Transform.Position.X;
            // An indexed loop: a foreach over the list's interface would allocate an enumerator on every call.
            for (var i = 0; i < cover.Count; i++)
            {
                var o = cover[i];
                if (!o.ActiveInHierarchy) continue; // dug away (a destroyed tile counts as inactive)
                var p = o.Transform.Position;
                if (MathF.Abs(p.X - x) > halfWidth + margin || p.Y < PieceTop - 0.05f) continue; // dirt low beside the piece does not hold it
                if (top is not { } t || p.Y > t.Y + 0.01f || MathF.Abs(p.Y - t.Y) <= 0.01f && MathF.Abs(p.X - x) < MathF.Abs(t.X - x)) top = p;
            }
            return top;
        }

        public override bool Done => !Alive(piece) || CoverTop() == null;

        public override Vector3 Where => piece.Transform.Position;

        public override Vector3 FootTarget(float time)
        {
            var p = piece.Transform.Position;
            var floor = PieceTop + 0.15f;
            // Straight at the highest bit of cover left, the nearest first: the hole gets wide enough for the claw.
            if (CoverTop() is not { } top) return new Vector3(p.X, floor, 0f);
            return new Vector3(top.X + Wiggle(time), MathF.Max(floor, top.Y - 0.4f), 0f);
        }
    }

    /// <summary>A small pile: brush it down until its piece comes free.</summary>
    public sealed class Wipe : DigJob
    {
        private readonly DirtPile pile;
        private readonly float pieceTop;

        public Wipe(DirtPile pile)
        {
            this.pile = pile;
            var piece = pile.pickableToContain;
            pieceTop = piece == null ? 0f : piece.Transform.Position.Y + MeshHalfHeight(piece) - pile.Transform.Position.Y;
        }

        public override bool Done => !Alive(pile) || pile.Released;

        public override Vector3 Where => pile.Transform.Position;

        /// <summary>
        /// Just over the buried piece: its colliders come on when it is freed, and a brush inside it then would
        /// throw it out of the pile.
        /// </summary>
        public override Vector3 FootTarget(float time)
        {
            var p = pile.Transform.Position;
            return new Vector3(p.X + Wiggle(time), p.Y + pieceTop + 0.1f, 0f);
        }

        /// <summary>Half the height of the piece's look (its colliders are off while it is buried, so they cannot tell).</summary>
        private static float MeshHalfHeight(Pickable piece)
        {
            var mesh = piece.GetComponentInChildren<Hoist.Engine.Rendering.MeshRenderer>();
            if (mesh == null) return 0.35f;
            var t = mesh.Transform;
            var half = t.LossyScale * 0.5f; // the primitives are one unit across
            var r = Matrix4x4.CreateFromQuaternion(t.Rotation);
            return MathF.Abs(r.M12 * half.X) + MathF.Abs(r.M22 * half.Y) + MathF.Abs(r.M32 * half.Z);
        }
    }

    /// <summary>The big pile: into the current scoop's trigger until it is dug out, up and out, again for the next.</summary>
    public sealed class Scoop : DigJob
    {
        private readonly DirtPileBig pile;

        public Scoop(DirtPileBig pile) => this.pile = pile;

        public override bool Done => !Alive(pile) || pile.Released;

        public override Vector3 Where => pile.Transform.Position;

        public override Vector3 FootTarget(float time)
        {
            var index = Math.Clamp(pile.currentScoop, 0, pile.triggers.Length - 1);
            var trigger = pile.triggers.Length > 0 ? pile.triggers[index] : null;
            if (trigger == null) return pile.Transform.Position;
            var b = trigger.Bounds;
            var dug = pile.dirtMesh?.GetBlendShapeWeight(index) >= 100f;
            // Dug out (or cooling down): lift clear of the trigger so the next scoop can begin.
            if (dug || !pile.canScoop) return new Vector3(b.Center.X, b.Max.Y + 0.5f, 0f);
            return new Vector3(b.Center.X + Wiggle(time, 0.15f), b.Min.Y + 0.1f, 0f);
        }
    }
}
