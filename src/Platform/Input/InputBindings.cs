using System.Globalization;
using System.Text;

namespace Emberblade.Platform;

/// <summary>Two keys and two gamepad buttons per action of a <see cref="BindingLayout"/> (0 is an
/// empty slot), saved in the preference store. A change that would leave an action with nothing
/// bound is refused: the game could no longer be played, or the menus left.</summary>
public sealed class InputBindings
{
    public const int Slots = 2;

    public readonly BindingLayout layout;
    readonly int[] defaultKeys, defaultPads;
    readonly int[] keys, pads;
    // Each action's target, read once: the tables are filled every frame.
    readonly BindingTarget[] targets;

    public InputBindings(BindingLayout layout)
    {
        this.layout = layout;
        defaultKeys = Checked(layout, InputDevice.Keyboard);
        defaultPads = Checked(layout, InputDevice.Gamepad);
        keys = (int[])defaultKeys.Clone();
        pads = (int[])defaultPads.Clone();
        targets = new BindingTarget[layout.actionCount];
        for (int a = 0; a < targets.Length; a++) targets[a] = layout.Target(a);
    }

    static int[] Checked(BindingLayout layout, InputDevice device)
    {
        int[] defaults = (int[])layout.Defaults(device).Clone();
        if (defaults.Length != layout.actionCount * Slots)
            throw new ArgumentException($"the layout gives {defaults.Length} default {device} codes for {layout.actionCount} actions of {Slots} slots", nameof(layout));
        return defaults;
    }

    public int actionCount => targets.Length;

    /// <summary>Goes up with every change, so hints know when to read the names again.</summary>
    public int version { get; private set; }

    int[] Of(InputDevice device) => device == InputDevice.Keyboard ? keys : pads;

    public int Get(int action, InputDevice device, int slot) => Of(device)[action * Slots + slot];

    /// <summary>The first bound key or button of the action, for hints.</summary>
    public string Name(int action, InputDevice device)
    {
        for (int slot = 0; slot < Slots; slot++)
        {
            int code = Get(action, device, slot);
            if (code != 0) return layout.CodeName(device, code);
        }
        return layout.CodeName(device, 0);
    }

    /// <summary>Binds <paramref name="code"/> (0 empties the slot) to the action's slot. A key
    /// another action of the same group held moves here. Null when done; else
    /// why it was refused, and nothing changed.</summary>
    public string? Set(int action, InputDevice device, int slot, int code)
    {
        if (slot < 0 || slot >= Slots) throw new ArgumentOutOfRangeException(nameof(slot));
        if (action < 0 || action >= actionCount) throw new ArgumentOutOfRangeException(nameof(action));
        int[] table = Of(device);
        int at = action * Slots + slot;
        if (table[at] == code) return null;
        if (code != 0 && !layout.Exists(device, code))
            return $"{layout.CodeName(device, code)} is no {Thing(device)} a {(device == InputDevice.Keyboard ? "keyboard" : "gamepad")} has";
        if (code == 0 && table[action * Slots + (1 - slot)] == 0)
            return $"{layout.ActionName(action)} needs at least one {Thing(device)}";
        int taken = -1;
        for (int i = 0; i < table.Length; i++)
        {
            if (i == at || table[i] != code || code == 0) continue;
            int other = i / Slots;
            if (layout.Group(other) != layout.Group(action)) continue;
            if (other == action)
            {
                // Already in the other slot: the two slots swap.
                table[i] = table[at];
                table[at] = code;
                version++;
                return null;
            }
            if (table[other * Slots + (1 - i % Slots)] == 0)
                return $"{layout.CodeName(device, code)} is the only {Thing(device)} for {layout.ActionName(other)}";
            taken = i;
        }
        if (taken >= 0) table[taken] = 0;
        table[at] = code;
        version++;
        return null;
    }

    static string Thing(InputDevice device) => device == InputDevice.Keyboard ? "key" : "button";

    public void ResetToDefaults()
    {
        defaultKeys.CopyTo(keys, 0);
        defaultPads.CopyTo(pads, 0);
        version++;
    }

    /// <summary>Adds what the held keys (<paramref name="down"/> asks about one) do to the frame.</summary>
    public void FillFromKeys(ref InputFrame f, Func<int, bool> down) => Fill(ref f, keys, down);

    /// <summary>Adds what one gamepad's held buttons do to the frame.</summary>
    public void FillFromPad(ref InputFrame f, Func<int, bool> down) => Fill(ref f, pads, down);

    void Fill(ref InputFrame f, int[] table, Func<int, bool> down)
    {
        bool left = false, right = false;
        for (int action = 0; action < targets.Length; action++)
        {
            if (!Held(table, action, down)) continue;
            switch (targets[action])
            {
                case BindingTarget.Left: left = true; break;
                case BindingTarget.Right: right = true; break;
                case BindingTarget.Down: f.down = true; break;
                case BindingTarget.Jump: f.jump = true; break;
                case BindingTarget.Attack: f.attack = true; break;
                case BindingTarget.Shoot: f.shoot = true; break;
                case BindingTarget.Cancel: f.cancel = true; break;
                default: f.submit = true; break;
            }
        }
        if (left != right && f.horizontal == 0f) f.horizontal = right ? 1f : -1f;
    }

