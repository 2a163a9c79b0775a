namespace Emberblade.Platform;

/// <summary>Named float parameters in decibels, and mixer groups whose loudness follows one of
/// them (a source in group "Music" is as loud as the parameter the group is mapped to).
/// −80 dB or below is silence; 0 dB leaves a sound as it is.</summary>
public sealed class AudioMixer
{
    public const float SilentDecibels = -80f;

    readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> groupParameter = new(StringComparer.Ordinal);

    /// <summary>Makes <paramref name="group"/> follow <paramref name="parameter"/>. The parameter
    /// starts at 0 dB unless it already has a value.</summary>
    public void MapGroup(string group, string parameter)
    {
        groupParameter[group] = parameter;
        parameters.TryAdd(parameter, 0f);
    }

    /// <summary>The parameter a group follows, or null for a group that is not mapped.</summary>
    public string? ParameterOf(string group) => groupParameter.TryGetValue(group, out string? p) ? p : null;

    /// <summary>Sets a parameter, creating it if needed. A value that is not a number is refused.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (float.IsNaN(decibels)) return false;
        parameters[name] = decibels;
        return true;
    }

    /// <summary>False, and 0 dB, for a parameter that was never set or mapped.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        if (parameters.TryGetValue(name, out decibels)) return true;
        decibels = 0f;
        return false;
    }

    /// <summary>The linear gain of a group: 1 for no group or a group that is not mapped.</summary>
    public float GroupGain(string? group)
    {
        if (group == null || !groupParameter.TryGetValue(group, out string? parameter)) return 1f;
        return parameters.TryGetValue(parameter, out float db) ? DecibelsToGain(db) : 1f;
    }

    public static float DecibelsToGain(float decibels)
    {
        if (decibels <= SilentDecibels) return 0f;
        return MathF.Pow(10f, decibels / 20f);
    }

    /// <summary>The inverse of <see cref="DecibelsToGain"/>; a gain of 0 or less gives −80 dB.</summary>
    public static float GainToDecibels(float gain)
    {
        if (gain <= 0f) return SilentDecibels;
        return MathF.Max(SilentDecibels, 20f * MathF.Log10(gain));
    }
}
