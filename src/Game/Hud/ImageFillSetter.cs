using Emberblade.Platform;

namespace Emberblade;

/// <summary>A bar: the image shows the fraction <see cref="Variable"/> / <see cref="Max"/> of
/// itself, clamped to [0, 1]; with no maximum it is empty.</summary>
public class ImageFillSetter : Behaviour
{
    public FloatVariable? Variable;
    public FloatVariable? Max;
    public UiImage? Image;

    /// <summary>Set for the boss bar: it shows the health of the boss in play in the arena's fight,
    /// and keeps its own pair until a boss has joined.</summary>
    public bool followsArenaFight { get; set; }

    /// <summary>With <see cref="followsArenaFight"/>: the bar of the boss fighting beside the first.</summary>
    public bool showsSecondBoss { get; set; }

    ArenaFight? fight;

    public override void OnSetUp()
    {
        Image ??= GetBehaviour<UiImage>();
        fight = followsArenaFight ? ArenaFight.Of(Scene) : null;
    }

    public static float Fraction(float value, float max) => max == 0f ? 0f : GameMath.Clamp01(value / max);

    public override void OnFrame() => Refresh();

    /// <summary>Brings the bar up to date now (for a bar that has just been shown).</summary>
    public void Refresh()
    {
        if ((showsSecondBoss ? fight?.Beside : fight?.InPlay) is Boss shown)
        {
            Variable = shown.hp;
            Max = shown.maxHp;
        }
        if (Image == null || Variable == null || Max == null) return;
        float fraction = Fraction(Variable.Value, Max.Value);
        if (fraction != Image.fillAmount) Image.fillAmount = fraction;
    }
}
