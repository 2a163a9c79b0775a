/*
 * Paints one frame of the UI by asking the UI system for its widgets in draw order and drawing
 * images, texts and sliders from back to front. Draw takes one scale and origin from the window
 * size, and ToScreen turns each canvas rectangle into whole window pixels with them. The focus
 * ring is slotted into the same order, so it can be covered like a widget. The widget list and the
 * text buffer are kept between calls to save allocations, so one painter cannot run two draws at
 * once.
 */
using System.Numerics;
using System.Text;
using Emberblade.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Color = Emberblade.Platform.Color;

namespace Emberblade.Desktop;

/// <summary>Draws the UI canvas: the 1280 × 720 reference canvas scaled uniformly into the window
/// (centred, bars on the long side), text in raylib's built-in pixel font at whole multiples of
/// its size so every glyph pixel stays square.</summary>
internal sealed unsafe class CanvasPainter
{
    static readonly RColor FocusColor = new(255, 224, 130, 255);

    readonly TextureCache textures;
    readonly List<UiWidget> widgets = new();
    /// <summary>
    /// Grown by Encode and never shrunk; it holds only the text being drawn.
    /// </summary>
    byte[] utf8 = new byte[256];

    public CanvasPainter(TextureCache textures) => this.textures = textures;

    public void Draw(UiSystem ui, int width, int height)
    {
        float scale = CanvasScaler.Scale(width, height);
        Vec2 origin = CanvasScaler.Origin(width, height);
        ui.GetDrawOrder(widgets);
        // Null when focus is hidden, absent or on something that cannot be selected now, and then
        // no ring is drawn.
        UiSelectable? focus = ui.focusVisible && ui.focused is { isSelectable: true } f ? f : null;
        // Stays -1 when the focused widget is not in the draw order. After the ring is drawn it is
        // set back to -1, so the ring appears once.
        int focusIndex = focus != null ? widgets.IndexOf(focus) : -1;
        for (int i = 0; i < widgets.Count; i++)
        {
            UiWidget w = widgets[i];
            // The ring goes right after the focused button and what it holds, so a fade or a
            // window drawn later covers it.
            if (focusIndex >= 0 && i > focusIndex && !Inside(w.sceneObject, focus!.sceneObject))
            {
                DrawFocus(focus!, origin, scale);
                focusIndex = -1;
            }
            // Checked after the ring, so a widget without a rect can still trigger the ring but
            // draws nothing itself.
            if (w.rect == null) continue;
            Rectangle r = ToScreen(w.canvasRect, origin, scale);
            switch (w)
            {
                case UiImage image: DrawImage(image, r); break;
                case UiText text: DrawText(text, r, scale); break;
                case UiSlider slider: DrawSlider(slider, r); break;
            }
        }
        // Drops the references, so the painter does not keep widgets of an unloaded scene alive.
        widgets.Clear();
        // Reached with an index only if no widget outside the focused object followed it, so the
        // ring comes last.
        if (focusIndex >= 0) DrawFocus(focus!, origin, scale);
    }

