/*
 * Gathers the world's sprites and texts into one list, sorts it back to front and sends it to Rlgl
 * as quads and triangles. Draw is the entry point: Queue gives each component in front of the
 * camera a sort key, and the sorted entries then go to DrawSprite or DrawText, which emit their
 * corners through Vertex. The keys and items buffers are shared between Draw and Queue and hold
 * meaningful entries only below the running count. Depth testing and depth writes are not set
 * here, so the caller has to have them in place before Draw.
 */
using System.Numerics;
using Hoist.Engine.Rendering;
using Raylib_cs;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// World-space sprites and texts: textured or rounded quads and glyph quads from the UI's font atlases, turned to
/// the camera or lying in their object's plane. Drawn after the opaque scene with depth testing but no depth
/// writes, far to near (a bubble before the text on it). Allocates nothing per frame once its arrays have grown.
/// </summary>
internal sealed class WorldSpriteDrawer
{
    private const int CornerSegments = 4;
    private readonly UiFonts fonts;
    private readonly SpriteCache sprites;
    /// <summary>
    /// Parallel to items: the same index in both describes one entry, so they must be grown and
    /// sorted together.
    /// </summary>
    private float[] keys = new float[32];
    private Component[] items = new Component[32];

    public WorldSpriteDrawer(UiFonts fonts, SpriteCache sprites)
    {
        this.fonts = fonts;
        this.sprites = sprites;
    }

