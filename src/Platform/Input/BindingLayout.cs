namespace Emberblade.Platform;

/// <summary>A game's controls as the binding table sees them: how many actions there are, what
/// each is called and does, which of them may share a key, their default keys and buttons, and
/// which codes the devices have and what they are called. Actions are numbered from 0.</summary>
public abstract class BindingLayout
{
    /// <summary>The preference the bindings are saved under.</summary>
    public abstract string prefsKey { get; }

    public abstract int actionCount { get; }

    /// <summary>The action's name in messages, "Jump".</summary>
    public abstract string ActionName(int action);

    /// <summary>Actions of different groups may share a key; within a group a key serves one.</summary>
    public abstract int Group(int action);

    public abstract BindingTarget Target(int action);

    /// <summary>The default codes, <see cref="InputBindings.Slots"/> per action in action order
    /// (0 is an empty slot).</summary>
    public abstract int[] Defaults(InputDevice device);

    /// <summary>A key or button some device of the kind has; 0 (an empty slot) is none.</summary>
    public abstract bool Exists(InputDevice device, int code);

    /// <summary>What the player reads for a code; 0 is an empty slot.</summary>
    public abstract string CodeName(InputDevice device, int code);
}
