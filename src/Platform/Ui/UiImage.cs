namespace Emberblade.Platform;

/// <summary>A sprite (or a plain box of colour without one) stretched over its box. The fill
/// fraction shows only the left part, as a health bar does.</summary>
public sealed class UiImage : UiWidget
{
    public Sprite? sprite;
    public Color color = Color.white;

    float _fillAmount = 1f;

    /// <summary>The shown fraction from the left, 0 to 1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : GameMath.Clamp01(value);
    }

    /// <summary>Multiplied into <see cref="color"/> by the button this image shows.</summary>
    public Color stateTint { get; internal set; } = Color.white;

    public UiImage() { }

    public UiImage(Color color, Sprite? sprite = null)
    {
        this.color = color;
        this.sprite = sprite;
    }

    /// <summary>What the renderer draws: colour times the button's tint.</summary>
    public Color drawColor => new(color.r * stateTint.r, color.g * stateTint.g, color.b * stateTint.b, color.a * stateTint.a);
}
