namespace Emberblade.Platform;

/// <summary>What holding a bound action adds to the input frame.</summary>
public enum BindingTarget { Left, Right, Down, Jump, Attack, Shoot, Cancel, Submit }
