/*
 * Turns the world's UI draw list into raylib draw calls. Draw stores the screen height that
 * ToRaylib needs for its y flip, then sends each graphic to DrawText or DrawImage. Images go on to
 * a sprite, a radial fill or a plain shape, with a scissor rectangle cutting shapes that can't
 * simply be drawn smaller. DrawText fills the shared _layout and _outlineOffsets, and the line and
 * outline helpers read both, so they only work after it has done so for the same text. Sprite
 * textures are cached on the sprites themselves and freed in Dispose.
 */
using System.Numerics;
using Engine.Core;
using Engine.Raylib.Rendering;
using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EImage = Engine.UI.Image;

namespace Engine.Raylib.UI;

/// <summary>
/// Draws the canvases back to front: images (rectangles, rounded rectangles, circles, sprites,
/// horizontal/vertical/radial fills) and texts in the shipped font. Engine rectangles have their
/// origin bottom-left; raylib's 2D space has it top-left, so y is flipped here and only here.
/// </summary>
internal sealed unsafe class UIRenderer : IDisposable
{
    private readonly FontSet _fonts;
    private readonly TextLayout _layout = new();
    private readonly List<SpriteTexture> _textures = new();
    private readonly OutlinePass _outline = new();
    /// <summary>
    /// Wanted outline shifts in fractional pixels; DrawText writes entries 0 to 7, so Taps must not
    /// drop below eight.
    /// </summary>
    private readonly Vector2[] _outlineOffsets = new Vector2[OutlinePass.Taps];
    /// <summary>
    /// The same shifts for one line after rounding to whole pixels; LineOffsets overwrites them on
    /// each call.
    /// </summary>
    private readonly Vector2[] _lineOffsets = new Vector2[OutlinePass.Taps];
    private float _screenH;

    /// <summary>
    /// Cache entry held both by the sprite's DeviceHandle and by _textures. It is a class so that a
    /// re-upload changes the one entry both of them see.
    /// </summary>
    private sealed class SpriteTexture
    {
        public Texture2D Texture;
        public int Version;
        public object Owner = null!;
    }

    public UIRenderer(FontSet fonts) { _fonts = fonts; }

    /// <summary>
    /// Length of the last draw list, including graphics that were skipped as invisible or that
    /// threw.
    /// </summary>
    public int GraphicsDrawn { get; private set; }

