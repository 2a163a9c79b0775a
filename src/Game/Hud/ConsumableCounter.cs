using Emberblade.Platform;

namespace Emberblade;

/// <summary>One consumable in the HUD: its icon and "x N", shown while at least one is carried.</summary>
public sealed class ConsumableCounter
{
    public FloatVariable? count;
    public SceneObject? root;
    public UiText? text;

    float shown = float.NaN;
    /// <summary>"x N" for the counts a player carries, made with the type, before play.</summary>
    static readonly string[] Labels = MakeLabels();

    public void Refresh()
    {
        if (count == null || root == null) return;
        bool carried = count.Value >= 1f;
        if (root.active != carried) root.SetActive(carried);
        if (text == null || count.Value.Equals(shown)) return;
        shown = count.Value;
        int n = (int)MathF.Max(0f, MathF.Floor(shown));
        text.text = n < Labels.Length ? Labels[n] : "x" + HUDManager.NumberText(n);
    }

    static string[] MakeLabels()
    {
        var l = new string[100];
        for (int i = 0; i < l.Length; i++) l[i] = "x" + NumberTexts.Of(i);
        return l;
    }
}
