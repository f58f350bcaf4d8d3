/*
 * Replays a canvas draw list through raylib in list order, so later commands cover earlier ones.
 * Draw picks the list, keeps the scissor in step with each command's clip, and hands quads to
 * DrawQuad and texts to DrawText, which calls DrawGlyphs once for each layer of shadow, outline
 * and fill. Commands use a y-up screen while raylib's y runs down, so positions are flipped with
 * the target height.
 */
using Kito.Desktop.Hosting;
using Kito.Desktop.Rendering;
using Kito.Engine.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Kito.Desktop.UI;

/// <summary>
/// Draws the canvases over the 3D scene: the engine's draw list (quads of images and raw images,
/// 9-slices already cut, and texts as placed glyphs) with raylib, clipping with the scissor.
/// With <c>background</c> it draws the backdrop canvases instead, before the 3D scene.
/// </summary>
public sealed unsafe class CanvasDrawPass(DesktopTextures textures, DesktopFonts fonts, bool background = false) : IDrawPass
{
    public int Order => background ? -100 : 100;

    /// <summary>
    /// Set at the start of Draw and read by the quad and glyph methods for the y flip, so those
    /// must run from within Draw.
    /// </summary>
    int height;

    public void Draw(GameHost host, int targetWidth, int targetHeight)
    {
        var system = host.FindSystem<CanvasSystem>();
        if (system is null) return;
        height = targetHeight;
        bool scissor = false;
        Rect clip = default;
        foreach (ref readonly var cmd in (background ? system.BackgroundDrawList : system.DrawList).Commands)
        {
            // Neighbouring commands with the same clip share one scissor; the clip of an unclipped
            // command is ignored.
            if (cmd.clipped != scissor || (cmd.clipped && cmd.clip != clip))
            {
                if (scissor) Raylib.EndScissorMode();
                scissor = cmd.clipped;
                clip = cmd.clip;
                if (scissor)
                {
                    // Edges round outwards so partly covered pixels stay visible: at height 100, a
                    // clip from y 10.5 to 20.5 becomes rows 79 to 90.
                    int x0 = (int)MathF.Floor(clip.xMin), x1 = (int)MathF.Ceiling(clip.xMax);
                    int y0 = (int)MathF.Floor(height - clip.yMax), y1 = (int)MathF.Ceiling(height - clip.yMin);
                    Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
                }
            }
            if (cmd.kind == UIDrawKind.Quad) DrawQuad(cmd);
            else if (cmd.text is not null) DrawText(cmd);
        }
        if (scissor) Raylib.EndScissorMode();
    }

