namespace Emberblade.Platform;

/// <summary>An exact 8-bit RGBA colour, as map pixels are compared.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a)
{
    public override string ToString() => $"#{r:X2}{g:X2}{b:X2}{a:X2}";
}
