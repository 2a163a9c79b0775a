/*
 * Answers as an empty table of bindings: actionCount is 0 and no code exists on any device. A loop
 * bounded by actionCount therefore never reaches ActionName, Group or Target, which throw for
 * every index because there is no action to describe.
 */
namespace Emberblade.Platform;

/// <summary>The layout before a game gives its own: no actions, so no key does anything.</summary>
internal sealed class NoBindingLayout : BindingLayout
{
    public static readonly NoBindingLayout Instance = new();

    public override string prefsKey => "";
    public override int actionCount => 0;
    public override string ActionName(int action) => throw new ArgumentOutOfRangeException(nameof(action));
    public override int Group(int action) => throw new ArgumentOutOfRangeException(nameof(action));
    public override BindingTarget Target(int action) => throw new ArgumentOutOfRangeException(nameof(action));
    public override int[] Defaults(InputDevice device) => [];
    public override bool Exists(InputDevice device, int code) => false;
    public override string CodeName(InputDevice device, int code) => "-";
}