    /// <summary>
    /// Walks up the parents from o; root counts as inside itself.
    /// </summary>
    static bool Inside(SceneObject o, SceneObject root)
    {
        for (SceneObject? p = o; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>Keyboard and gamepad players need to see where confirm will land.</summary>
    static void DrawFocus(UiSelectable f, Vec2 origin, float scale)
    {
        Rectangle r = ToScreen(f.canvasRect, origin, scale);
        // The ring is at least 2 pixels thick and lies wholly outside the widget, since the
        // rectangle is widened by t on each side.
        float t = MathF.Max(2f, MathF.Round(2f * scale));
        Raylib.DrawRectangleLinesEx(new Rectangle(r.X - t, r.Y - t, r.Width + 2 * t, r.Height + 2 * t), t, FocusColor);
    }

    /// <summary>
    /// Rounds the edges, not the size, so neighbours that touch on the canvas also touch on screen.
    /// At scale 1.5 and origin 0, units 0 to 1 and 1 to 2 become pixels 0 to 2 and 2 to 3, with no
    /// gap or overlap.
    /// </summary>
    static Rectangle ToScreen(CanvasRect c, Vec2 origin, float scale)
    {
        float left = MathF.Round(origin.x + c.x * scale), top = MathF.Round(origin.y + c.y * scale);
        float right = MathF.Round(origin.x + c.right * scale), bottom = MathF.Round(origin.y + c.bottom * scale);
        return new Rectangle(left, top, right - left, bottom - top);
    }

    void DrawImage(UiImage image, Rectangle r)
    {
        float fill = image.fillAmount;
        if (fill <= 0f || r.Width <= 0f || r.Height <= 0f) return;
        RColor tint = DesktopRenderer.ToRaylib(image.drawColor);
        var dest = new Rectangle(r.X, r.Y, MathF.Round(r.Width * fill), r.Height);
        if (image.sprite is not Sprite sprite)
        {
            Raylib.DrawRectangleRec(dest, tint);
            return;
        }
        Texture2D tex = textures.Get(sprite.texture);
        // The source is cut by the same fraction as the target, so a part-filled bar reveals the
        // sprite from the left instead of squeezing it.
        var source = new Rectangle(sprite.x, sprite.y, sprite.width * fill, sprite.height);
        Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, tint);
    }

    void DrawText(UiText text, Rectangle r, float scale)
    {
        if (string.IsNullOrEmpty(text.text) || text.color.a <= 0f) return;
        Font font = Raylib.GetFontDefault();
        int baseSize = Math.Max(1, font.BaseSize);
        // Whole multiples of the font's own size, so its pixels stay square and crisp.
        int multiple = Math.Max(1, (int)MathF.Round(text.fontSize * scale / baseSize));
        float size = multiple * baseSize, spacing = multiple;
        // Has to run before the buffer is pinned, because it may replace the array.
        Encode(text.text);
        fixed (byte* p = utf8)
        {
            Vector2 measured = Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing);
            float x = text.alignment switch
            {
                UiTextAlignment.Center => r.X + (r.Width - measured.X) * 0.5f,
                UiTextAlignment.Right => r.X + r.Width - measured.X,
                _ => r.X,
            };
            float y = r.Y + (r.Height - measured.Y) * 0.5f;
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (text.shadowColor.a > 0f)
                Raylib.DrawTextEx(font, (sbyte*)p, at + new Vector2(multiple, multiple), size, spacing, DesktopRenderer.ToRaylib(text.shadowColor));
            Raylib.DrawTextEx(font, (sbyte*)p, at, size, spacing, DesktopRenderer.ToRaylib(text.color));
        }
    }

    static void DrawSlider(UiSlider slider, Rectangle r)
    {
        float trackH = MathF.Max(2f, MathF.Round(r.Height * 0.3f));
        float trackY = MathF.Round(r.Y + (r.Height - trackH) * 0.5f);
        float handleW = MathF.Max(4f, MathF.Round(r.Height * 0.5f));
        // The handle's left edge travels this far, which keeps the handle within the rectangle at
        // both ends. For a 200 by 20 slider the handle is 10 wide and travels 190; at 0.5 it
        // starts at 95 and the fill ends at 100, under its middle.
        float usable = MathF.Max(0f, r.Width - handleW);
        float handleX = MathF.Round(r.X + usable * slider.normalizedValue);
        Color tint = slider.state switch
        {
            UiSelectionState.Highlighted => slider.highlightedColor,
            UiSelectionState.Pressed => slider.pressedColor,
            UiSelectionState.Disabled => slider.disabledColor,
            _ => slider.normalColor,
        };
        Raylib.DrawRectangleRec(new Rectangle(r.X, trackY, r.Width, trackH), DesktopRenderer.ToRaylib(slider.trackColor));
        Raylib.DrawRectangleRec(new Rectangle(r.X, trackY, handleX - r.X + handleW * 0.5f, trackH), DesktopRenderer.ToRaylib(slider.fillColor));
        Raylib.DrawRectangleRec(new Rectangle(handleX, r.Y, handleW, r.Height), DesktopRenderer.ToRaylib(Multiply(slider.handleColor, tint)));
    }

    static Color Multiply(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    /// <summary>The text as NUL-terminated UTF-8 in a buffer that is reused from frame to frame.</summary>
    void Encode(string s)
    {
        // Sized for the worst case plus the closing NUL, so GetBytes cannot run out of room.
        int needed = Encoding.UTF8.GetMaxByteCount(s.Length) + 1;
        if (utf8.Length < needed) utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(s, 0, s.Length, utf8, 0);
        utf8[n] = 0;
    }
}
