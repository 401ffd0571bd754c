/*
 * Paints a runtime's UI over whatever target is bound, walking the draw list from first to last so
 * later graphics cover earlier ones. Draw sets the scissor for each graphic, converts its
 * rectangle to distances from the top of the screen, and passes images to DrawImage and text to
 * DrawLabel, which places each line by itself. Two pieces of Raylib's global state change on the
 * way, the scissor and the shapes texture, and both are put back before Draw returns.
 */
using System.Numerics;
using Raylib_cs;
using Tarnwick.Engine.Raylib.Fonts;
using Tarnwick.Engine.UI;
using RL = Raylib_cs.Raylib;
using Rectangle = Raylib_cs.Rectangle;
using UIImage = Tarnwick.Engine.UI.Image;

namespace Tarnwick.Engine.Raylib.Rendering;

/// <summary>Draws the widget trees' images and labels in their drawing order, clipped where a scroll list clips them.</summary>
internal sealed class UIRenderer
{
    private readonly GameFont font;
    private readonly GpuTextures textures;

    public UIRenderer(GameFont font, GpuTextures textures)
    {
        this.font = font;
        this.textures = textures;
    }

    /// <summary>Draws into the bound target, whose height is the screen height the UI was laid out for.</summary>
    public void Draw(Runtime runtime, int screenHeight)
    {
        var graphics = runtime.UI.DrawList;
        var clipping = false;
        var shapesTexture = RL.GetShapesTexture();
        var shapesSource = RL.GetShapesTextureRectangle();
        // Plain rectangles then sample a white texel in the font's own texture, so they and text
        // share one texture and Raylib can keep them in one batch; without such a texel the
        // current shapes texture stays.
        if (font.WhiteTexel is { } white)
            RL.SetShapesTexture(font.Font.Texture, white);
        for (var i = 0; i < graphics.Count; i++)
        {
            var graphic = graphics[i];
            if (graphic.IsClipped)
            {
                var clip = graphic.ClipRect.FromTop(screenHeight);
                // Nothing of the graphic can show. A scissor from an earlier graphic stays on, and
                // clipping still says so, so it is closed later.
                if (clip.Width <= 0f || clip.Height <= 0f)
                    continue;
                if (clipping)
                    RL.EndScissorMode();
                RL.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                clipping = true;
            }
            else if (clipping)
            {
                RL.EndScissorMode();
                clipping = false;
            }
            var rect = graphic.RectTransform.ScreenRect.FromTop(screenHeight);
            var color = graphic.DrawColor.ToRaylib();
            switch (graphic)
            {
                case UIImage image:
                    DrawImage(image, rect, color);
                    break;
                case Label label:
                    DrawLabel(label, rect, color);
                    break;
            }
        }
        if (clipping)
            RL.EndScissorMode();
        RL.SetShapesTexture(shapesTexture, shapesSource);
    }

    private void DrawImage(UIImage image, ScreenRect rect, Raylib_cs.Color color)
    {
        var target = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (image.Texture is null)
        {
            RL.DrawRectangleRec(target, color);
            return;
        }
        var texture = textures.Get(image.Texture);
        RL.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), target, Vector2.Zero, 0f, color);
    }

    private void DrawLabel(Label label, ScreenRect rect, Raylib_cs.Color color)
    {
        var text = label.Characters;
        if (text.IsEmpty)
            return;
        var size = label.ScreenFontSize;
        var alignment = label.Alignment;
        // Each line break adds a line: two breaks at size 20 make 3 lines, 60 high. Centred in a
        // rectangle 100 high, the text starts 20 below its top.
        var height = (text.Count('\n') + 1) * size;
        var top = alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => rect.Y,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => rect.YMax - height,
            _ => rect.Y + (rect.Height - height) / 2f,
        };
        while (true)
        {
            var end = text.IndexOf('\n');
            var line = end < 0 ? text : text[..end];
            var width = font.Metrics.Measure(line, size);
            var left = alignment switch
            {
                TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => rect.X,
                TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => rect.XMax - width,
                _ => rect.X + (rect.Width - width) / 2f,
            };
            // Whole pixels keep the glyphs sharp; top itself stays unrounded, so a fractional size
            // does not build up an error from line to line.
            font.Draw(line, new Vector2(MathF.Round(left), MathF.Round(top)), size, color);
            if (end < 0)
                return;
            text = text[(end + 1)..];
            top += size;
        }
    }
}