    static bool Held(int[] table, int action, Func<int, bool> down)
    {
        int a = table[action * Slots], b = table[action * Slots + 1];
        return (a != 0 && down(a)) || (b != 0 && down(b));
    }

    /// <summary>"k=263,65,...;p=4,0,...", the two tables in action order.</summary>
    public string ToText()
    {
        var sb = new StringBuilder("k=");
        Append(sb, keys);
        sb.Append(";p=");
        Append(sb, pads);
        return sb.ToString();
    }

    static void Append(StringBuilder sb, int[] table)
    {
        for (int i = 0; i < table.Length; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(table[i].ToString(CultureInfo.InvariantCulture));
        }
    }

    public void Save(Prefs prefs)
    {
        prefs.SetString(layout.prefsKey, ToText());
        prefs.Save();
    }

    /// <summary>Reads the stored bindings. An entry that cannot be read as two tables is reported
    /// and the defaults stay. In one that can, a code no keyboard or gamepad has, and an action
    /// left with nothing bound, take their defaults, that slot or action alone, in one line; a
    /// default another action holds now stays with it, unless this action would have nothing.</summary>
    public void Load(Prefs prefs, Log log)
    {
        ResetToDefaults();
        string key = layout.prefsKey;
        if (!prefs.HasKey(key)) return;
        string text = prefs.GetString(key, "");
        string? fault = TryParse(text, out int[] k, out int[] p);
        if (fault != null)
        {
            log.Error($"preference \"{key}\" cannot be read ({fault}); the default controls are used");
            return;
        }
        var wrong = new List<string>();
        Mend(k, defaultKeys, InputDevice.Keyboard, wrong);
        Mend(p, defaultPads, InputDevice.Gamepad, wrong);
        if (wrong.Count > 0)
            log.Error($"preference \"{key}\" holds {string.Join(", ", wrong)}; those take their defaults and the other controls stand");
        k.CopyTo(keys, 0);
        p.CopyTo(pads, 0);
        version++;
    }

    string? TryParse(string text, out int[] k, out int[] p)
    {
        k = new int[actionCount * Slots];
        p = new int[actionCount * Slots];
        string[] parts = text.Split(';');
        if (parts.Length != 2 || !parts[0].StartsWith("k=", StringComparison.Ordinal) || !parts[1].StartsWith("p=", StringComparison.Ordinal))
            return "it is not \"k=...;p=...\"";
        return Numbers(parts[0][2..], k, "keys") ?? Numbers(parts[1][2..], p, "gamepad buttons");
    }

    static string? Numbers(string list, int[] into, string what)
    {
        string[] items = list.Split(',');
        if (items.Length != into.Length) return $"{items.Length} {what}, not {into.Length}";
        for (int i = 0; i < items.Length; i++)
            if (!int.TryParse(items[i], NumberStyles.None, CultureInfo.InvariantCulture, out into[i]))
                return $"{what}: \"{TextExcerpt.Of(items[i])}\" is not a key number";
        return null;
    }

    /// <summary>Puts the defaults back where the stored table holds a code the device does not
    /// have, or an action has nothing; says which in <paramref name="wrong"/>.</summary>
    void Mend(int[] table, int[] defaults, InputDevice device, List<string> wrong)
    {
        var restore = new List<int>();
        for (int i = 0; i < table.Length; i++)
        {
            if (table[i] == 0 || layout.Exists(device, table[i])) continue;
            wrong.Add($"{layout.ActionName(i / Slots)} {Thing(device)} {table[i].ToString(CultureInfo.InvariantCulture)}, which no {(device == InputDevice.Keyboard ? "keyboard" : "gamepad")} has");
            table[i] = 0;
            restore.Add(i);
        }
        for (int a = 0; a < actionCount; a++)
        {
            int first = a * Slots;
            if (table[first] != 0 || table[first + 1] != 0 || restore.Contains(first) || restore.Contains(first + 1)) continue;
            wrong.Add($"no {Thing(device)} for {layout.ActionName(a)}");
            restore.Add(first);
            restore.Add(first + 1);
        }
        // Free defaults first, so an action whose first default was taken gets its second.
        foreach (int at in restore) if (!Taken(table, at, defaults[at])) table[at] = defaults[at];
        foreach (int at in restore)
        {
            int other = at - at % Slots + (1 - at % Slots);
            if (table[at] == 0 && table[other] == 0) table[at] = defaults[at];
        }
    }

    /// <summary>Another action of the same group holds the code.</summary>
    bool Taken(int[] table, int at, int code)
    {
        int group = layout.Group(at / Slots);
        for (int i = 0; i < table.Length && code != 0; i++)
            if (i / Slots != at / Slots && table[i] == code && layout.Group(i / Slots) == group) return true;
        return false;
    }
}
