/*
 * Builds every marker's triangles on the CPU each frame and sends them through rlgl's
 * immediate-mode batch. Draw sets the render state once for the whole list, DrawOne emits a solid
 * fan, a fading ring and optionally the guide line, and Vertex passes each corner on with its
 * colour. The only state kept is a unit circle computed once and then scaled and turned into each
 * marker's plane.
 */
using System.Numerics;
using Hoist.Engine.Rendering;
using Raylib_cs;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// Draws each <see cref="GroundMarker"/>: a disc solid in its middle and fading to nothing at its rim, lifted a hair
/// off the surface, and a thin camera-facing guide line up to what will land there. Depth-tested, no depth writes.
/// </summary>
internal sealed class GroundMarkerDrawer
{
    private const int Segments = 28;
    private const float SolidShare = 0.55f;
    /// <summary>
    /// Keeps the disc from lying in the same plane as the surface, where the two would flicker in
    /// the depth test.
    /// </summary>
    private const float Lift = 0.015f;
    private const float LineWidth = 0.025f;

    private readonly Vector2[] circle = BuildCircle();

    public void Draw(RenderList<GroundMarker> list, Vector3 eye)
    {
        if (list.Count == 0) return;
        // Flushes what is already batched, since rlgl would otherwise draw it later under the
        // state set below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var m = 0; m < list.Count; m++) DrawOne(list.Items[m], eye);
        // The markers must be flushed before depth writes and culling come back, or they would be
        // drawn with the restored state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawOne(GroundMarker marker, Vector3 eye)
    {
        if (marker.radius <= 0f || marker.color.A <= 0f) return;
        var normal = marker.normal.LengthSquared() > 1e-8f ? Vector3.Normalize(marker.normal) : Vector3.UnitY;
        var centre = marker.Transform.Position + normal * Lift;
        // The helper axis must not be parallel to the normal, or the cross product would be zero
        // and normalize to NaN; a normal near X therefore uses Z.
        var tangent = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ));
        var bitangent = Vector3.Cross(normal, tangent);
        var solid = LitShader.ToColor(marker.color);
        // Same RGB with zero alpha, so only the opacity changes across the ring.
        var clear = solid with { A = 0 };
        var inner = marker.radius * SolidShare;
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < Segments; i++)
        {
            var a = circle[i];
            // The circle has no closing point, so segment 27 wraps round to point 0.
            var b = circle[(i + 1) % Segments];
            var ia = centre + (tangent * a.X + bitangent * a.Y) * inner;
            var ib = centre + (tangent * b.X + bitangent * b.Y) * inner;
            var oa = centre + (tangent * a.X + bitangent * a.Y) * marker.radius;
            var ob = centre + (tangent * b.X + bitangent * b.Y) * marker.radius;
            Vertex(centre, solid);
            Vertex(ia, solid);
            Vertex(ib, solid);
            Vertex(ia, solid);
            Vertex(oa, clear);
            Vertex(ob, clear);
            Vertex(ia, solid);
            Vertex(ob, clear);
            Vertex(ib, solid);
        }
        if (marker.showLine) Line(centre, marker.lineTop, eye, solid);
        Rlgl.End();
    }

    // Fades from the disc's colour at the bottom to half of it at the top, so the line reads as a plumb line, not a pole.
    private static void Line(Vector3 bottom, Vector3 top, Vector3 eye, Raylib_cs.Color color)
    {
        if (Vector3.DistanceSquared(bottom, top) < 0.01f) return;
        var side = Vector3.Cross(top - bottom, eye - bottom);
        // With the eye on the line itself no sideways direction exists, so nothing is drawn.
        if (side.LengthSquared() < 1e-10f) return;
        side = Vector3.Normalize(side) * (LineWidth * 0.5f);
        var faint = color with { A = (byte)(color.A / 2) };
        Vertex(bottom - side, color);
        Vertex(top - side, faint);
        Vertex(top + side, faint);
        Vertex(bottom - side, color);
        Vertex(top + side, faint);
        Vertex(bottom + side, color);
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static Vector2[] BuildCircle()
    {
        var points = new Vector2[Segments];
        for (var i = 0; i < Segments; i++)
        {
            var a = i * MathF.Tau / Segments;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return points;
    }
}