    public void Draw(RenderWorld world, Camera camera)
    {
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var count = 0;
        for (var i = 0; i < world.Sprites.Count; i++) Queue(world.Sprites.Items[i], world.Sprites.Items[i].sortingOrder, eye, forward, ref count);
        for (var i = 0; i < world.Texts.Count; i++) Queue(world.Texts.Items[i], world.Texts.Items[i].sortingOrder, eye, forward, ref count);
        if (count == 0) return;
        // Ascending order puts the most negative key, the farthest entry, first, and items is
        // rearranged along with keys. The sort is not stable, so entries with equal keys have no
        // fixed order between them.
        Array.Sort(keys, items, 0, count);
        for (var i = 0; i < count; i++)
        {
            if (items[i] is SpriteRenderer s) DrawSprite(s, camera);
            else if (items[i] is TextMesh t) DrawText(t, camera);
        }
        // Drops the references, so the reused buffer does not keep removed components alive.
        Array.Clear(items, 0, count);
        // Rlgl only buffers vertices; flushing here draws them under the render state in force
        // now, before the caller changes it.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Example: depths 10.1 and 9.9 both round to 20 half units, so with orders 0 and 1 the keys
    /// are -20000 and -19999 and the second is drawn on top; depth 12 gives -24000 and comes before
    /// both. Orders that differ by 1000 or more outweigh a half-unit step of depth.
    /// </summary>
    private void Queue(Component c, int order, Vector3 eye, Vector3 forward, ref int count)
    {
        // Measured along the view direction to the object's position, so an item whose position is
        // level with or behind the eye is skipped whole, whatever its size.
        var depth = Vector3.Dot(c.Transform.Position - eye, forward);
        if (depth <= 0f) return;
        if (count == keys.Length)
        {
            Array.Resize(ref keys, count * 2);
            Array.Resize(ref items, count * 2);
        }
        // Far first; within half a unit of depth the sorting order decides, so a label sits on its own bubble.
        keys[count] = -MathF.Round(depth * 2f) * 1000f + order;
        items[count++] = c;
    }

    private void DrawSprite(SpriteRenderer s, Camera camera)
    {
        var (right, up) = BillboardMath.Axes(s.Transform, camera.Transform, s.faceCamera);
        var centre = s.Transform.Position;
        var tint = LitShader.ToColor(s.color);
        // A sprite without an available texture falls through to the plain panel below, in the
        // same tint.
        if (s.HasSprite && sprites.Get(s.sprite!) is { } texture)
        {
            Span<Vector3> c = stackalloc Vector3[4];
            BillboardMath.Corners(centre, right, up, s.size, c);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            // Texture v grows downwards, so c[3] takes the image's top left and c[0] its bottom
            // left.
            Rlgl.TexCoord2f(0f, 0f); Vertex(c[3]);
            Rlgl.TexCoord2f(0f, 1f); Vertex(c[0]);
            Rlgl.TexCoord2f(1f, 1f); Vertex(c[1]);
            Rlgl.TexCoord2f(1f, 0f); Vertex(c[2]);
            Rlgl.End();
            Rlgl.SetTexture(0);
            return;
        }
        // A rounded panel as a fan around its centre.
        var half = s.size * 0.5f;
        // The radius is a fraction of the shorter side: size 2 by 1 with 0.25 gives 0.25, and the
        // cap of 0.5 gives fully round ends.
        var radius = Math.Clamp(s.cornerRadius, 0f, 0.5f) * MathF.Min(s.size.X, s.size.Y);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var previous = Vector3.Zero;
        for (var corner = 0; corner < 4; corner++)
        {
            // Corners run counter-clockwise from the top right, so that corner n covers the angles
            // from n * 90 to n * 90 + 90 degrees.
            var sx = corner is 0 or 3 ? 1f : -1f;
            var sy = corner < 2 ? 1f : -1f;
            var cornerCentre = new Vector2(sx * (half.X - radius), sy * (half.Y - radius));
            for (var k = 0; k <= CornerSegments; k++)
            {
                var angle = (corner * 90f + 90f * k / CornerSegments) * MathUtil.Deg2Rad;
                var p2 = cornerCentre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
                var p = centre + right * p2.X + up * p2.Y;
                // The very first point has no predecessor to form a triangle with.
                if (corner > 0 || k > 0) Triangle(centre, previous, p);
                previous = p;
            }
        }
        // Closes the fan: this is the first point again, corner 0 at angle 0.
        Triangle(centre, previous, centre + right * (half.X) + up * (half.Y - radius));
        Rlgl.End();
    }

    private void DrawText(TextMesh t, Camera camera)
    {
        var text = t.text;
        if (string.IsNullOrEmpty(text) || t.characterSize <= 0f) return;
        fonts.Require(text, t.bold);
        var (right, up) = BillboardMath.Axes(t.Transform, camera.Transform, t.faceCamera);
        var tint = LitShader.ToColor(t.color);
        var unit = t.characterSize / FontFace.AtlasSize; // world units per atlas pixel
        var lineHeight = FontFace.AtlasSize * 1.2f;
        var lines = 1;
        foreach (var ch in text) if (ch == '\n') lines++;
        // Centres the block vertically. With two lines and atlas size A, top is 1.2A and the lines
        // start at 1.1A and -0.1A, leaving equal space above and below the centre.
        var top = lines * lineHeight * 0.5f;
        var start = 0;
        var texture = 0u;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var line = 0; line < lines; line++)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var span = text.AsSpan(start, end - start);
            var width = fonts.MeasureWidth(span, FontFace.AtlasSize, t.bold);
            var x = -width * 0.5f;
            var y = top - line * lineHeight - (lineHeight - FontFace.AtlasSize) * 0.5f; // the line's top, in atlas pixels up from the centre
            for (var i = 0; i < span.Length; i++)
            {
                var cp = FontFace.CodepointAt(span, ref i);
                var face = fonts.FaceFor(cp, t.bold);
                if (cp > 32 && face.IsUsable)
                {
                    // One batch per atlas: switching the texture ends the batch, so only switch between fonts.
                    if (face.Font.Texture.Id != texture)
                    {
                        texture = face.Font.Texture.Id;
                        Rlgl.End();
                        Rlgl.SetTexture(texture);
                        Rlgl.Begin(DrawMode.Quads);
                        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
                    }
                    Glyph(face.Font, cp, t.Transform.Position, right * unit, up * unit, x, y);
                }
                // Spaces and characters that are not drawn still advance, so the line keeps its
                // measured width.
                x += face.Advance(cp);
            }
            // Steps over the newline. After the last line this lies past the end of the text, but
            // the loop stops there because lines is one more than the number of newlines.
            start = end + 1;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Takes x and y in atlas pixels, y upwards; right and up arrive already scaled to world units
    /// per atlas pixel.
    /// </summary>
    private static unsafe void Glyph(Font font, int codepoint, Vector3 origin, Vector3 right, Vector3 up, float x, float y)
    {
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        var rec = font.Recs[index];
        float pad = font.GlyphPadding;
        var scale = (float)FontFace.AtlasSize / font.BaseSize;
        // The quad is grown by the padding on each side, matching the texture rectangle below, and
        // shifted back by it so the glyph itself stays in place.
        var left = x + (glyph.OffsetX - pad) * scale;
        var topY = y - (glyph.OffsetY - pad) * scale;
        var w = (rec.Width + 2 * pad) * scale;
        var h = (rec.Height + 2 * pad) * scale;
        var tw = (float)font.Texture.Width;
        var th = (float)font.Texture.Height;
        var u0 = (rec.X - pad) / tw;
        var v0 = (rec.Y - pad) / th;
        var u1 = (rec.X + rec.Width + pad) / tw;
        var v1 = (rec.Y + rec.Height + pad) / th;
        var tl = origin + right * left + up * topY;
        var bl = tl - up * h;
        Rlgl.TexCoord2f(u0, v0); Vertex(tl);
        Rlgl.TexCoord2f(u0, v1); Vertex(bl);
        Rlgl.TexCoord2f(u1, v1); Vertex(bl + right * w);
        Rlgl.TexCoord2f(u1, v0); Vertex(tl + right * w);
    }

    private static void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        Vertex(a);
        Vertex(b);
        Vertex(c);
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
