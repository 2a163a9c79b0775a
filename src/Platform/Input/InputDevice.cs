/*
 * Selects which table InputBindings reads or changes: keys or pads.
 */
namespace Emberblade.Platform;

public enum InputDevice { Keyboard, Gamepad }
