using Emberblade.Platform;

namespace Emberblade;

/// <summary>The game's actions as the binding table sees them: their names, which ones work the
/// menus (a key may serve one game action and one menu action), what each does, and the default
/// keys and gamepad buttons. Codes are the window library's numbers, which saves keep.</summary>
public sealed class GameControls : BindingLayout
{
    public const string PrefsKey = "controls";
    public static readonly int ActionCount = Enum.GetValues<InputAction>().Length;

    public static readonly GameControls Layout = new();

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

    GameControls() { }

    /// <summary>New bindings of the game's actions at their defaults.</summary>
    public static InputBindings NewBindings() => new(Layout);

    /// <summary>Gives the engine's input the game's actions; bindings already given stay.</summary>
    public static void Use(Engine engine) => engine.Input.UseBindings(Layout);

    public override string prefsKey => PrefsKey;
    public override int actionCount => ActionCount;
    public override string ActionName(int action) => InputNames.Action((InputAction)action);
    public override int Group(int action) => (InputAction)action >= InputAction.Confirm ? 1 : 0;

    public override BindingTarget Target(int action) => (InputAction)action switch
    {
        InputAction.MoveLeft => BindingTarget.Left,
        InputAction.MoveRight => BindingTarget.Right,
        InputAction.Down => BindingTarget.Down,
        InputAction.Jump => BindingTarget.Jump,
        InputAction.Attack => BindingTarget.Attack,
        InputAction.Dragon => BindingTarget.Shoot,
        InputAction.Confirm => BindingTarget.Submit,
        _ => BindingTarget.Cancel, // pause in play, back in the menus
    };

    public override int[] Defaults(InputDevice device) => device == InputDevice.Keyboard ? DefaultKeys : DefaultPads;
    public override bool Exists(InputDevice device, int code) => InputNames.Exists(device, code);
    public override string CodeName(InputDevice device, int code) => InputNames.Of(device, code);
}
