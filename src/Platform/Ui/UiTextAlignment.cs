namespace Emberblade.Platform;

/// <summary>Where a text sits across its box; it is always centred top to bottom.</summary>
public enum UiTextAlignment { Left, Center, Right }
