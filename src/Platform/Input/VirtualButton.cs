namespace Emberblade.Platform;

/// <summary>The game's buttons. "Cancel" is Esc or the gamepad's start button: pause and back.</summary>
public enum VirtualButton { Jump, Attack, Shoot, Down, Cancel }
