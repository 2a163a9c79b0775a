using System.Globalization;
using System.Text;

namespace Emberblade.Platform;

/// <summary>Two keys and two gamepad buttons per action (0 is an empty slot), saved in the
/// preference store. A change that would leave an action with nothing bound is refused: the
/// game could no longer be played, or the menus left.</summary>
public sealed class InputBindings
{
    public const string PrefsKey = "controls";
    public const int Slots = 2;
    public static readonly int ActionCount = Enum.GetValues<InputAction>().Length;

    // Key numbers of the window library.
    const int Space = 32, A = 65, C = 67, D = 68, J = 74, K = 75, S = 83, X = 88, Z = 90;
    const int Esc = 256, Enter = 257, Right = 262, Left = 263, Down = 264, PadEnter = 335;
    // Gamepad buttons: d-pad right, down, left; north, south, west; start.
    const int PadRight = 2, PadDown = 3, PadLeft = 4, North = 5, South = 7, West = 8, Start = 15;

    static readonly int[] DefaultKeys =
    [
        Left, A, Right, D, Down, S, Space, Z, X, J, C, K, Esc, 0, Enter, PadEnter, Esc, 0,
    ];

    static readonly int[] DefaultPads =
    [
        PadLeft, 0, PadRight, 0, PadDown, 0, South, 0, West, 0, North, 0, Start, 0, South, 0, Start, 0,
    ];

    readonly int[] keys = (int[])DefaultKeys.Clone();
    readonly int[] pads = (int[])DefaultPads.Clone();

    /// <summary>Goes up with every change, so hints know when to read the names again.</summary>
    public int version { get; private set; }

    int[] Of(InputDevice device) => device == InputDevice.Keyboard ? keys : pads;

    public int Get(InputAction action, InputDevice device, int slot) => Of(device)[(int)action * Slots + slot];

    /// <summary>The first bound key or button of the action, for hints.</summary>
    public string Name(InputAction action, InputDevice device)
    {
        for (int slot = 0; slot < Slots; slot++)
        {
            int code = Get(action, device, slot);
            if (code != 0) return InputNames.Of(device, code);
        }
        return InputNames.Of(device, 0);
    }

    static bool IsMenu(InputAction action) => action >= InputAction.Confirm;

