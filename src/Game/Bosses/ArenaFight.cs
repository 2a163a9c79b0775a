using System.Runtime.CompilerServices;
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The fight of one scene's arena. Every boss, phase and hand joins it when it is set up,
/// each with its own health; the exit door asks it whether the fight is won and the HUD's boss bar
/// which health to show. The fight is won when every boss that joined is down, a boss that hands
/// over to a later phase counting as down only once that phase has joined.</summary>
public sealed class ArenaFight
{
    static readonly ConditionalWeakTable<Scene, ArenaFight> byScene = new();

    readonly List<Boss> bosses = new(8); // room for every boss, phase and hand an arena holds

    /// <summary>The fight of <paramref name="scene"/>, made the first time it is asked for.</summary>
    public static ArenaFight Of(Scene scene) => byScene.GetValue(scene, static _ => new ArenaFight());

    public IReadOnlyList<Boss> Bosses => bosses;

    public void Join(Boss boss)
    {
        if (!bosses.Contains(boss)) bosses.Add(boss);
    }

    /// <summary>Out of the fight: no health left, and no later phase still to come.</summary>
    public bool IsDown(Boss boss) => boss.Health <= 0f && (boss.NextPhase is not Boss next || bosses.Contains(next));

    /// <summary>True once a boss has joined and every boss of the arena is down.</summary>
    public bool Won
    {
        get
        {
            if (bosses.Count == 0) return false;
            for (int i = 0; i < bosses.Count; i++)
                if (!IsDown(bosses[i])) return false;
            return true;
        }
    }

    /// <summary>A second boss fighting beside <see cref="InPlay"/> (a dragon called in rage): the
    /// next one that joined and is not down, for a second bar; null when the first fights alone.</summary>
    public Boss? Beside
    {
        get
        {
            Boss? first = null;
            for (int i = 0; i < bosses.Count; i++)
            {
                Boss b = bosses[i];
                if (!b.ShowsOnBar || IsDown(b)) continue;
                if (first == null) first = b;
                else return b;
            }
            return null;
        }
    }

    /// <summary>The boss whose health the bar shows: the first that joined and is still in the
    /// fight, or, once all are down, the last that joined; null before any has joined.</summary>
    public Boss? InPlay
    {
        get
        {
            Boss? last = null;
            for (int i = 0; i < bosses.Count; i++)
            {
                Boss b = bosses[i];
                if (!b.ShowsOnBar) continue;
                if (!IsDown(b)) return b;
                last = b;
            }
            return last;
        }
    }
}
