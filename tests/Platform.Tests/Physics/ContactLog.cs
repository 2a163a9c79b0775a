using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Physics;

/// <summary>Writes each contact call as "who begin/stay/end whom" into a shared list, and can
/// run a test's action when a contact begins.</summary>
internal sealed class ContactLog : Behaviour
{
    public List<string> calls = new();
    public Action<Collider>? onBegin;

    public override void OnContactBegin(Collider other)
    {
        calls.Add($"{sceneObject.name} begin {other.sceneObject.name}");
        onBegin?.Invoke(other);
    }

    public override void OnContactStay(Collider other) => calls.Add($"{sceneObject.name} stay {other.sceneObject.name}");
    public override void OnContactEnd(Collider other) => calls.Add($"{sceneObject.name} end {other.sceneObject.name}");
}
