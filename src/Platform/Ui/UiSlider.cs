namespace Emberblade.Platform;

/// <summary>A horizontal slider: dragged by the pointer or a touch, stepped by left and right
/// while it has the focus. It draws a track, the filled part and a handle in its box.</summary>
public sealed class UiSlider : UiSelectable
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;

    public readonly UiValueEvent onValueChanged = new();

    public Color trackColor = new(0.15f, 0.15f, 0.2f, 1f);
    public Color fillColor = new(0.95f, 0.55f, 0.2f, 1f);
    public Color handleColor = Color.white;

    float _value;

    /// <summary>Kept within the range (rounded with whole numbers); a change tells the handlers.</summary>
    public float value
    {
        get => Constrain(_value);
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float normalizedValue
    {
        get
        {
            float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
            return hi > lo ? (value - lo) / (hi - lo) : 0f;
        }
        set
        {
            float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
            this.value = lo + (hi - lo) * GameMath.Clamp01(value);
        }
    }

    /// <summary>One step of the keys: 1 with whole numbers, else a tenth of the range.</summary>
    public float step => wholeNumbers ? 1f : MathF.Abs(maxValue - minValue) * 0.1f;

    void Set(float v, bool notify)
    {
        float before = value;
        _value = Constrain(v);
        if (notify && _value != before) onValueChanged.Invoke(_value);
    }

    float Constrain(float v)
    {
        if (float.IsNaN(v)) v = minValue;
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = GameMath.Clamp(v, lo, hi);
        if (wholeNumbers) v = GameMath.Clamp(MathF.Round(v), MathF.Ceiling(lo), MathF.Floor(hi));
        return v;
    }

    /// <summary>Sets the value from a canvas x across the track.</summary>
    internal void DragTo(float canvasX)
    {
        CanvasRect r = canvasRect;
        if (r.width <= 0f) return;
        normalizedValue = (canvasX - r.x) / r.width;
    }

    internal override bool Navigate(int dx)
    {
        value += dx * step;
        return true;
    }
}