    /// <summary>Binds <paramref name="code"/> (0 empties the slot) to the action's slot. A key
    /// another action of the same kind (game or menu) held moves here. Null when done; else
    /// why it was refused, and nothing changed.</summary>
    public string? Set(InputAction action, InputDevice device, int slot, int code)
    {
        if (slot < 0 || slot >= Slots) throw new ArgumentOutOfRangeException(nameof(slot));
        int[] table = Of(device);
        int at = (int)action * Slots + slot;
        if (table[at] == code) return null;
        if (code != 0 && !InputNames.Exists(device, code))
            return $"{InputNames.Of(device, code)} is no {Thing(device)} a {(device == InputDevice.Keyboard ? "keyboard" : "gamepad")} has";
        if (code == 0 && table[(int)action * Slots + (1 - slot)] == 0)
            return $"{InputNames.Action(action)} needs at least one {Thing(device)}";
        int taken = -1;
        for (int i = 0; i < table.Length; i++)
        {
            if (i == at || table[i] != code || code == 0) continue;
            var other = (InputAction)(i / Slots);
            if (IsMenu(other) != IsMenu(action)) continue;
            if (other == action)
            {
                // Already in the other slot: the two slots swap.
                table[i] = table[at];
                table[at] = code;
                version++;
                return null;
            }
            if (table[(int)other * Slots + (1 - i % Slots)] == 0)
                return $"{InputNames.Of(device, code)} is the only {Thing(device)} for {InputNames.Action(other)}";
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
        DefaultKeys.CopyTo(keys, 0);
        DefaultPads.CopyTo(pads, 0);
        version++;
    }

    /// <summary>Adds what the held keys (<paramref name="down"/> asks about one) do to the frame.</summary>
    public void FillFromKeys(ref InputFrame f, Func<int, bool> down) => Fill(ref f, keys, down);

    /// <summary>Adds what one gamepad's held buttons do to the frame.</summary>
    public void FillFromPad(ref InputFrame f, Func<int, bool> down) => Fill(ref f, pads, down);

    static void Fill(ref InputFrame f, int[] table, Func<int, bool> down)
    {
        bool left = Held(table, InputAction.MoveLeft, down), right = Held(table, InputAction.MoveRight, down);
        if (left != right && f.horizontal == 0f) f.horizontal = right ? 1f : -1f;
        f.down |= Held(table, InputAction.Down, down);
        f.jump |= Held(table, InputAction.Jump, down);
        f.attack |= Held(table, InputAction.Attack, down);
        f.shoot |= Held(table, InputAction.Dragon, down);
        f.cancel |= Held(table, InputAction.Pause, down) || Held(table, InputAction.Back, down);
        f.submit |= Held(table, InputAction.Confirm, down);
    }

    static bool Held(int[] table, InputAction action, Func<int, bool> down)
    {
        int a = table[(int)action * Slots], b = table[(int)action * Slots + 1];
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
        prefs.SetString(PrefsKey, ToText());
        prefs.Save();
    }

    /// <summary>Reads the stored bindings. An entry that cannot be read as two tables is reported
    /// and the defaults stay. In one that can, a code no keyboard or gamepad has, and an action
    /// left with nothing bound, take their defaults, that slot or action alone, in one line; a
    /// default another action holds now stays with it, unless this action would have nothing.</summary>
    public void Load(Prefs prefs, Log log)
    {
        ResetToDefaults();
        if (!prefs.HasKey(PrefsKey)) return;
        string text = prefs.GetString(PrefsKey, "");
        string? fault = TryParse(text, out int[] k, out int[] p);
        if (fault != null)
        {
            log.Error($"preference \"{PrefsKey}\" cannot be read ({fault}); the default controls are used");
            return;
        }
        var wrong = new List<string>();
        Mend(k, DefaultKeys, InputDevice.Keyboard, wrong);
        Mend(p, DefaultPads, InputDevice.Gamepad, wrong);
        if (wrong.Count > 0)
            log.Error($"preference \"{PrefsKey}\" holds {string.Join(", ", wrong)}; those take their defaults and the other controls stand");
        k.CopyTo(keys, 0);
        p.CopyTo(pads, 0);
        version++;
    }

    static string? TryParse(string text, out int[] k, out int[] p)
    {
        k = new int[ActionCount * Slots];
        p = new int[ActionCount * Slots];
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
    static void Mend(int[] table, int[] defaults, InputDevice device, List<string> wrong)
    {
        var restore = new List<int>();
        for (int i = 0; i < table.Length; i++)
        {
            if (table[i] == 0 || InputNames.Exists(device, table[i])) continue;
            wrong.Add($"{InputNames.Action((InputAction)(i / Slots))} {Thing(device)} {table[i].ToString(CultureInfo.InvariantCulture)}, which no {(device == InputDevice.Keyboard ? "keyboard" : "gamepad")} has");
            table[i] = 0;
            restore.Add(i);
        }
        for (int a = 0; a < ActionCount; a++)
        {
            int first = a * Slots;
            if (table[first] != 0 || table[first + 1] != 0 || restore.Contains(first) || restore.Contains(first + 1)) continue;
            wrong.Add($"no {Thing(device)} for {InputNames.Action((InputAction)a)}");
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

    /// <summary>Another action of the same kind (game or menu) holds the code.</summary>
    static bool Taken(int[] table, int at, int code)
    {
        bool menu = IsMenu((InputAction)(at / Slots));
        for (int i = 0; i < table.Length && code != 0; i++)
            if (i / Slots != at / Slots && table[i] == code && IsMenu((InputAction)(i / Slots)) == menu) return true;
        return false;
    }
}
