namespace Emberblade.Platform;

/// <summary>Renders sound recipes to PCM clips, once, when content loads. Every note starts its
/// oscillator at phase 0 after an attack ramp and ends with a release, so nothing clicks.</summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;
    // The shortest ramps: a sound never starts or stops in a single sample.
    const double MinAttack = 0.001, MinRelease = 0.002;
    const double NoiseRateFactor = 8;

    public static AudioClip Render(SoundEffectRecipe effect)
    {
        SynthVoice v = effect.voice;
        int n = (int)NoteSamples(v, effect.length);
        float[] samples = Silence(n);
        RenderNote(v, effect.pitch, effect.length, v.seed, samples, 0, n);
        return new AudioClip(effect.name, SampleRate, samples);
    }

    static double Release(SynthVoice v) => Math.Max(v.release, MinRelease);

    /// <summary>What rendering the effect costs, known before any sample is made: the clip's
    /// samples, and the samples its notes synthesise (the same, for one note).</summary>
    public static (long clipSamples, long noteSamples) Cost(SoundEffectRecipe effect)
    {
        long n = NoteSamples(effect.voice, effect.length);
        return (n, n);
    }

    static long NoteSamples(SynthVoice v, double gate) => (long)((gate + Release(v)) * SampleRate) + 1;

    /// <summary>What rendering the piece costs, as <see cref="Render(MusicRecipe)"/> would spend it:
    /// the clip's samples, and every note's (notes overlap: a long release on every short step
    /// renders far more than the clip holds). Notes cut by the clip's end count whole.</summary>
    public static (long clipSamples, long noteSamples) Cost(MusicRecipe music)
    {
        int stepSamples = StepSamples(music);
        int tail = Tail(music);
        long length = (long)music.totalSteps * stepSamples + tail;
        var byPattern = new Dictionary<MusicPattern, long>();
        long notes = 0, step = 0;
        for (int i = 0; i < music.order.Count; i++)
        {
            MusicPattern p = music.order[i].pattern;
            notes += PatternNoteSamples(p, stepSamples, byPattern);
            step += p.steps;
        }
        for (int i = music.loopEntry; step * stepSamples < length; i = i + 1 < music.order.Count ? i + 1 : music.loopEntry)
        {
            MusicPattern p = music.order[i].pattern;
            notes += PatternNoteSamples(p, stepSamples, byPattern);
            step += p.steps;
        }
        return (length, notes);
    }

    static long PatternNoteSamples(MusicPattern pattern, int stepSamples, Dictionary<MusicPattern, long> known)
    {
        if (known.TryGetValue(pattern, out long cached)) return cached;
        double stepSeconds = stepSamples / (double)SampleRate;
        long total = 0;
        foreach ((MusicInstrument instrument, int[] notes) in pattern.channels)
        {
            for (int s = 0; s < notes.Length; s++)
            {
                if (notes[s] < 0) continue;
                int held = 1;
                while (s + held < notes.Length && notes[s + held] == MusicPattern.Hold) held++;
                total += NoteSamples(instrument.voice, held * stepSeconds);
            }
        }
        known[pattern] = total;
        return total;
    }

    static int StepSamples(MusicRecipe music) => Math.Max(1, (int)Math.Round(music.stepSeconds * SampleRate));

    // Long enough for the longest release to die away after the last step.
    static int Tail(MusicRecipe music)
    {
        double release = MinRelease;
        foreach (MusicInstrument instrument in music.instruments) release = Math.Max(release, Release(instrument.voice));
        return (int)(release * SampleRate) + 2;
    }

    /// <summary>Adds one note to <paramref name="buffer"/> from <paramref name="start"/>, cut at
    /// <paramref name="limit"/>: held for <paramref name="gate"/> seconds, then released.</summary>
    public static void RenderNote(SynthVoice v, double hz, double gate, uint seed, float[] buffer, int start, int limit)
    {
        double attack = Math.Max(v.attack, MinAttack), release = Release(v);
        int count = (int)((gate + release) * SampleRate) + 1;
        if (start + count > limit) count = limit - start;
        double phase = 0, noisePhase = 0, held = 0, filtered = 0;
        uint noise = SynthMath.Mix(seed, 0x5EED);
        double lowpassK = 0;
        if (v.lowpass > 0)
        {
            double w = 2 * 3.141592653589793 * v.lowpass / SampleRate;
            lowpassK = w / (1 + w);
        }
        double vibratoPhase = 0;
        double vibratoScale = v.vibratoDepth * 0.0578;
        double gateLevel = Held(v, attack, gate);
        double slideTime = v.slideTime > 0 ? v.slideTime : 1;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)SampleRate;
            double level = t < gate ? Held(v, attack, t) : Released(gateLevel, (t - gate) / release);
            double f = hz;
            if (v.slideRatio != 1) f *= 1 + (v.slideRatio - 1) * Math.Min(1, t / slideTime);
            if (v.arpTime > 0 && t >= v.arpTime) f *= v.arpRatio;
            if (vibratoScale > 0)
            {
                f *= 1 + vibratoScale * SynthMath.Sine(vibratoPhase);
                vibratoPhase += v.vibratoRate / SampleRate;
                if (vibratoPhase >= 1) vibratoPhase -= 1;
            }
            double dt = f / SampleRate;
            if (dt > 0.5) dt = 0.5;
            double value;
            switch (v.wave)
            {
                case SynthWave.Square:
                    value = phase < v.duty ? 1 : -1;
                    value += SynthMath.PolyBlep(phase, dt);
                    double shifted = phase - v.duty;
                    if (shifted < 0) shifted += 1;
                    value -= SynthMath.PolyBlep(shifted, dt);
                    break;
                case SynthWave.Saw:
                    value = 2 * phase - 1 - SynthMath.PolyBlep(phase, dt);
                    break;
                case SynthWave.Triangle:
                    value = phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase;
                    break;
                case SynthWave.Sine:
                    value = SynthMath.Sine(phase);
                    break;
                default:
                    noisePhase += dt * NoiseRateFactor;
                    if (i == 0 || noisePhase >= 1)
                    {
                        noisePhase -= Math.Floor(noisePhase);
                        held = SynthMath.NextNoise(ref noise);
                    }
                    value = held;
                    break;
            }
            if (v.noise > 0) value += (SynthMath.NextNoise(ref noise) - value) * v.noise;
            if (lowpassK > 0)
            {
                filtered += (value - filtered) * lowpassK;
                value = filtered;
            }
            buffer[start + i] += (float)(value * level * v.volume);
            phase += dt;
            if (phase >= 1) phase -= 1;
        }
    }

    static double Held(SynthVoice v, double attack, double t)
    {
        if (t < attack) return t / attack;
        t -= attack;
        if (v.decay > 0 && t < v.decay) return 1 - (1 - v.sustain) * t / v.decay;
        return v.sustain;
    }

    static double Released(double from, double k)
    {
        if (k >= 1) return 0;
        double r = 1 - k;
        return from * r * r;
    }

    /// <summary>A buffer of zeros to add notes into. Written before it is read: a fresh buffer
    /// read first costs the system two faults a page (a shared zero page, then a copy of it).</summary>
    static float[] Silence(int length)
    {
        float[] samples = GC.AllocateUninitializedArray<float>(length);
        Array.Clear(samples);
        return samples;
    }

    /// <summary>Renders a piece so that it loops seamlessly: the clip holds the order once and
    /// then the start of the loop again, long enough for the last notes' releases to die away,
    /// and its loop returns to the matching place in the loop's first pass.</summary>
    public static AudioClip Render(MusicRecipe music)
    {
        AudioClip clip = Deferred(music);
        _ = clip.samples;
        return clip;
    }

    /// <summary>The piece as a clip whose samples are rendered when first read.</summary>
    public static AudioClip Deferred(MusicRecipe music)
    {
        int stepSamples = StepSamples(music);
        int length = music.totalSteps * stepSamples + Tail(music);
        int loopStep = 0;
        for (int i = 0; i < music.loopEntry; i++) loopStep += music.order[i].pattern.steps;
        return new AudioClip(music.name, SampleRate, length, loopStep * stepSamples + Tail(music), () => RenderSamples(music, stepSamples, length));
    }

    static float[] RenderSamples(MusicRecipe music, int stepSamples, int length)
    {
        float[] samples = Silence(length);
        int step = 0;
        for (int i = 0; i < music.order.Count; i++)
            step = RenderEntry(music, i, step, stepSamples, samples, length);
        // The loop's beginning again, under the last notes' releases.
        for (int i = music.loopEntry; step * stepSamples < length; i = i + 1 < music.order.Count ? i + 1 : music.loopEntry)
            step = RenderEntry(music, i, step, stepSamples, samples, length);
        return samples;
    }

    static int RenderEntry(MusicRecipe music, int entry, int firstStep, int stepSamples, float[] buffer, int limit)
    {
        (MusicPattern pattern, int transpose) = music.order[entry];
        double stepSeconds = stepSamples / (double)SampleRate;
        foreach ((MusicInstrument instrument, int[] notes) in pattern.channels)
        {
            for (int s = 0; s < notes.Length; s++)
            {
                int code = notes[s];
                if (code < 0) continue;
                int held = 1;
                while (s + held < notes.Length && notes[s + held] == MusicPattern.Hold) held++;
                int midi = code >= MusicPattern.Fixed ? code - MusicPattern.Fixed : code + transpose;
                int start = (firstStep + s) * stepSamples;
                if (start >= limit) break;
                // Seeded by where the note sits in the order, so a repeat sounds the same.
                uint seed = SynthMath.Mix(instrument.voice.seed, (uint)(entry * 1031 + s));
                RenderNote(instrument.voice, SynthMath.NoteHz(midi), held * stepSeconds, seed, buffer, start, limit);
            }
        }
        return firstStep + pattern.steps;
    }
}
