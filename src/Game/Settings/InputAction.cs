namespace Emberblade;

/// <summary>What a player can bind a key or a gamepad button to. The first seven play the game,
/// the last two work the menus; a key may serve one of each.</summary>
public enum InputAction { MoveLeft, MoveRight, Down, Jump, Attack, Dragon, Pause, Confirm, Back }
