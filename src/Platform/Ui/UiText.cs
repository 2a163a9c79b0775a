namespace Emberblade.Platform;

/// <summary>A line of text (or several, split at '\n') in the pixel font, within its box.</summary>
public sealed class UiText : UiWidget
{
    public string text = "";

    /// <summary>Height of a line in canvas units.</summary>
    public float fontSize = 20f;
    public Color color = Color.white;
    public UiTextAlignment alignment = UiTextAlignment.Left;

    /// <summary>Drawn one canvas unit below and to the right, under the text; clear for none.</summary>
    public Color shadowColor = Color.clear;

    public UiText() => raycastTarget = false;

    public UiText(string text, float fontSize = 20f, UiTextAlignment alignment = UiTextAlignment.Left) : this()
    {
        this.text = text;
        this.fontSize = fontSize;
        this.alignment = alignment;
    }
}
