/*
 * Fills only the second slot of Jump, saves the bindings to in-memory prefs, loads them into a
 * fresh set and compares the two slot by slot and as text.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Settings;

public class SecondSlotBindingTests
{
    const int Space = 32, K = 75;

    [Theory]
    [InlineData(InputDevice.Keyboard, K)]
    [InlineData(InputDevice.Gamepad, 6)]
    public void An_action_bound_in_its_second_slot_alone_keeps_that_binding_over_a_restart(InputDevice device, int code)
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        Prefs prefs = Prefs.InMemory(log);
        var b = GameControls.NewBindings();
        Assert.Null(b.Set(InputAction.Jump, device, 1, code));
        Assert.Null(b.Set(InputAction.Jump, device, 0, 0));
        b.Save(prefs);

        // This set shares nothing with b, so what it holds after Load can only come from prefs or
        // from NewBindings itself.
        var restarted = GameControls.NewBindings();
        restarted.Load(prefs, log);

        Assert.Equal(0, restarted.Get(InputAction.Jump, device, 0));
        Assert.Equal(code, restarted.Get(InputAction.Jump, device, 1));
        Assert.Equal(b.ToText(), restarted.ToText());
        Assert.Empty(sink.Errors);
        if (device == InputDevice.Keyboard)
        {
            var f = new InputFrame();
            // Space alone counts as held, so jump turns true only if code 32 is still bound.
            restarted.FillFromKeys(ref f, c => c == Space);
            Assert.False(f.jump, "the emptied default came back");
        }
    }
}
