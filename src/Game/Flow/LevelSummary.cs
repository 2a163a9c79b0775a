using System.Globalization;
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The few seconds between a level's exit and the next level: the time beside the best,
/// the gems taken of those placed, the treasure and the perfect mark; after a world's boss, the
/// world's marks instead. The world behind stands still; any button goes on at once, and after a
/// while it goes on by itself.</summary>
public class LevelSummary : Behaviour
{
    /// <summary>Presses in the first moments are the run's own (a jump held into the exit), not a skip.</summary>
    public const int IgnoreInputFrames = 30;
    /// <summary>Long enough to read, short enough that a player who wants to play on need not press.</summary>
    public const int ShowFrames = 6 * 60;

    public SceneObject? panel;
    public UiText? heading, subheading, prompt;
    /// <summary>Left: what is counted; right: the count.</summary>
    public readonly List<(UiText label, UiText value)> rows = new();
    public GameLevelManager? manager;

    public bool showing;
    public int shownFrames;

    public override void OnSetUp() => panel?.SetActive(false);

    public override void OnFrame()
    {
        if (!showing) return;
        shownFrames++;
        bool pressed = Input.anyKeyPressed || Input.pointerDown || Input.pointerTapped || Input.touchCount > 0;
        if ((shownFrames > IgnoreInputFrames && pressed) || shownFrames >= ShowFrames) GoOn();
    }

    public void GoOn()
    {
        if (!showing) return;
        showing = false;
        manager?.GoOn();
    }

    /// <summary>One finished level: this run beside the record.</summary>
    public void ShowLevel(LevelData record, float time, float bestBefore, int gemsTaken, int gemsPlaced, int chests, bool treasure, bool perfect, bool assisted)
    {
        string title = Scene.FindBehaviour<LevelTitleCard>()?.titleText ?? "";
        string number = "Level " + new LevelName(record.worldID, record.ID).label;
        Open("LEVEL COMPLETE", title.Length > 0 ? number + ": " + title : number);
        string best = bestBefore >= LevelData.NoTime ? "first finish" : time < bestBefore ? "new best!" : "best " + Clock(bestBefore);
        Row(0, "Time", Clock(time) + "  (" + best + ")");
        Row(1, "Gems", gemsTaken.ToString(CultureInfo.InvariantCulture) + " of " + gemsPlaced.ToString(CultureInfo.InvariantCulture));
        Row(2, "Treasure", chests == 0 ? "none here" : treasure ? "found" : "still hidden");
        Row(3, "Perfect", assisted ? "not with an assist" : perfect ? "yes, no hit taken" : "no, hit taken");
    }

    /// <summary>A world's boss is down: the marks of all its levels, and where the road goes.</summary>
    public void ShowWorld(int world, IReadOnlyList<LevelData> levels, string next)
    {
        Open("WORLD " + world.ToString(CultureInfo.InvariantCulture) + " COMPLETE", next);
        int finished = 0, perfect = 0, treasure = 0;
        float total = 0f;
        foreach (LevelData l in levels)
        {
            if (!l.finished) continue;
            finished++;
            if (l.perfect) perfect++;
            if (l.treasure) treasure++;
            if (l.time < LevelData.NoTime) total += l.time;
        }
        int n = levels.Count;
        Row(0, "Levels finished", Count(finished, n));
        Row(1, "Perfect marks", Count(perfect, n));
        // The arena has no chest.
        Row(2, "Treasures found", Count(treasure, n - 1));
        Row(3, "Best times together", Clock(total));
    }

    static string Count(int a, int of) => a.ToString(CultureInfo.InvariantCulture) + " / " + of.ToString(CultureInfo.InvariantCulture);

    /// <summary>"1:05.3": minutes, seconds and a tenth.</summary>
    public static string Clock(float seconds)
    {
        int tenths = (int)MathF.Floor(MathF.Max(0f, seconds) * 10f);
        return (tenths / 600).ToString(CultureInfo.InvariantCulture) + ":" + (tenths / 10 % 60).ToString("00", CultureInfo.InvariantCulture)
            + "." + (tenths % 10).ToString(CultureInfo.InvariantCulture);
    }

    void Open(string title, string sub)
    {
        if (heading != null) heading.text = title;
        if (subheading != null) subheading.text = sub;
        panel?.SetActive(true);
        showing = true;
        shownFrames = 0;
        // Time stands still behind the panel: nothing chases a hero who has already finished.
        Time.timeScale = 0f;
    }

    void Row(int i, string label, string value)
    {
        if (i >= rows.Count) return;
        rows[i].label.text = label;
        rows[i].value.text = value;
    }
}
