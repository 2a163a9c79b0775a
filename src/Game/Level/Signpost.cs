using System.Text;
using Emberblade.Platform;

namespace Emberblade;

/// <summary>A signpost that teaches: while the hero stands at it, a short hint shows at the foot of
/// the screen in the game's font. The hint comes from the level's sidecar and names actions in
/// braces ("{dragon}: call the dragon"), each filled in with the key the player bound to it now.</summary>
public class Signpost : Behaviour, IPlacedValues
{
    public const string TextField = "text";
    /// <summary>A hint is read at a glance: one short line, or two.</summary>
    public const int MaxLength = 90;
    const string HeroTag = "Player";

    /// <summary>The hint as written, with its actions in braces.</summary>
    public string text = "";
    /// <summary>How near the hero must stand, from the post's foot.</summary>
    public Vec2 reach = new(1.6f, 2.5f);

    public SceneObject? panel;
    public UiText? line;

    SceneObject? hero;
    int shownVersion = -1;
    // Filled at set-up, so walking up to the sign makes no text; again only after a rebinding.
    string filled = "", filledFrom = "";
    int filledVersion = -1;

    /// <summary>The hint as shown, "" until it is first shown.</summary>
    public string shown => line?.text ?? "";
    public bool showing => panel != null && panel.active;

    public override void OnSetUp()
    {
        hero = Scene.FindWithTag(HeroTag);
        panel?.SetActive(false);
        FillFor(Input.bindings);
    }

    void FillFor(InputBindings bindings)
    {
        if (bindings.version == filledVersion && ReferenceEquals(filledFrom, text)) return;
        filledVersion = bindings.version;
        filledFrom = text;
        filled = Fill(text, bindings);
    }

    public override void OnFrame()
    {
        if (panel == null) return;
        if (hero == null || hero.isDestroyed) hero = Scene.FindWithTag(HeroTag);
        bool near = text.Length > 0 && hero != null && Near(hero.position);
        if (near && line != null && Input.bindings.version != shownVersion)
        {
            shownVersion = Input.bindings.version;
            FillFor(Input.bindings);
            line.text = filled;
        }
        if (near != panel.active) panel.SetActive(near);
    }

    bool Near(Vec3 at)
    {
        Vec3 p = sceneObject.position;
        float dx = at.x - (p.x + 0.5f), dy = at.y - p.y;
        return MathF.Abs(dx) <= reach.x && dy > -0.5f && dy <= reach.y;
    }

    /// <summary>The hint with each "{action}" replaced by the keyboard key bound to it.</summary>
    public static string Fill(string hint, InputBindings bindings)
    {
        var sb = new StringBuilder(hint.Length + 16);
        for (int i = 0; i < hint.Length; i++)
        {
            int close = hint[i] == '{' ? hint.IndexOf('}', i + 1) : -1;
            if (close < 0) { sb.Append(hint[i]); continue; }
            string name = hint.Substring(i + 1, close - i - 1);
            sb.Append(ActionOf(name) is InputAction a ? bindings.Name(a, InputDevice.Keyboard) : "{" + name + "}");
            i = close;
        }
        return sb.ToString();
    }

    /// <summary>The action a hint names in braces: "jump", "attack", "dragon", "left", "down"…</summary>
    public static InputAction? ActionOf(string name) => name switch
    {
        "left" => InputAction.MoveLeft,
        "right" => InputAction.MoveRight,
        "down" => InputAction.Down,
        "jump" => InputAction.Jump,
        "attack" => InputAction.Attack,
        "dragon" => InputAction.Dragon,
        "pause" => InputAction.Pause,
        _ => null,
    };

    public bool Takes(string field) => field == TextField;

    public void Apply(LevelObjectValues values)
    {
        if (values.text != null) text = values.text;
    }

    public string? Fault()
    {
        if (text.Length == 0) return "a signpost needs its \"text\"";
        if (text.Length > MaxLength) return $"the sign's text has {text.Length} characters; at most {MaxLength}";
        for (int i = text.IndexOf('{'); i >= 0; i = text.IndexOf('{', i + 1))
        {
            int close = text.IndexOf('}', i + 1);
            if (close < 0) return $"the sign's text opens a brace at {i} and never closes it";
            string name = text.Substring(i + 1, close - i - 1);
            if (ActionOf(name) == null) return $"the sign's text names \"{{{name}}}\", which is no action (left, right, down, jump, attack, dragon, pause)";
        }
        return null;
    }
}
