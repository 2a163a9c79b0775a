/*
 * Runs InputBindings on a made-up layout small enough to check by hand. The nested layout answers
 * every question the bindings ask, and Holding turns one pressed key into an InputFrame. The first
 * test edits slots through Set and reads them back with Get, Name and ToText. The second sends the
 * same text through in-memory Prefs and counts the errors a memory sink receives.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Input;

/// <summary>The binding table follows whatever layout it is given: its actions, groups, targets,
/// defaults, codes and names.</summary>
public class InputBindingsLayoutTests
{
    /// <summary>Fire and Flee play; Pick works the menus. Codes 1 to 9 exist.</summary>
    sealed class ThreeActions : BindingLayout
    {
        public override string prefsKey => "keys";
        public override int actionCount => 3;
        public override string ActionName(int action) => new[] { "Fire", "Flee", "Pick" }[action];
        public override int Group(int action) => action == 2 ? 1 : 0;
        public override BindingTarget Target(int action) => new[] { BindingTarget.Attack, BindingTarget.Right, BindingTarget.Submit }[action];
        /// <summary>
        /// Two slots per action, in action order, with 0 for an empty slot: the keyboard row gives
        /// Fire 1, Flee 2 and Pick 1. Fire and Pick can both hold key 1 because Group puts them
        /// apart.
        /// </summary>
        public override int[] Defaults(InputDevice device) => device == InputDevice.Keyboard ? [1, 0, 2, 0, 1, 0] : [1, 0, 2, 0, 3, 0];
        public override bool Exists(InputDevice device, int code) => code >= 1 && code <= 9;
        public override string CodeName(InputDevice device, int code) => code == 0 ? "none" : "#" + code;
    }

    static InputFrame Holding(InputBindings b, int key)
    {
        var f = new InputFrame();
        b.FillFromKeys(ref f, code => code == key);
        return f;
    }

    [Fact]
    public void A_layouts_targets_groups_and_names_decide_what_keys_do_and_what_is_refused()
    {
        var b = new InputBindings(new ThreeActions());
        // Key 1 fires and, in the other group, picks.
        InputFrame one = Holding(b, 1);
        Assert.True(one.attack && one.submit);
        Assert.Equal(1f, Holding(b, 2).horizontal);
        Assert.Equal("#1", b.Name(0, InputDevice.Keyboard));

        Assert.Equal("Flee needs at least one key", b.Set(1, InputDevice.Keyboard, 0, 0));
        // Key 2 would have to leave Flee, whose other slot is empty, so the call is refused.
        Assert.Equal("#2 is the only key for Flee", b.Set(0, InputDevice.Keyboard, 0, 2));
        Assert.Equal("#10 is no key a keyboard has", b.Set(0, InputDevice.Keyboard, 1, 10));
        // Within a group a key moves from the action that held it; across groups it is shared.
        Assert.Null(b.Set(1, InputDevice.Keyboard, 1, 3));
        Assert.Null(b.Set(0, InputDevice.Keyboard, 1, 3));
        Assert.Equal(0, b.Get(1, InputDevice.Keyboard, 1));
        Assert.Null(b.Set(2, InputDevice.Keyboard, 1, 2));
        Assert.Equal(2, b.Get(1, InputDevice.Keyboard, 0));
        // Read in pairs: Fire 1,3, Flee 2,0 and Pick 1,2. The refused calls left no trace.
        Assert.Equal("k=1,3,2,0,1,2;p=1,0,2,0,3,0", b.ToText());
    }

    [Fact]
    public void Bindings_are_saved_under_the_layouts_key_and_a_stored_code_no_device_has_takes_its_default()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var prefs = Prefs.InMemory(log);
        var b = new InputBindings(new ThreeActions());
        Assert.Null(b.Set(2, InputDevice.Gamepad, 1, 9));
        b.Save(prefs);
        Assert.Equal("k=1,0,2,0,1,0;p=1,0,2,0,3,9", prefs.GetString("keys", ""));

        // Only the last slot differs from the saved text: 99 fails Exists, so Pick's second button
        // falls back to 0.
        prefs.SetString("keys", "k=1,0,2,0,1,0;p=1,0,2,0,3,99");
        var loaded = new InputBindings(new ThreeActions());
        loaded.Load(prefs, log);
        Assert.Equal(new InputBindings(new ThreeActions()).ToText(), loaded.ToText());
        Assert.Contains("Pick button 99, which no gamepad has", Assert.Single(sink.Errors));
    }
}
