using System.Globalization;
using Emberblade.Platform;

namespace Emberblade;

/// <summary>What a level button shows beside its perfect mark: the best time, and the treasure
/// chest: bright once found on a finished run, a dark outline while an open level still hides it.</summary>
public class LevelButtonMarks : Behaviour
{
    public UiText? time;
    public UiImage? treasure;
    /// <summary>Beside the time of a level only ever finished with an assist on.</summary>
    public const string AssistedMark = " assisted";

    /// <summary>The best time as shown, "" before the first finish.</summary>
    public string bestTime = "";
    /// <summary>Whether the level hides a secret at all (the arena does not).</summary>
    public bool hasSecret = true;
    /// <summary>The button hints that the level's secret is still to be found.</summary>
    public bool secretHint;

    /// <summary>The chest's look while still hidden: an outline, so it reads as "something to find".</summary>
    public static readonly Color HiddenTint = new(0.08f, 0.06f, 0.1f, 0.6f);

    public void Show(LevelData level)
    {
        bestTime = TimeText(level.time);
        if (level.finished && level.assisted) bestTime += AssistedMark;
        if (time != null) time.text = bestTime;
        secretHint = hasSecret && level.unlocked && !level.treasure;
        if (treasure == null) return;
        treasure.enabled = level.treasure || secretHint;
        treasure.color = level.treasure ? Color.white : HiddenTint;
    }

    /// <summary>"1:05" for 65 seconds; nothing before the first finish.</summary>
    public static string TimeText(float seconds)
    {
        if (!(seconds >= 0f) || seconds >= LevelData.NoTime) return "";
        int whole = (int)MathF.Floor(seconds);
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
