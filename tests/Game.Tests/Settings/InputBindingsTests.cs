/*
 * Checks that keys and buttons can be rebound without leaving an action unusable, and that stored
 * bindings survive a restart or damage. Each action has two slots per device, and Set returns null
 * when a change is made or the reason when it is refused. Holding turns a set of pressed keys into
 * an input frame, which shows what the bindings do in play. ToText gives the whole table as text,
 * used both to compare bindings and, through Stored, to forge damaged entries.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Settings;

public class InputBindingsTests
{
    /// <summary>
    /// Key codes equal to the ASCII codes of the space and the capital letters.
    /// </summary>
    const int Space = 32, Z = 90, K = 75, C = 67, X = 88, J = 74;

    /// <summary>
    /// Answers the bindings' question about each key code from the given list, so no real keyboard
    /// is needed. Without keys nothing is held.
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
        var b = GameControls.NewBindings();
        Assert.True(Holding(b, Space).jump);
        // The arguments are action, device, slot and new code. Slot 0 held Space, which is
        // replaced, while Z in slot 1 stays.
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
        var b = GameControls.NewBindings();
        string before = b.ToText();
        // Emptying the pause key's only slot.
        Assert.Contains("Pause", b.Set(InputAction.Pause, InputDevice.Keyboard, 0, 0));
        // Taking X and then J from attack: the first moves, the second would leave attack with nothing.
        Assert.Null(b.Set(InputAction.Jump, InputDevice.Keyboard, 1, X));
        string afterFirst = b.ToText();
        string? refused = b.Set(InputAction.Jump, InputDevice.Keyboard, 0, J);
        Assert.Equal("J is the only key for Attack", refused);
        // A refused change must leave the whole table as it was, not just the slot that was asked
        // for.
        Assert.Equal(afterFirst, b.ToText());
        // The same refusal on the gamepad.
        Assert.NotNull(b.Set(InputAction.Pause, InputDevice.Gamepad, 0, 0));
        // Proves that the first change really altered the table, so the comparison above was not
        // made on untouched defaults.
        Assert.NotEqual(before, afterFirst);
        // Goes through each action on both devices: at least one of its two slots must hold a code
        // other than 0.
        for (int a = 0; a < GameControls.ActionCount; a++)
            foreach (InputDevice d in Enum.GetValues<InputDevice>())
                Assert.True(b.Get((InputAction)a, d, 0) != 0 || b.Get((InputAction)a, d, 1) != 0, $"{(InputAction)a} on {d}");
    }

    [Fact]
    public void A_game_key_may_also_work_the_menus_and_the_slots_of_one_action_swap()
    {
        var b = GameControls.NewBindings();
        // Unlike two game actions, which take a key from each other, a menu action and a game
        // action may hold the same one.
        Assert.Null(b.Set(InputAction.Confirm, InputDevice.Keyboard, 1, Space)); // menu and game share it
        Assert.True(Holding(b, Space).jump);
        Assert.True(Holding(b, Space).submit);
        // Z is already jump's second key, so placing it first moves Space to the second slot
        // instead of losing it.
        Assert.Null(b.Set(InputAction.Jump, InputDevice.Keyboard, 0, Z));
        Assert.Equal(Z, b.Get(InputAction.Jump, InputDevice.Keyboard, 0));
        Assert.Equal(Space, b.Get(InputAction.Jump, InputDevice.Keyboard, 1));
        b.ResetToDefaults();
        Assert.Equal(GameControls.NewBindings().ToText(), b.ToText());
    }

    [Fact]
    public void Bindings_survive_a_restart_and_an_entry_that_is_not_two_tables_gives_the_defaults_with_an_error()
    {
        using var dir = new TempFolder();
        string file = dir.File("prefs.json");
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var b = GameControls.NewBindings();
        Assert.Null(b.Set(InputAction.Pause, InputDevice.Keyboard, 1, K));
        Assert.Null(b.Set(InputAction.Jump, InputDevice.Gamepad, 1, 6));
        // Saving and loading use separate Prefs objects on the same file, so the bindings have to
        // pass through the disk.
        b.Save(Prefs.Open(file, log));

        var restarted = GameControls.NewBindings();
        restarted.Load(Prefs.Open(file, log), log);
        Assert.Equal(b.ToText(), restarted.ToText());
        // The key bound to Pause reaches the input frame as cancel.
        Assert.True(Holding(restarted, K).cancel);
        Assert.Empty(sink.Errors);

        // Entries with too few codes, no text, no tables, a number beyond the range of an int, and
        // a negative code. The last two rely on the keyboard table starting with "k=263"; if that
        // code changes, the Replace does nothing, the player's table loads unharmed and the
        // comparison with the defaults fails.
        foreach (string bad in new[] { "k=1,2;p=3", "", "nonsense", b.ToText().Replace("k=263", "k=99999999999", StringComparison.Ordinal), b.ToText().Replace("k=263", "k=-5", StringComparison.Ordinal) })
        {
            var prefs = Prefs.InMemory(log);
            prefs.SetString(GameControls.PrefsKey, bad);
            var loaded = GameControls.NewBindings();
            loaded.Load(prefs, log);
            Assert.Equal(GameControls.NewBindings().ToText(), loaded.ToText());
        }
        // One error for each of the five bad entries, counted in the same sink as the clean
        // restart above.
        Assert.Equal(5, sink.Errors.Count());
        Assert.All(sink.Errors, e => Assert.Contains("\"controls\"", e));
    }

    /// <summary>The stored table with one slot changed: action, device, slot, code.</summary>
    static string Stored(string table, InputAction action, InputDevice device, int slot, int code)
    {
        // The text is "k=" with the keyboard codes, a semicolon, then "p=" with the gamepad codes.
        // The codes are ordered by action and then by slot, so with two slots the second slot of
        // action 3 is at index 7. The two-character prefix is cut off before splitting and put
        // back afterwards.
        string[] tables = table.Split(';');
        int t = device == InputDevice.Keyboard ? 0 : 1;
        string[] codes = tables[t][2..].Split(',');
        codes[(int)action * InputBindings.Slots + slot] = code.ToString(System.Globalization.CultureInfo.InvariantCulture);
        tables[t] = tables[t][..2] + string.Join(',', codes);
        return string.Join(';', tables);
    }

    /// <summary>
    /// The last column is the part of the log line that must name the action, the device's word for
    /// a control, and the code.
    /// </summary>
    public static TheoryData<InputAction, InputDevice, int, int, string> StoredCodesNoDeviceHas => new()
    {
        // Jump's first key back to Space; the player's other changes stand.
        { InputAction.Jump, InputDevice.Keyboard, 0, 999, "Jump key 999, which no keyboard has" },
        { InputAction.Attack, InputDevice.Keyboard, 1, 2000000, "Attack key 2000000" },
        { InputAction.Jump, InputDevice.Gamepad, 0, 40, "Jump button 40, which no gamepad has" },
        { InputAction.Confirm, InputDevice.Keyboard, 1, 1, "Menu confirm key 1" },
    };

    [Theory]
    [MemberData(nameof(StoredCodesNoDeviceHas))]
    public void A_stored_code_no_device_has_takes_its_default_alone_with_one_line(InputAction action, InputDevice device, int slot, int code, string named)
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var mine = GameControls.NewBindings();
        // Two changes of the player's own, in slots that the damaged ones do not touch, show
        // whether the rest of the table is kept.
        Assert.Null(mine.Set(InputAction.Pause, InputDevice.Keyboard, 1, K));
        Assert.Null(mine.Set(InputAction.Dragon, InputDevice.Gamepad, 1, 6));
        var prefs = Prefs.InMemory(log);
        prefs.SetString(GameControls.PrefsKey, Stored(mine.ToText(), action, device, slot, code));

        var loaded = GameControls.NewBindings();
        loaded.Load(prefs, log);

        Assert.Equal(GameControls.NewBindings().Get(action, device, slot), loaded.Get(action, device, slot));
        // The damaged slots still had their defaults in this table, so once the default is put
        // back the two texts must be equal.
        Assert.Equal(mine.ToText(), loaded.ToText());
        Assert.Contains(named, Assert.Single(sink.Errors));
    }

    [Fact]
    public void An_action_stored_with_nothing_bound_gets_its_defaults_and_a_default_taken_since_stays_taken()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var mine = GameControls.NewBindings();
        Assert.Null(mine.Set(InputAction.Attack, InputDevice.Keyboard, 1, Space)); // Space moved from Jump to Attack
        // Empties both of jump's keyboard slots in the text, a state that Set itself would refuse.
        string stored = Stored(Stored(mine.ToText(), InputAction.Jump, InputDevice.Keyboard, 0, 0), InputAction.Jump, InputDevice.Keyboard, 1, 0);
        var prefs = Prefs.InMemory(log);
        prefs.SetString(GameControls.PrefsKey, stored);

        var loaded = GameControls.NewBindings();
        loaded.Load(prefs, log);

        // Space stays the attack's, and jump gets its other default, Z.
        Assert.True(Holding(loaded, Z).jump);
        Assert.True(Holding(loaded, Space).attack);
        // Jump's default Space is not handed back, because the player gave it to attack.
        Assert.False(Holding(loaded, Space).jump);
        Assert.Contains("no key for Jump", Assert.Single(sink.Errors));

        // With Z taken too, jump still gets a key: never unbound, even if it is shared.
        Assert.Null(mine.Set(InputAction.Jump, InputDevice.Keyboard, 0, K));
        // Works only because jump was given K just before; otherwise Z would be its only key and
        // Set would refuse to take it.
        Assert.Null(mine.Set(InputAction.Dragon, InputDevice.Keyboard, 1, Z));
        prefs.SetString(GameControls.PrefsKey, Stored(Stored(mine.ToText(), InputAction.Jump, InputDevice.Keyboard, 0, 0), InputAction.Jump, InputDevice.Keyboard, 1, 0));
        // Loads into bindings that are already filled. Space now belongs to attack and Z to the
        // dragon, so both of jump's defaults are taken and it has to share one.
        loaded.Load(prefs, log);
        Assert.True(Holding(loaded, Space).jump);
    }

    [Fact]
    public void A_code_no_device_has_cannot_be_bound()
    {
        var b = GameControls.NewBindings();
        string before = b.ToText();
        Assert.NotNull(b.Set(InputAction.Jump, InputDevice.Keyboard, 0, 999));
        Assert.NotNull(b.Set(InputAction.Jump, InputDevice.Gamepad, 0, 18));
        // Both refusals must leave the table untouched, so an impossible code cannot get in
        // through Set, just as Load replaces it.
        Assert.Equal(before, b.ToText());
    }
}
