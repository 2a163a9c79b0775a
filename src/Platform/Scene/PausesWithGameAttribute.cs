namespace Emberblade.Platform;

/// <summary>Marks a behaviour whose frame work is part of the game's time (it moves or counts):
/// while the time scale is 0 the frame loop passes it by, as no fixed step calls it either. Menus,
/// the HUD and other behaviours that must answer during a pause go unmarked. Kinds inherit it.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class PausesWithGameAttribute : Attribute { }
