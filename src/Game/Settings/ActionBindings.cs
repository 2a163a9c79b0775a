using Emberblade.Platform;

namespace Emberblade;

/// <summary>The binding table by the game's actions.</summary>
public static class ActionBindings
{
    public static int Get(this InputBindings bindings, InputAction action, InputDevice device, int slot) =>
        bindings.Get((int)action, device, slot);

    /// <summary>Binds, or says why not; see <see cref="InputBindings.Set"/>.</summary>
    public static string? Set(this InputBindings bindings, InputAction action, InputDevice device, int slot, int code) =>
        bindings.Set((int)action, device, slot, code);

    public static string Name(this InputBindings bindings, InputAction action, InputDevice device) =>
        bindings.Name((int)action, device);
}
