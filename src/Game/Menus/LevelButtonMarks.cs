using System.Globalization;
using Emberblade.Platform;

namespace Emberblade;

/// <summary>What a level button shows beside its perfect mark: the best time and the treasure
/// chest once it has been found on a finished run.</summary>
public class LevelButtonMarks : Behaviour
{
    public UiText? time;
    public UiImage? treasure;
    /// <summary>Beside the time of a level only ever finished with an assist on.</summary>
    public const string AssistedMark = " assisted";

    /// <summary>The best time as shown, "" before the first finish.</summary>
    public string bestTime = "";

    public void Show(LevelData level)
    {
        bestTime = TimeText(level.time);
        if (level.finished && level.assisted) bestTime += AssistedMark;
        if (time != null) time.text = bestTime;
        if (treasure != null) treasure.enabled = level.treasure;
    }

    /// <summary>"1:05" for 65 seconds; nothing before the first finish.</summary>
    public static string TimeText(float seconds)
    {
        if (!(seconds >= 0f) || seconds >= LevelData.NoTime) return "";
        int whole = (int)MathF.Floor(seconds);
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
