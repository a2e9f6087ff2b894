/*
 * Turns tubes, lines and particles into coloured triangles on the CPU and hands them to rlgl
 * vertex by vertex. Positions go out without a model transform, so whatever matrices are current
 * when a draw method runs decide where they land. Tubes are built as one ring of vertices per
 * point, and EmitBand joins each ring to the one before it; the ring buffers are the only state
 * the draw methods keep. Lines become quads turned towards the eye, and particles become flat
 * shapes in the plane of the axes passed in.
 */
using System.Numerics;
using Hoist.Engine.Rendering;
using Raylib_cs;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// Geometry that changes every frame (rope tubes, lines, particles), sent through raylib's immediate-mode batch.
/// Tubes are shaded on the CPU with the same light, ambient and fog as the lit shader.
/// </summary>
internal sealed class StrokeDrawer
{
    /// <summary>
    /// Two rings, swapped after each point and reused across calls to avoid allocating per frame.
    /// Their contents mean something only within one tube.
    /// </summary>
    private Vector3[] ring = new Vector3[64];
    private Raylib_cs.Color[] ringColors = new Raylib_cs.Color[64];
    private Vector3[] previousRing = new Vector3[64];
    private Raylib_cs.Color[] previousColors = new Raylib_cs.Color[64];

    public void DrawTubes(RenderList<TubeRenderer> tubes, Light? light, Vector3 eye)
    {
        // With no light the colour is zero, so this default direction adds nothing and only
        // ambient remains.
        var lightDir = light?.Direction ?? Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
        var lightColor = light != null ? LitShader.Rgb(light.color) * light.intensity : Vector3.Zero;
        var ambient = LitShader.Rgb(RenderSettings.AmbientLight);
        for (var t = 0; t < tubes.Count; t++)
        {
            var tube = tubes.Items[t];
            var count = tube.PointCount;
            if (count < 2 || tube.radius <= 0) continue;
            var sides = Math.Clamp(tube.segments, 3, 32);
            // One extra slot repeats the first vertex at a full turn, closing the tube without
            // wrapping indices: 32 sides need 33 slots.
            EnsureRing(sides + 1);
            var baseColor = LitShader.Rgb(tube.color);
            var points = tube.points;

            // Parallel transport keeps the rings from twisting along the rope.
            var tangent = SafeNormalize(points[1] - points[0], Vector3.UnitY);
            // The seed axis must not be nearly parallel to the tangent, or the cross product
            // vanishes; a steep rope therefore uses X instead of Y.
            var normal = SafeNormalize(Vector3.Cross(tangent, MathF.Abs(tangent.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX), Vector3.UnitX);
            for (var i = 0; i < count; i++)
            {
                // The last point has no following segment and reuses the one before it; the first
                // point likewise borrows its next segment as prev.
                var next = i + 1 < count ? points[i + 1] - points[i] : points[i] - points[i - 1];
                var prev = i > 0 ? points[i] - points[i - 1] : next;
                // Adding unit directions tilts the ring halfway through a bend whatever the
                // segment lengths: (1,0,0) and (0,-1,0) give about (0.71,-0.71,0). An exact fold
                // back sums to zero and keeps the old tangent.
                var newTangent = SafeNormalize(SafeNormalize(prev, tangent) + SafeNormalize(next, tangent), tangent);
                // Removes the part of the old normal that lies along the new tangent, so the ring
                // stays perpendicular to the rope while turning as little as possible.
                normal = SafeNormalize(normal - newTangent * Vector3.Dot(normal, newTangent), normal);
                tangent = newTangent;
                var binormal = Vector3.Cross(tangent, normal);
                var visibility = RenderSettings.Visibility(Vector3.Distance(points[i], eye));
                for (var s = 0; s <= sides; s++)
                {
                    var (sin, cos) = MathF.SinCos(MathF.Tau * s / sides);
                    var n = normal * cos + binormal * sin;
                    ring[s] = points[i] + n * tube.radius;
                    var direct = MathF.Max(Vector3.Dot(n, -lightDir), 0f);
                    // Ambient is weighted by how far the surface faces up: 1.15 on top, 0.975 at
                    // the sides, 0.8 underneath.
                    var sky = 0.8f + 0.35f * (n.Y * 0.5f + 0.5f);
                    var lit = baseColor * (ambient * sky + lightColor * direct);
                    var c = Vector3.Lerp(LitShader.Rgb(RenderSettings.FogColor), lit, visibility);
                    ringColors[s] = LitShader.ToColor(new Engine.Core.Color(c.X, c.Y, c.Z, tube.color.A));
                }
                // The first point has no predecessor in this tube, and previousRing may still hold
                // the last tube's vertices, so n points give n - 1 bands.
                if (i > 0) EmitBand(sides);
                (ring, previousRing) = (previousRing, ring);
                (ringColors, previousColors) = (previousColors, ringColors);
            }
        }
    }

    /// <summary>
    /// Reads index s + 1 up to sides, so both rings must hold sides + 1 filled entries.
    /// </summary>
    private void EmitBand(int sides)
    {
        Rlgl.Begin(DrawMode.Triangles);
        for (var s = 0; s < sides; s++)
        {
            Vertex(previousRing[s], previousColors[s]);
            Vertex(ring[s], ringColors[s]);
            Vertex(ring[s + 1], ringColors[s + 1]);
            Vertex(previousRing[s], previousColors[s]);
            Vertex(ring[s + 1], ringColors[s + 1]);
            Vertex(previousRing[s + 1], previousColors[s + 1]);
        }
        Rlgl.End();
    }

    public void DrawLines(RenderList<LineRenderer> lines, Vector3 eye)
    {
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines.Items[l];
            var count = line.PointCount;
            if (count < 2 || line.width <= 0) continue;
            var color = LitShader.ToColor(line.color);
            var half = line.width * 0.5f;
            Rlgl.Begin(DrawMode.Triangles);
            for (var i = 0; i + 1 < count; i++)
            {
                var a = line.WorldPoint(i);
                var b = line.WorldPoint(i + 1);
                // Perpendicular to both the segment and the sight line, so the quad shows its full
                // width. A segment pointing straight at the eye has no such direction and falls
                // back to X.
                var side = SafeNormalize(Vector3.Cross(b - a, eye - a), Vector3.UnitX) * half;
                Vertex(a - side, color);
                Vertex(b - side, color);
                Vertex(b + side, color);
                Vertex(a - side, color);
                Vertex(b + side, color);
                Vertex(a + side, color);
            }
            Rlgl.End();
        }
    }

