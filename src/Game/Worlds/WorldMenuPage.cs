namespace Emberblade;

/// <summary>The art of a world's level-select page, each as "sheet/animation": the sky stretched
/// over the page, a sun or moon in its top corner, and three rows of land (far, middle, near)
/// repeated across the page's foot.</summary>
public sealed record WorldMenuPage(string sky, string? sun, string far, string mid, string near);
