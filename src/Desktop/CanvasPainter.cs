/*
 * Paints one frame of UI per Draw call. The window size gives a scale and an origin, the UI system
 * gives the widgets in draw order, and each widget's canvas rectangle is turned into whole pixels
 * before it goes to the image, text or slider painter. The focus ring is slipped in between
 * widgets. Text passes from DrawText through DrawLine to a glyph atlas that the first line drawn
 * uploads as a texture, so drawing needs Raylib's window to be open.
 */
using System.Numerics;
using Emberblade.Platform;
using Raylib_cs;
using Color = Emberblade.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Emberblade.Desktop;

/// <summary>Draws the UI canvas: the 1280 × 720 reference canvas scaled uniformly into the window
/// (centred, bars on the long side), text in the game's pixel font at whole multiples of
/// its size so every dot stays square.</summary>
internal sealed unsafe class CanvasPainter
{
    static readonly RColor FocusColor = new(255, 224, 130, 255);

    readonly TextureCache textures;
    /// <summary>
    /// Filled and emptied within each Draw; kept as a field so its storage is reused from frame to
    /// frame, and cleared so that it holds no widgets between frames.
    /// </summary>
    readonly List<UiWidget> widgets = new();

    public CanvasPainter(TextureCache textures) => this.textures = textures;

    public void Draw(UiSystem ui, int width, int height)
    {
        float scale = CanvasScaler.Scale(width, height);
        Vec2 origin = CanvasScaler.Origin(width, height);
        ui.GetDrawOrder(widgets);
        // The index stays -1, and no ring is drawn, when focus is hidden, when the focused widget
        // is not selectable, or when it is missing from this frame's draw order.
        UiSelectable? focus = ui.focusVisible && ui.focused is { isSelectable: true } f ? f : null;
        int focusIndex = focus != null ? widgets.IndexOf(focus) : -1;
        for (int i = 0; i < widgets.Count; i++)
        {
            UiWidget w = widgets[i];
            // The ring goes right after the focused button and what it holds, so a fade or a
            // window drawn later covers it.
            if (focusIndex >= 0 && i > focusIndex && !Inside(w.sceneObject, focus!.sceneObject))
            {
                DrawFocus(focus!, origin, scale);
                // Resetting the index makes this the only ring of the frame. With the button at 3
                // and its label at 4, the ring is drawn at 5, just before that widget.
                focusIndex = -1;
            }
            if (w.rect == null) continue;
            Rectangle r = ToScreen(w.canvasRect, origin, scale);
            switch (w)
            {
                case UiImage image: DrawImage(image, r); break;
                case UiText text: DrawText(text, r, scale); break;
                case UiSlider slider: DrawSlider(slider, r); break;
            }
        }
        widgets.Clear();
        // The index is still set when nothing outside the button followed it in the order, so the
        // ring is drawn last.
        if (focusIndex >= 0) DrawFocus(focus!, origin, scale);
    }

