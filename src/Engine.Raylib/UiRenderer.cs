/*
 * Turns each visible UI graphic into raylib draw calls, in list order, so later items cover
 * earlier ones. Draw filters and clips the items, then hands images to DrawImage, which passes
 * radial fills on to DrawRadial, and texts to DrawText, which reaches DrawChars through DrawLines.
 * Positions stay y up until the last step, where each is subtracted from the render height. The
 * fonts and sprite cache are owned here and lent out through properties, so they live until
 * Dispose.
 */
using System.Numerics;
using Hoist.Engine.UI;
using Raylib_cs;
using Image = Hoist.Engine.UI.Image;
using Text = Hoist.Engine.UI.Text;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// Draws the UI draw list over the 3D scene, first to last: images (colour, rounded corners, PNG sprites, fills)
/// and texts in the shipped font. UI positions are screen pixels with y up; raylib's 2D drawing has y down.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly UiFonts fonts;
    private readonly SpriteCache sprites;

    /// <summary>
    /// Without prepared fonts the atlases are drawn here, blocking the caller. Either way UiFonts
    /// uploads textures, so the window must already be open and this must run on its thread.
    /// </summary>
    public UiRenderer(string assetsRoot, UiFonts.Prepared? preparedFonts = null)
    {
        fonts = new UiFonts(preparedFonts ?? UiFonts.Prepare(assetsRoot));
        sprites = new SpriteCache(assetsRoot);
    }

    /// <summary>
    /// Remembered so that Dispose can take the fonts back out of the host.
    /// </summary>
    private EngineHost? measured;

    /// <summary>Texts of <paramref name="host"/> are measured in the real fonts from now on.</summary>
    public void MeasureTextsOf(EngineHost host)
    {
        measured = host;
        host.TextMetrics = fonts;
    }

    /// <summary>The fonts and sprites, shared with the world-space texts and sprites.</summary>
    public UiFonts Fonts => fonts;

    public SpriteCache Sprites => sprites;

    /// <summary>Draws the UI in render pixels; <paramref name="scissorDivisor"/> undoes raylib's own DPI scaling of clip rectangles.</summary>
    public void Draw(UiSystem ui, int height, float scissorDivisor = 1f)
    {
        var list = ui.PrepareDraw().Items;
        for (var i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (!g.IsActiveAndEnabled) continue;
            var color = g.DrawColor;
            if (color.A <= 0.002f) continue;
            if (g.IsClipped)
            {
                var c = g.ClipRect;
                // Leaving before BeginScissorMode keeps begin and end paired; DrawImage and
                // DrawText only return, so they still reach the end call below.
                if (c.Width <= 0 || c.Height <= 0) continue;
                var k = 1f / scissorDivisor;
                // The clip's top edge is YMax with y up: at height 960, YMax 900 becomes 60 from
                // the top, and 30 with a divisor of 2.
                Raylib.BeginScissorMode((int)MathF.Floor(c.X * k), (int)MathF.Floor((height - c.YMax) * k), (int)MathF.Ceiling(c.Width * k), (int)MathF.Ceiling(c.Height * k));
            }
            switch (g)
            {
                case Image image:
                    DrawImage(image, color, height);
                    break;
                case Text text:
                    DrawText(text, color, height);
                    break;
            }
            if (g.IsClipped) Raylib.EndScissorMode();
        }
    }

    private void DrawImage(Image image, Engine.Core.Color color, int height)
    {
        var tint = LitShader.ToColor(color);
        // Null for a missing sprite as well, in which case the code below draws a plain shape in
        // the tint.
        var texture = image.HasSprite ? sprites.Get(image.sprite) : null;
        if (image.imageType == ImageType.Filled && image.fillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, texture, tint, height);
            return;
        }
        var quad = image.imageType == ImageType.Filled ? image.FilledScreenQuad : image.ScreenQuad;
        var size = quad.Size;
        if (size.X <= 0.01f || size.Y <= 0.01f) return;
        var rotation = quad.RotationDegrees;
        var topLeft = new Vector2(quad.TopLeft.X, height - quad.TopLeft.Y);

        if (texture is { } tex)
        {
            var full = image.ScreenQuad.Size;
            // The part of the sprite that a horizontal or vertical fill shows.
            var u0 = 0f;
            var u1 = 1f;
            var v0 = 0f;
            var v1 = 1f;
            // Screen rows run down but v is computed from a y-up rect, hence the 1 minus. For a
            // whole rect from -50 to 50 filled from -50 to -20 vertically, v0 is 0.7 and v1 is 1:
            // the bottom 30% of the sprite.
            if (image.imageType == ImageType.Filled && full.X > 0 && full.Y > 0)
            {
                var local = image.FilledLocalRect;
                var whole = image.RectTransform.CurrentRect;
                u0 = (local.X - whole.X) / whole.Width;
                u1 = (local.XMax - whole.X) / whole.Width;
                v0 = 1f - (local.YMax - whole.Y) / whole.Height;
                v1 = 1f - (local.Y - whole.Y) / whole.Height;
            }
            var source = new Rectangle(u0 * tex.Width, v0 * tex.Height, (u1 - u0) * tex.Width, (v1 - v0) * tex.Height);
            var dest = new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y);
            // The ratio is that of the visible part: a 64×64 sprite half filled horizontally is
            // fitted as 32×64. The height check avoids dividing by zero.
            if (image.preserveAspect && source.Height > 0f)
            {
                var (offset, fitted) = Image.FitAspect(size, source.Width / source.Height);
                dest = new Rectangle(topLeft.X + offset.X, topLeft.Y + offset.Y, fitted.X, fitted.Y);
            }
            // The zero origin makes the top-left corner the pivot, and the angle changes sign
            // because the y axis is flipped.
            Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, -rotation, tint);
            return;
        }

        var radius = image.cornerRadius * image.ScreenScale;
        // DrawRectangleRounded takes no angle, so a rotated image falls through to square corners.
        if (radius > 0.5f && MathF.Abs(rotation) < 0.01f)
        {
            // Raylib wants the radius as a share of half the shorter side: radius 10 on 100×40
            // gives 0.5, and anything from 20 up gives 1.
            var roundness = Math.Clamp(2f * radius / MathF.Min(size.X, size.Y), 0f, 1f);
            var segments = Math.Clamp((int)(radius / 3f), 4, 16);
            Raylib.DrawRectangleRounded(new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y), roundness, segments, tint);
            return;
        }
        Raylib.DrawRectanglePro(new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y), Vector2.Zero, -rotation, tint);
    }

    /// <summary>A pie wedge of the rect (a radial timer), cut from the centre to the rect's edge.</summary>
    private static void DrawRadial(Image image, Texture2D? texture, Raylib_cs.Color tint, int height)
    {
        var (start, sweep) = image.RadialWedge;
        if (MathF.Abs(sweep) < 0.01f) return;
        var q = image.ScreenQuad;
        var centre = q.Center;
        var right = (q.BottomRight - q.BottomLeft) * 0.5f;
        var up = (q.TopLeft - q.BottomLeft) * 0.5f;
        // About one triangle per 6 degrees: a quarter turn takes 15, and tiny wedges still get 3.
        var steps = Math.Max(3, (int)(MathF.Abs(sweep) / 6f));
        // Culling is GL state while shapes are batched, so the batch is flushed before each
        // change; otherwise queued shapes would be drawn under the wrong setting. Culling is off
        // because the sign of the sweep decides the triangles' winding.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var previous = EdgePoint(start);
        for (var s = 1; s <= steps; s++)
        {
            var next = EdgePoint(start + sweep * s / steps);
            Corner(Vector2.Zero);
            Corner(previous);
            Corner(next);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();

        // A direction at the angle, stretched to touch the rect's edge (in -1..1 rect units).
        static Vector2 EdgePoint(float degrees)
        {
            var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
            // Dividing by the larger component puts the point on the square's edge: 30 degrees
            // gives (1, 0.577), 45 gives (1, 1). It is at least about 0.707, so never zero.
            var m = MathF.Max(MathF.Abs(cos), MathF.Abs(sin));
            return new Vector2(cos / m, sin / m);
        }

        void Corner(Vector2 p)
        {
            // The half-edge vectors come from the quad's corners, so a rotated rect gives a
            // rotated wedge.
            var screen = centre + right * p.X + up * p.Y;
            Rlgl.TexCoord2f((p.X + 1f) * 0.5f, 1f - (p.Y + 1f) * 0.5f);
            Rlgl.Vertex2f(screen.X, height - screen.Y);
        }
    }

    // Eight directions round a glyph, for the outline.
    private static readonly Vector2[] OutlineOffsets =
        [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(0.7f, 0.7f), new(-0.7f, 0.7f), new(0.7f, -0.7f), new(-0.7f, -0.7f)];

    private void DrawText(Text text, Engine.Core.Color color, int height)
    {
        if (text.outlineWidth > 0f)
        {
            // The rim fades with the text, and its copies go down first so the fill covers their
            // middle.
            var rim = text.outlineColor.WithAlpha(text.outlineColor.A * color.A);
            var w = text.outlineWidth * text.ScreenScale;
            foreach (var offset in OutlineOffsets) DrawLines(text, rim, height, offset * w, keepRunColours: false);
        }
        DrawLines(text, color, height, Vector2.Zero, keepRunColours: true);
    }

    private void DrawLines(Text text, Engine.Core.Color color, int height, Vector2 shift, bool keepRunColours)
    {
        var lines = text.Lines;
        if (lines.Count == 0) return;
        var size = text.ScreenFontSize;
        if (size < 1f) return;
        var tint = LitShader.ToColor(color);
        var lineHeight = fonts.LineHeight(text.ShownFontSize) * text.lineSpacing * text.ScreenScale;
        var runs = text.Runs;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            // Loads missing glyphs before DrawChars fetches the face's font and advances.
            fonts.Require(line.Text, text.bold);
            var origin = text.LineScreenPosition(l) + shift;
            var top = height - origin.Y;
            if (line.RunCount == 0)
            {
                // Centres the glyphs in the line: height 24 and size 20 start 2 pixels down.
                DrawChars(line.Text, 0, line.Text.Length, text.bold, origin.X, top + (lineHeight - size) * 0.5f, size, tint);
                continue;
            }
            for (var r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
            {
                var run = runs[r];
                var runSize = run.FontSize * text.ScreenScale;
                if (runSize < 1f) continue;
                var runLine = fonts.LineHeight(run.FontSize) * text.lineSpacing * text.ScreenScale;
                // A run's alpha is multiplied by the text's, so 0.5 in a text at 0.5 shows at
                // 0.25. Outline passes ignore run colours and keep the rim uniform.
                var runTint = run.HasColor && keepRunColours ? LitShader.ToColor(run.Color.WithAlpha(run.Color.A * color.A)) : tint;
                var y = top + run.Drop * text.ScreenScale + (runLine - runSize) * 0.5f;
                DrawChars(line.Text, run.Start, run.Start + run.Length, text.bold, origin.X + run.OffsetX * text.ScreenScale, y, runSize, runTint);
            }
        }
    }

    private void DrawChars(string s, int start, int end, bool bold, float x, float y, float size, Raylib_cs.Color tint)
    {
        var scale = size / FontFace.AtlasSize;
        for (var i = start; i < end; i++)
        {
            // CodepointAt takes the index by reference, so it can step past a character made of
            // two chars.
            var cp = FontFace.CodepointAt(s, ref i);
            var face = fonts.FaceFor(cp, bold);
            if (cp > 32 && face.IsUsable) Raylib.DrawTextCodepoint(face.Font, cp, new Vector2(x, y), size, tint);
            // Spaces and glyphs of an unusable face draw nothing but still advance, by the same
            // sum as UiFonts.MeasureWidth, so drawn and measured widths agree.
            x += face.Advance(cp) * scale;
        }
    }

    public void Dispose()
    {
        // Done before the fonts are freed, and only if the host still uses them, so metrics set by
        // someone else since then are kept.
        if (measured != null && ReferenceEquals(measured.TextMetrics, fonts)) measured.TextMetrics = ApproximateFontMetrics.Instance;
        fonts.Dispose();
        sprites.Dispose();
    }
}
