/*
 * Checks that players can rebind actions without breaking the game. Facts start from fresh
 * bindings, which hold the defaults, and change them through Set, which gives null when it accepts
 * a change and a text when it refuses. The outcome is read back as a filled InputFrame through
 * Holding, slot by slot through Get, or as one text through ToText, which also serves to compare
 * whole states.
 */
using Emberblade.Platform;
using Emberblade.Platform.Tests.Storage;

namespace Emberblade.Platform.Tests.Input;

public class InputBindingsTests
{
    const int Space = 32, Z = 90, K = 75, C = 67, X = 88, J = 74;

    /// <summary>
    /// Plays a keyboard with just the given codes held down: the callback answers for each code the
    /// bindings ask about, so the frame depends only on the bindings and needs no device.
    /// </summary>
    static InputFrame Holding(InputBindings b, params int[] keys)
    {
        var f = new InputFrame();
        b.FillFromKeys(ref f, code => Array.IndexOf(keys, code) >= 0);
        return f;
    }

    [Fact]
    public void A_rebound_jump_key_jumps_and_the_old_one_no_longer_does()
    {
        var b = new InputBindings();
        Assert.True(Holding(b, Space).jump);
        Assert.Null(b.Set(InputAction.Jump, InputDevice.Keyboard, 0, K));
        Assert.True(Holding(b, K).jump);
        Assert.False(Holding(b, Space).jump);
        Assert.True(Holding(b, Z).jump); // the second key is untouched
        // K was the dragon's second key: it moved, the dragon keeps C.
        Assert.False(Holding(b, K).shoot);
        Assert.True(Holding(b, C).shoot);
    }

    [Fact]
    public void No_change_can_leave_an_action_unbound()
    {
        var b = new InputBindings();
        string before = b.ToText();
        // Emptying the pause key's only slot.
        Assert.Contains("Pause", b.Set(InputAction.Pause, InputDevice.Keyboard, 0, 0));
        // Taking X and then J from attack: the first moves, the second would leave attack with nothing.
        Assert.Null(b.Set(InputAction.Jump, InputDevice.Keyboard, 1, X));
        // Jump's second slot now holds X, so attack is left with J alone. The text is taken after
        // that accepted change, since the refused one below must leave exactly this state.
        string afterFirst = b.ToText();
        string? refused = b.Set(InputAction.Jump, InputDevice.Keyboard, 0, J);
        Assert.Equal("J is the only key for Attack", refused);
        Assert.Equal(afterFirst, b.ToText());
        // The same refusal on the gamepad.
        Assert.NotNull(b.Set(InputAction.Pause, InputDevice.Gamepad, 0, 0));
        Assert.NotEqual(before, afterFirst);
        // Code 0 is an empty slot. One of the two may be empty, but not both, for each action on
        // each device.
        for (int a = 0; a < InputBindings.ActionCount; a++)
            foreach (InputDevice d in Enum.GetValues<InputDevice>())
                Assert.True(b.Get((InputAction)a, d, 0) != 0 || b.Get((InputAction)a, d, 1) != 0, $"{(InputAction)a} on {d}");
    }

    [Fact]
    public void A_game_key_may_also_work_the_menus_and_the_slots_of_one_action_swap()
    {
        var b = new InputBindings();
        Assert.Null(b.Set(InputAction.Confirm, InputDevice.Keyboard, 1, Space)); // menu and game share it
        Assert.True(Holding(b, Space).jump);
        Assert.True(Holding(b, Space).submit);
        // Z already sits in jump's slot 1, so putting it in slot 0 sends Space to slot 1 instead
        // of dropping it.
        Assert.Null(b.Set(InputAction.Jump, InputDevice.Keyboard, 0, Z));
        Assert.Equal(Z, b.Get(InputAction.Jump, InputDevice.Keyboard, 0));
        Assert.Equal(Space, b.Get(InputAction.Jump, InputDevice.Keyboard, 1));
        b.ResetToDefaults();
        Assert.Equal(new InputBindings().ToText(), b.ToText());
    }

    [Fact]
    public void Bindings_survive_a_restart_and_a_broken_entry_gives_the_defaults_with_an_error()
    {
        using var dir = new TempFolder();
        string file = dir.File("prefs.json");
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var b = new InputBindings();
        Assert.Null(b.Set(InputAction.Pause, InputDevice.Keyboard, 1, K));
        Assert.Null(b.Set(InputAction.Jump, InputDevice.Gamepad, 1, 6));
        b.Save(Prefs.Open(file, log));

        var restarted = new InputBindings();
        restarted.Load(Prefs.Open(file, log), log);
        Assert.Equal(b.ToText(), restarted.ToText());
        Assert.True(Holding(restarted, K).cancel);
        Assert.Empty(sink.Errors);

        // Each text must be rejected whole: b differs from the defaults, so keeping its valid
        // entries would show in the comparison. The last two edits rely on ToText writing
        // "k=263,65"; if that changes, Replace alters nothing and the check fails.
        foreach (string bad in new[] { "k=1,2;p=3", "", "nonsense", b.ToText().Replace("k=263,65", "k=0,0", StringComparison.Ordinal), b.ToText().Replace("k=263", "k=-5", StringComparison.Ordinal) })
        {
            var prefs = Prefs.InMemory(log);
            prefs.SetString(InputBindings.PrefsKey, bad);
            var loaded = new InputBindings();
            loaded.Load(prefs, log);
            Assert.Equal(new InputBindings().ToText(), loaded.ToText());
        }
        // One error for each of the five texts; the good load above added none to this same sink.
        Assert.Equal(5, sink.Errors.Count());
        Assert.All(sink.Errors, e => Assert.Contains("\"controls\"", e));
    }
}