    public void DrawParticles(RenderList<ParticleEffect> effects, Vector3 right, Vector3 up)
    {
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects.Items[e];
            var square = effect.settings.square;
            var particles = effect.Particles;
            Rlgl.Begin(DrawMode.Triangles);
            foreach (ref readonly var p in particles)
            {
                var color = LitShader.ToColor(p.Color);
                var (sin, cos) = MathF.SinCos(p.Rotation);
                var half = p.Size * 0.5f;
                // Rotates the two axes within their own plane and scales them to half the size, so
                // r and u stay perpendicular.
                var r = (right * cos + up * sin) * half;
                var u = (up * cos - right * sin) * half;
                if (square)
                {
                    // Confetti strips: twice as wide as tall.
                    var w = r * 1.4f;
                    // With Size 1, half is 0.5, so the strip spans 1.4 by 0.7.
                    var h = u * 0.7f;
                    Vertex(p.Position - w - h, color);
                    Vertex(p.Position + w - h, color);
                    Vertex(p.Position + w + h, color);
                    Vertex(p.Position - w - h, color);
                    Vertex(p.Position + w + h, color);
                    Vertex(p.Position - w + h, color);
                    continue;
                }
                const int sides = 8;
                // A fan of eight triangles around the centre; it starts at angle zero, and the
                // step s = 8 comes back there to close the disc.
                var previous = p.Position + r;
                for (var s = 1; s <= sides; s++)
                {
                    var (ss, cc) = MathF.SinCos(MathF.Tau * s / sides);
                    var point = p.Position + r * cc + u * ss;
                    Vertex(p.Position, color);
                    Vertex(previous, color);
                    Vertex(point, color);
                    previous = point;
                }
            }
            Rlgl.End();
        }
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c)
    {
        // The colour must come first, because rlgl stores the current colour with each vertex as
        // it is added.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Replaces all four arrays together, so swapped pairs keep equal lengths. Old contents are
    /// dropped, so call it only before a tube's first ring.
    /// </summary>
    private void EnsureRing(int size)
    {
        if (ring.Length >= size) return;
        ring = new Vector3[size];
        ringColors = new Raylib_cs.Color[size];
        previousRing = new Vector3[size];
        previousColors = new Raylib_cs.Color[size];
    }

    /// <summary>
    /// Avoids dividing by a near-zero length, as with coincident points; a NaN here would carry
    /// through the normal into every later ring of the tube.
    /// </summary>
    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        var length = v.Length();
        return length > 1e-6f ? v / length : fallback;
    }
}