    public void Draw(World world)
    {
        _screenH = world.Screen.Height;
        var list = world.UI.BuildDrawList();
        if (list.Count == 0) { GraphicsDrawn = 0; return; }
        // Raylib batches geometry, so whatever was queued earlier is flushed first and still draws
        // under the old culling state.
        Rlgl.DrawRenderBatchActive();
        // The arc and radial triangles wind one way or the other with the sign of the sweep; with
        // culling on, one direction would vanish.
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            // Caught per graphic, so one that fails is logged and the rest of the list still
            // draws.
            try
            {
                if (g is Text t) DrawText(t);
                else if (g is EImage img) DrawImage(img);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Drawing {g.GetType().Name} on '{g.Node.Name}'");
            }
        }
        // Flushes before culling returns, because the queued triangles take the state in force
        // when the batch is submitted.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        GraphicsDrawn = list.Count;
    }

    /// <summary>
    /// Gives the top edge measured from the top: on a screen 1080 high, Y 100 and height 50 become
    /// 1080 - 100 - 50 = 930.
    /// </summary>
    private Rectangle ToRaylib(RectF r) => new(r.X, _screenH - r.Y - r.Height, r.Width, r.Height);

    // ---- images ----
    private void DrawImage(EImage img)
    {
        var color = img.DrawColor;
        if (color.A <= 0.002f) return;
        if (img.Fill != FillMethod.None && img.FillAmount <= 0f) return;
        var col = SceneRenderer.ToRl(color);
        var full = img.ScreenRect;
        // DrawSprite divides by this width and height, so empty rectangles must stop here.
        if (full.Width <= 0 || full.Height <= 0) return;

        var sprite = img.Sprite;
        if (sprite?.Pixels != null) { DrawSprite(img, sprite, col); return; }

        // The "or" belongs to the pattern and binds before &&, so the amount is tested for both
        // directions.
        bool partial = img.Fill is FillMethod.Horizontal or FillMethod.Vertical && img.FillAmount < 1f;
        // A complete radial fill falls through to the switch and draws as the ordinary shape.
        if (img.Fill == FillMethod.Radial360 && img.FillAmount < 1f)
        {
            var (start, sweep) = img.RadialArc;
            DrawRadial(full, start, sweep, img.Shape == ImageShape.Circle, col);
            return;
        }

        switch (img.Shape)
        {
            case ImageShape.Rect:
                RL.DrawRectangleRec(ToRaylib(partial ? img.FilledScreenRect : full), col);
                break;
            case ImageShape.RoundedRect:
            {
                float radius = img.ScreenCornerRadius;
                // The full shape is drawn and clipped; drawing it into the smaller filled
                // rectangle would move the rounded corners along with the fill edge.
                if (partial) BeginClip(img.FilledScreenRect);
                var r = ToRaylib(full);
                float shortSide = MathF.Min(r.Width, r.Height);
                // Raylib wants roundness as a share of half the shorter side: radius 10 on a short
                // side of 40 gives 10 * 2 / 40 = 0.5. Segments counts a whole circle, so each
                // corner gets a quarter.
                if (radius < 0.5f || shortSide <= 0) RL.DrawRectangleRec(r, col);
                else RL.DrawRectangleRounded(r, Math.Clamp(radius * 2f / shortSide, 0f, 1f), Segments(radius) / 4, col);
                if (partial) RL.EndScissorMode();
                break;
            }
            case ImageShape.Circle:
                if (partial) BeginClip(img.FilledScreenRect);
                DrawEllipseArc(full, 0, 360, col);
                if (partial) RL.EndScissorMode();
                break;
        }
    }

    /// <summary>
    /// Rounds outward so partly covered edge pixels stay: X 10.3 with width 5.5 ends at 15.8,
    /// giving x 10 and w 6. The caller must end the scissor mode.
    /// </summary>
    private void BeginClip(RectF r)
    {
        var rr = ToRaylib(r);
        int x = (int)MathF.Floor(rr.X), y = (int)MathF.Floor(rr.Y);
        int w = (int)MathF.Ceiling(rr.X + rr.Width) - x, h = (int)MathF.Ceiling(rr.Y + rr.Height) - y;
        RL.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
    }

    /// <summary>
    /// Segments for a full circle: radius 10 gives 6, raised to 12; 50 gives 30; 200 gives 120,
    /// capped at 72.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.6f), 12, 72);

    /// <summary>A pie slice of the ellipse inscribed in the rectangle (angles y-up, counter-clockwise from +x).</summary>
    private void DrawEllipseArc(RectF r, float startDeg, float sweepDeg, Raylib_cs.Color col)
    {
        var rr = ToRaylib(r);
        var c = new Vector2(rr.X + rr.Width * 0.5f, rr.Y + rr.Height * 0.5f);
        float rx = rr.Width * 0.5f, ry = rr.Height * 0.5f;
        // Takes the arc's share of a full circle: radius 50 over 90 degrees is 30 * 90 / 360 = 7
        // after truncation. The sign of the sweep survives only in step.
        int seg = Math.Max(3, (int)(Segments(MathF.Max(rx, ry)) * MathF.Abs(sweepDeg) / 360f));
        float a0 = startDeg * MathUtil.Deg2Rad, step = sweepDeg * MathUtil.Deg2Rad / seg;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        for (int i = 0; i < seg; i++)
        {
            float a = a0 + step * i, b = a + step;
            Rlgl.Vertex2f(c.X, c.Y);
            // Sine is subtracted because angles are y-up while raylib's y grows downward.
            Rlgl.Vertex2f(c.X + MathF.Cos(a) * rx, c.Y - MathF.Sin(a) * ry);
            Rlgl.Vertex2f(c.X + MathF.Cos(b) * rx, c.Y - MathF.Sin(b) * ry);
        }
        Rlgl.End();
    }

    /// <summary>A radial fill: the part of the shape swept from the start angle.</summary>
    private void DrawRadial(RectF r, float startDeg, float sweepDeg, bool circle, Raylib_cs.Color col)
    {
        if (circle) { DrawEllipseArc(r, startDeg, sweepDeg, col); return; }
        var rr = ToRaylib(r);
        var c = new Vector2(rr.X + rr.Width * 0.5f, rr.Y + rr.Height * 0.5f);
        float hx = rr.Width * 0.5f, hy = rr.Height * 0.5f;
        int seg = Math.Max(4, (int)(96 * MathF.Abs(sweepDeg) / 360f));
        float a0 = startDeg * MathUtil.Deg2Rad, step = sweepDeg * MathUtil.Deg2Rad / seg;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        // Each edge point is computed once and reused by the next triangle, so neighbours share it
        // exactly and leave no gap.
        Vector2 prev = RectEdge(c, hx, hy, a0);
        for (int i = 1; i <= seg; i++)
        {
            Vector2 next = RectEdge(c, hx, hy, a0 + step * i);
            Rlgl.Vertex2f(c.X, c.Y);
            Rlgl.Vertex2f(prev.X, prev.Y);
            Rlgl.Vertex2f(next.X, next.Y);
            prev = next;
        }
        Rlgl.End();
    }

    /// <summary>Where the ray from the centre at angle a (y-up) leaves the rectangle, in raylib space.</summary>
    private static Vector2 RectEdge(Vector2 c, float hx, float hy, float a)
    {
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        // Distance along the ray to the vertical sides, then to the horizontal ones; the nearer is
        // hit first. With hx 100, hy 50 at 45 degrees, tx is 141.4 and ty 70.7, so the ray leaves
        // through the top at (+50, -50). A ray parallel to a side gets MaxValue instead of a
        // division by almost zero.
        float tx = MathF.Abs(dx) > 1e-6f ? hx / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hy / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(c.X + dx * t, c.Y - dy * t);
    }

    private void DrawSprite(EImage img, Sprite sprite, Raylib_cs.Color col)
    {
        var tex = TextureOf(sprite);
        var full = img.ScreenRect;
        // Source and target are cut by the same fractions, so a half fill shows half the picture
        // instead of squeezing all of it.
        var shown = img.Fill is FillMethod.Horizontal or FillMethod.Vertical ? img.FilledScreenRect : full;
        // Texture row 0 is the sprite's bottom row; a negative source height draws it upright.
        float u0 = (shown.X - full.X) / full.Width, u1 = (shown.XMax - full.X) / full.Width;
        float v0 = (shown.Y - full.Y) / full.Height, v1 = (shown.YMax - full.Y) / full.Height;
        var src = new Rectangle(u0 * tex.Width, v0 * tex.Height, (u1 - u0) * tex.Width, -(v1 - v0) * tex.Height);
        RL.DrawTexturePro(tex, src, ToRaylib(shown), Vector2.Zero, 0f, col);
    }

    private Texture2D TextureOf(Sprite sprite)
    {
        // A handle made by another renderer fails the owner test and is replaced on the sprite,
        // without being unloaded here.
        if (sprite.DeviceHandle is SpriteTexture st && ReferenceEquals(st.Owner, this))
        {
            if (st.Version == sprite.Version) return st.Texture;
            // The entry is updated in place, so _textures keeps pointing at the live texture and
            // Dispose won't free the old one again.
            RL.UnloadTexture(st.Texture);
            st.Texture = Upload(sprite);
            st.Version = sprite.Version;
            return st.Texture;
        }
        st = new SpriteTexture { Texture = Upload(sprite), Version = sprite.Version, Owner = this };
        sprite.DeviceHandle = st;
        _textures.Add(st);
        return st.Texture;
    }

    private static Texture2D Upload(Sprite sprite)
    {
        // Pins the pixels while raylib reads them through a raw pointer. The buffer must hold
        // Width * Height * 4 bytes, and the image only borrows it, so it must not be unloaded.
        fixed (byte* data = sprite.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var tex = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    // ---- text ----
    private void DrawText(Text t)
    {
        string value = t.Value;
        if (value.Length == 0) return;
        var color = t.DrawColor;
        if (color.A <= 0.002f) return;
        float size = t.ScreenFontSize;
        if (size < 1f) return;
        var rect = t.ScreenRect;
        var face = _fonts.Pick(size, t.Bold);
        // Replaces the previous text's lines in _layout; everything below reads them from there.
        _layout.Layout(face, value, size, t.Wrap ? rect.Width : 0);
        if (_layout.Count == 0) return;

        var r = ToRaylib(rect);
        float lineH = size * TextLayout.LineHeight;
        float blockH = _layout.Count * lineH;
        // Three lines at size 20 make a block of 72; centred in a height of 100 it starts 14 down,
        // and the step below adds 2. A block taller than the rectangle overflows equally at both
        // ends when centred.
        float y0 = t.VerticalAlign switch
        {
            VerticalAlign.Top => r.Y,
            VerticalAlign.Bottom => r.Y + r.Height - blockH,
            _ => r.Y + (r.Height - blockH) * 0.5f,
        };
        // The glyph box is one font size tall; centre it in the taller line.
        y0 += (lineH - size) * 0.5f;

        float outline = t.OutlineWidth * MathF.Abs(t.Rect.PixelScale.Y);
        if (outline > 0.05f && t.OutlineColor.A > 0.002f)
        {
            var oc = t.OutlineColor;
            // Multiplied by the text's alpha so the outline fades with it.
            var ocol = SceneRenderer.ToRl(oc.WithAlpha(oc.A * color.A));
            // The minimum keeps thin outlines from rounding away: from x 10, a shift of 0.3 stays
            // at 10 but 0.75 reaches 11. The factor k puts the diagonal copies at the same
            // distance d.
            float d = MathF.Max(outline, 0.75f), k = d * 0.7071f;
            var o = _outlineOffsets;
            o[0] = new Vector2(-d, 0); o[1] = new Vector2(d, 0); o[2] = new Vector2(0, -d); o[3] = new Vector2(0, d);
            o[4] = new Vector2(-k, -k); o[5] = new Vector2(k, -k); o[6] = new Vector2(-k, k); o[7] = new Vector2(k, k);
            // A false result means nothing was drawn, so the copies can be drawn one by one
            // instead. Either way the outline comes before the text, which must land on top.
            if (!DrawOutline(face, value, size, r, y0, lineH, t.Align, ocol))
                for (int i = 0; i < o.Length; i++) DrawLines(face, value, size, r, y0, lineH, t.Align, o[i], ocol);
        }
        DrawLines(face, value, size, r, y0, lineH, t.Align, Vector2.Zero, SceneRenderer.ToRl(color));
    }

    private static float LineX(TextAlign align, Rectangle r, float width) => align switch
    {
        TextAlign.Left => r.X,
        TextAlign.Right => r.X + r.Width - width,
        _ => r.X + (r.Width - width) * 0.5f,
    };

    /// <summary>
    /// The outline's eight copies in one pass per line, at the same rounded offsets the copies would take;
    /// false (nothing drawn) where an offset reaches past the blank border around the glyphs in the atlas.
    /// </summary>
    private bool DrawOutline(FontFace face, string value, float size, Rectangle r, float y0, float lineH, TextAlign align, Raylib_cs.Color col)
    {
        if (!_outline.Valid) return false;
        face.Upload();
        var lines = _layout.Lines;
        float reach = 0f;
        // Measures all lines before Begin, since returning false must leave nothing drawn.
        for (int li = 0; li < lines.Length; li++) reach = MathF.Max(reach, LineOffsets(LineX(align, r, lines[li].Width), y0 + li * lineH));
        if (!_outline.Fits(face, size, reach)) return false;
        _outline.Begin();
        for (int li = 0; li < lines.Length; li++)
        {
            var line = lines[li];
            float x = LineX(align, r, line.Width), y = y0 + li * lineH;
            // Recomputed because the measuring loop left the last line's offsets behind, and
            // rounding differs with each line's position.
            LineOffsets(x, y);
            _outline.SetOffsets(face, size, _lineOffsets);
            DrawGlyphs(face, value, size, line, new Vector2(MathF.Round(x), MathF.Round(y)), col);
        }
        _outline.End();
        return true;
    }

    /// <summary>Where each copy of a line starting at (x, y) would land against the line itself, once rounded; returns the largest step.</summary>
    private float LineOffsets(float x, float y)
    {
        // Steps depend on the fraction: at x 10.4 with a shift of 0.75, the right copy rounds to
        // 11 (step 1) and the left to 10 (step 0).
        float reach = 0f, rx = MathF.Round(x), ry = MathF.Round(y);
        for (int i = 0; i < _outlineOffsets.Length; i++)
        {
            var o = _outlineOffsets[i];
            var step = new Vector2(MathF.Round(x + o.X) - rx, MathF.Round(y + o.Y) - ry);
            _lineOffsets[i] = step;
            reach = MathF.Max(reach, MathF.Max(MathF.Abs(step.X), MathF.Abs(step.Y)));
        }
        return reach;
    }

    private static void DrawGlyphs(FontFace face, string value, float size, TextLayout.Line line, Vector2 pos, Raylib_cs.Color col)
    {
        int end = line.Start + line.Length;
        for (int i = line.Start; i < end;)
        {
            int cp = TextLayout.ReadCodepoint(value, i, out int units);
            i += units;
            if (cp != ' ' && cp != '\t' && cp != '\r') face.DrawGlyph(cp, pos, size, col);
            // Blanks advance the pen too, with the same face and size the layout used, so drawn
            // and measured positions agree. The caller's pos is a copy and stays put.
            pos.X += face.Advance(cp, size);
        }
    }

    private void DrawLines(FontFace face, string value, float size, Rectangle r, float y0, float lineH, TextAlign align, Vector2 offset, Raylib_cs.Color col)
    {
        var lines = _layout.Lines;
        for (int li = 0; li < lines.Length; li++)
        {
            var line = lines[li];
            float x = LineX(align, r, line.Width);
            // Rounded after the offset is added, to start on whole pixels; LineOffsets repeats
            // this rounding and must change with it.
            var pos = new Vector2(MathF.Round(x + offset.X), MathF.Round(y0 + li * lineH + offset.Y));
            DrawGlyphs(face, value, size, line, pos, col);
        }
    }

    /// <summary>
    /// Textures replaced earlier were already unloaded in TextureOf, so each entry holds just its
    /// current one. The font set was passed in and is not released here.
    /// </summary>
    public void Dispose()
    {
        _outline.Dispose();
        for (int i = 0; i < _textures.Count; i++) RL.UnloadTexture(_textures[i].Texture);
        _textures.Clear();
    }
}
