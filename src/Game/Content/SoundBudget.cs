using Emberblade.Platform;

namespace Emberblade;

/// <summary>How much sound one load may render, over every sound file: the seconds the clips
/// hold (memory: 88 KB a second), and the seconds of notes synthesised (time; notes overlap, so a
/// piece renders several times its length). The seven pieces and the effects of all five worlds
/// hold 420 s and synthesise 1,600 s; a few more boss and story pieces fit several times over.</summary>
public static class SoundBudget
{
    public const long ClipSeconds = 1800;
    public const long NoteSeconds = 6000;

    public static ContentBudget Clips() =>
        new(ClipSeconds * SoundSynth.SampleRate, "seconds of rendered sound", "all sound files", SoundSynth.SampleRate);

    public static ContentBudget Notes() =>
        new(NoteSeconds * SoundSynth.SampleRate, "seconds of synthesised notes", "all sound files", SoundSynth.SampleRate);
}
