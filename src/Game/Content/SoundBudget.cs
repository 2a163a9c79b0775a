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

    /// <summary>Counts what the file's sounds and pieces will render against the budgets, before
    /// any of it renders; the first that passes one is a <see cref="SoundFormatException"/>
    /// naming the file, the sound and the budget.</summary>
    public static void Spend(SoundDocument doc, ContentBudget clips, ContentBudget notes)
    {
        foreach (SoundEffectRecipe e in doc.effects) Spend(SoundSynth.Cost(e), clips, notes, doc.file, $"the sound \"{e.name}\"");
        foreach (MusicRecipe m in doc.music) Spend(SoundSynth.Cost(m), clips, notes, doc.file, $"the piece \"{m.name}\"");
    }

    static void Spend((long clip, long notes) cost, ContentBudget clips, ContentBudget notes, string file, string what)
    {
        if (!clips.TrySpend(cost.clip))
            throw new SoundFormatException(file, 0, 0, $"{what} ({clips.Told(cost.clip)}) passes {clips.Name}");
        if (!notes.TrySpend(cost.notes))
            throw new SoundFormatException(file, 0, 0, $"{what} ({notes.Told(cost.notes)}) passes {notes.Name}");
    }
}
