using Emberblade.Platform;

namespace Emberblade;

/// <summary>One consumable in the HUD: its icon and "x N", shown while at least one is carried.</summary>
public sealed class ConsumableCounter
{
    public FloatVariable? count;
    public SceneObject? root;
    public UiText? text;

    float shown = float.NaN;

    public void Refresh()
    {
        if (count == null || root == null) return;
        bool carried = count.Value >= 1f;
        if (root.active != carried) root.SetActive(carried);
        if (text == null || count.Value.Equals(shown)) return;
        shown = count.Value;
        text.text = "x" + HUDManager.NumberText(MathF.Floor(shown));
    }
}