    /// <summary>
    /// Climbs the parent chain from the object itself, so the root counts as inside itself.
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
        // The outline is drawn inward from the rectangle it is given, so growing that rectangle by
        // the thickness on each side leaves the ring just outside the widget. At scale 1.5 it is 3
        // pixels thick, and never under 2.
        Rectangle r = ToScreen(f.canvasRect, origin, scale);
        float t = MathF.Max(2f, MathF.Round(2f * scale));
        Raylib.DrawRectangleLinesEx(new Rectangle(r.X - t, r.Y - t, r.Width + 2 * t, r.Height + 2 * t), t, FocusColor);
    }

    static Rectangle ToScreen(CanvasRect c, Vec2 origin, float scale)
    {
        // Rounds the edges rather than the size, so neighbours that share a canvas edge share a
        // pixel edge, with no gap or overlap. At scale 1.5 and origin 0, the spans 1–2, 2–3 and
        // 3–4 become 2–3, 3–4 and 4–6: widths may differ by a pixel, but the joins hold.
        float left = MathF.Round(origin.x + c.x * scale), top = MathF.Round(origin.y + c.y * scale);
        float right = MathF.Round(origin.x + c.right * scale), bottom = MathF.Round(origin.y + c.bottom * scale);
        return new Rectangle(left, top, right - left, bottom - top);
    }

    void DrawImage(UiImage image, Rectangle r)
    {
        // The fill cuts the target and the sprite's source by the same share, so a bar is cropped
        // from the right instead of squeezed: 0.25 of a 200-pixel image draws 50 pixels from the
        // sprite's left quarter.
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
        var source = new Rectangle(sprite.x, sprite.y, sprite.width * fill, sprite.height);
        Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, tint);
    }

    void DrawText(UiText text, Rectangle r, float scale)
    {
        if (string.IsNullOrEmpty(text.text) || text.color.a <= 0f) return;
        // Whole multiples of the font's own size, so its dots stay square and crisp.
        int m = Math.Max(1, (int)MathF.Round(text.fontSize * scale / PixelFont.BaseSize));
        ReadOnlySpan<char> all = text.text;
        // Measures in font dots, before scaling. The count grows only when a line break was found,
        // so "a\nb" gives 2 and a trailing break adds an empty line.
        int lines = 1, widest = 0;
        for (ReadOnlySpan<char> rest = all; ; lines++)
        {
            int cut = rest.IndexOf('\n');
            widest = Math.Max(widest, PixelFont.LineWidth(cut < 0 ? rest : rest[..cut]));
            if (cut < 0) break;
            rest = rest[(cut + 1)..];
        }
        // Rounding up may make a text wider than its box; then the next size down, so it stays inside.
        while (m > 1 && widest * m > r.Width) m--;
        // Computed after the multiple is final. Gaps lie only between lines, hence one fewer than
        // the lines. Text taller than its box sticks out equally above and below, since only the
        // width shrinks it.
        float lineAdvance = (PixelFont.BaseSize + PixelFont.LineGap) * m;
        float height = lines * PixelFont.BaseSize * m + (lines - 1) * PixelFont.LineGap * m;
        float y = MathF.Round(r.Y + (r.Height - height) * 0.5f);
        RColor color = DesktopRenderer.ToRaylib(text.color);
        RColor shadow = DesktopRenderer.ToRaylib(text.shadowColor);
        while (true)
        {
            int end = all.IndexOf('\n');
            ReadOnlySpan<char> line = end < 0 ? all : all[..end];
            float width = PixelFont.LineWidth(line) * m;
            float x = text.alignment switch
            {
                UiTextAlignment.Center => r.X + (r.Width - width) * 0.5f,
                UiTextAlignment.Right => r.X + r.Width - width,
                _ => r.X,
            };
            // Centring can land on half a pixel, which would make the dots uneven.
            x = MathF.Round(x);
            // Half a dot down and right: a whole dot fills the gaps of big letters (an M reads as a block).
            int drop = (m + 1) / 2;
            // The shadow goes first so the text covers it. Its offset rounds up and is never zero:
            // 1 at multiple 1, 2 at multiples 3 and 4.
            if (text.shadowColor.a > 0f) DrawLine(line, x + drop, y + drop, m, shadow);
            DrawLine(line, x, y, m, color);
            if (end < 0) break;
            all = all[(end + 1)..];
            y += lineAdvance;
        }
    }

    void DrawLine(ReadOnlySpan<char> line, float x, float y, int m, RColor tint)
    {
        // Must come before the offsets are read, because building the atlas fills them.
        Texture2D atlas = FontAtlas();
        foreach (char c in line)
        {
            PixelFont.Glyph g = PixelFont.For(c);
            if (c != ' ')
            {
                var source = new Rectangle(glyphX[g.character - PixelFont.First], 0, g.width, PixelFont.Rows);
                Raylib.DrawTexturePro(atlas, source, new Rectangle(x, y, g.width * m, PixelFont.Rows * m), Vector2.Zero, 0f, tint);
            }
            // Runs for spaces too: they draw nothing but still take up their width.
            x += (g.width + PixelFont.Spacing) * m;
        }
    }

    Texture2D atlas;
    bool atlasReady;
    /// <summary>
    /// Left column of each glyph in the atlas, indexed by character minus PixelFont.First.
    /// </summary>
    readonly int[] glyphX = new int[PixelFont.Last - PixelFont.First + 1];

    /// <summary>Every glyph side by side in one white texture, made on first use; tinted when drawn.</summary>
    Texture2D FontAtlas()
    {
        if (atlasReady) return atlas;
        int width = 0;
        foreach (PixelFont.Glyph g in PixelFont.All)
        {
            // One empty column separates neighbours: widths 5 and 3 start at 0 and 6, and the
            // atlas is 10 wide.
            glyphX[g.character - PixelFont.First] = width;
            width += g.width + 1;
        }
        Image image = Raylib.GenImageColor(width, PixelFont.Rows, new RColor(255, 255, 255, 0));
        foreach (PixelFont.Glyph g in PixelFont.All)
            for (int y = 0; y < PixelFont.Rows; y++)
                for (int x = 0; x < g.width; x++)
                    if (g.Dot(x, y)) Raylib.ImageDrawPixel(ref image, glyphX[g.character - PixelFont.First] + x, y, new RColor(255, 255, 255, 255));
        atlas = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(atlas, TextureFilter.Point);
        atlasReady = true;
        return atlas;
    }

    static void DrawSlider(UiSlider slider, Rectangle r)
    {
        // Sizes follow the height. A 200 × 20 slider at value 0.5 gets a 6-pixel track and a
        // 10-pixel handle with 190 pixels of travel; the handle starts at 95 and the fill is 100
        // wide, ending under the handle's middle.
        float trackH = MathF.Max(2f, MathF.Round(r.Height * 0.3f));
        float trackY = MathF.Round(r.Y + (r.Height - trackH) * 0.5f);
        float handleW = MathF.Max(4f, MathF.Round(r.Height * 0.5f));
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
        // Drawn last, over track and fill. Only the handle takes the state's tint.
        Raylib.DrawRectangleRec(new Rectangle(handleX, r.Y, handleW, r.Height), DesktopRenderer.ToRaylib(Multiply(slider.handleColor, tint)));
    }

    static Color Multiply(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

}