    /// <summary>
    /// Adding a half before the cast rounds to the nearest step, so 0.5 becomes 128; the clamp
    /// keeps values outside 0 to 1 from wrapping in the byte.
    /// </summary>
    static RColor ToRaylib(Kito.Engine.Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));

    /// <summary>Raylib's rotation (clockwise degrees on a y-down screen) of an axis given on the y-up screen.</summary>
    static float Rotation(Vector2 axisX) => axisX.Y == 0f && axisX.X >= 0f ? 0f : -MathF.Atan2(axisX.Y, axisX.X) * (180f / MathF.PI);

    void DrawQuad(in UIDrawCommand cmd)
    {
        // Raylib places and turns the rectangle by its top-left corner, while origin is the
        // bottom-left one. With origin y 20, an upright axisY of 30 and height 200, the corner
        // lands at raylib y 150.
        var topLeft = cmd.origin + cmd.axisY;
        var dest = new Rectangle(topLeft.X, height - topLeft.Y, cmd.axisX.Length(), cmd.axisY.Length());
        float rot = Rotation(cmd.axisX);
        var color = ToRaylib(cmd.color);
        if (cmd.texture is null) { Raylib.DrawRectanglePro(dest, Vector2.Zero, rot, color); return; }
        var tex = textures.Get(cmd.texture, default);
        if (tex.Id == 0) return;
        Raylib.DrawTexturePro(tex, Source(cmd.uv, tex.Width, tex.Height), dest, Vector2.Zero, rot, color);
    }

    /// <summary>
    /// The raylib source rectangle for a normalised region of a texture stored bottom row first.
    /// Raylib draws a negative source height flipped, which is what bottom-up rows need.
    /// </summary>
    internal static Rectangle Source(Rect uv, int w, int h)
    {
        // The start is the lower edge even for a negative size, and the sign stays in the size to
        // mirror the picture. On 100 rows, y 0.25 with height 0.5 gives 25 and -50; y 0.75 with
        // height -0.5 gives 25 and +50.
        float sx = uv.width >= 0 ? uv.x * w : (uv.x + uv.width) * w;
        float sw = uv.width * w;
        float sy = uv.height > 0 ? uv.y * h : (uv.y + uv.height) * h;
        float sh = -uv.height * h;
        return new Rectangle(sx, sy, sw, sh);
    }

    void DrawText(in UIDrawCommand cmd)
    {
        var text = cmd.text!;
        var glyphs = text.glyphs;
        if (glyphs.Count == 0) return;
        // Screen pixels per canvas unit: a font size of 20 at unit 1.5 asks for an atlas for 30
        // pixels.
        float unit = cmd.axisY.Length();
        float pixelSize = text.resolvedFontSize * unit;
        var atlas = fonts.AtlasFor(text.resolvedFont, pixelSize);
        if (atlas is null || unit <= 0f) return;
        float rot = Rotation(cmd.axisX);
        if (text.shadowColor.a > 0f)
        {
            var c = text.shadowColor; c.a *= cmd.color.a;
            // Offsets are in canvas units along the text's own axes, so the shadow scales and
            // turns with the text.
            var off = text.shadowOffset.X * cmd.axisX + text.shadowOffset.Y * cmd.axisY;
            DrawGlyphs(cmd, atlas, pixelSize, unit, rot, off, ToRaylib(c));
        }
        if (text.outlineWidth > 0f && text.outlineColor.a > 0f)
        {
            var c = text.outlineColor; c.a *= cmd.color.a;
            var rc = ToRaylib(c);
            // The outline is eight copies of the text, 45 degrees apart on a circle of
            // outlineWidth, drawn before the fill so that the fill covers their middle.
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                var off = text.outlineWidth * (MathF.Cos(a) * cmd.axisX + MathF.Sin(a) * cmd.axisY);
                DrawGlyphs(cmd, atlas, pixelSize, unit, rot, off, rc);
            }
        }
        DrawGlyphs(cmd, atlas, pixelSize, unit, rot, Vector2.Zero, ToRaylib(cmd.color));
    }

    void DrawGlyphs(in UIDrawCommand cmd, DesktopFonts.Atlas atlas, float pixelSize, float unit, float rot, Vector2 offset, RColor color)
    {
        var font = atlas.Font;
        float k = pixelSize / atlas.Size;         // atlas pixels to screen pixels
        // With 30 pixels wanted from an atlas of size 60, k is 0.5; at unit 1.5, one atlas pixel
        // is a third of a canvas unit.
        float toUnits = k / unit;                 // atlas pixels to canvas units
        float pad = font.GlyphPadding;
        var glyphs = cmd.text!.glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (!atlas.Index.TryGetValue(g.codepoint, out int gi)) continue;
            var rec = font.Recs[gi];
            var info = font.Glyphs[gi];
            if (rec.Width <= 0 || rec.Height <= 0) continue;
            // The source below grows by pad on each side, so the start moves back by pad to keep
            // the glyph in place. Offsets run downwards, which is why ly is subtracted along
            // axisY.
            float lx = g.x + (info.OffsetX - pad) * toUnits, ly = g.y + (info.OffsetY - pad) * toUnits;
            var p = cmd.origin + offset + lx * cmd.axisX - ly * cmd.axisY;
            var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            var dest = new Rectangle(p.X, height - p.Y, src.Width * k, src.Height * k);
            Raylib.DrawTexturePro(font.Texture, src, dest, Vector2.Zero, rot, color);
        }
    }
}
