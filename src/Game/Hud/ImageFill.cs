using Emberblade.Platform;

namespace Emberblade;

/// <summary>Shows one of several pictures by a value: picture N for any value from N up to the
/// next whole number (the hero's hearts). A negative value is raised to 0 in the asset itself.</summary>
public class ImageFill : Behaviour
{
    public FloatVariable? value;
    public FloatVariable? maxValue;
    public List<Sprite> images = new();
    public UiImage? imageRenderer;
    /// <summary>Counted from here: the extra hearts show what lies above the first three, and
    /// only while the maximum reaches past it.</summary>
    public float offset;

    public override void OnSetUp() => imageRenderer ??= GetBehaviour<UiImage>();

    public override void OnFrame()
    {
        if (value == null || imageRenderer == null || images.Count == 0) return;
        if (value.Value < 0f) value.Value = 0f;
        imageRenderer.enabled = offset <= 0f || (maxValue != null && maxValue.Value > offset);
        // A value past the last picture shows the last one rather than nothing.
        int index = Math.Min((int)MathF.Max(0f, value.Value - offset), images.Count - 1);
        imageRenderer.sprite = images[index];
    }
}
