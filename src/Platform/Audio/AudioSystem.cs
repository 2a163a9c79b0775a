namespace Emberblade.Platform;

/// <summary>The mixer and the voices playing. Voices come from a fixed pool, so playing a sound
/// allocates nothing; when every voice is busy the oldest one-shot gives way.
///
/// Two clocks meet here. Delays of <see cref="AudioSource.PlayDelayed"/> count scaled game time,
/// because sources belong to the game: a pause holds a delayed sound back. Playback itself runs in
/// real time, so music goes on under the pause menu. Without a sound device (headless, tests)
/// <see cref="Update"/> moves every voice on by the frame's real length, so <c>isPlaying</c> ends
/// when the clip would have; once a device pulls samples through <see cref="Mix"/>, the device
/// sets the pace and <see cref="Update"/> only counts delays.</summary>
public sealed class AudioSystem
{
    public const int VoiceCapacity = 32;

    // Same slack as timed routines: 30 frames of 1/60 s are the 0.5 s they stand for.
    const double DelayEpsilon = 1e-6;

    readonly Engine engine;
    readonly AudioVoice[] voices = new AudioVoice[VoiceCapacity];
    long nextSerial = 1;
    bool deviceDriven;

    public readonly AudioMixer mixer = new();

    internal AudioSystem(Engine engine)
    {
        this.engine = engine;
        for (int i = 0; i < voices.Length; i++) voices[i] = new AudioVoice();
    }

    /// <summary>Voices playing or waiting out a delay.</summary>
    public int activeVoiceCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < voices.Length; i++) if (voices[i].active) n++;
            return n;
        }
    }

    /// <summary>How many voices play <paramref name="clip"/> now (or wait to).</summary>
    public int PlayingCount(AudioClip clip)
    {
        int n = 0;
        for (int i = 0; i < voices.Length; i++) if (voices[i].active && voices[i].clip == clip) n++;
        return n;
    }

    internal AudioVoice Start(AudioSource owner, AudioClip clip, float volumeScale, bool loop, bool oneShot, double delay)
    {
        AudioVoice v = FreeVoice();
        v.Clear();
        v.active = true;
        v.serial = nextSerial++;
        v.clip = clip;
        v.loop = loop;
        v.oneShot = oneShot;
        v.volumeScale = volumeScale;
        v.owner = owner;
        v.ownerVolume = owner.volume;
        v.group = owner.mixerGroup;
        v.delay = delay;
        v.started = delay <= DelayEpsilon;
        return v;
    }

    AudioVoice FreeVoice()
    {
        AudioVoice? oldestOneShot = null, oldest = null;
        for (int i = 0; i < voices.Length; i++)
        {
            AudioVoice v = voices[i];
            if (!v.active) return v;
            if (oldest == null || v.serial < oldest.serial) oldest = v;
            if (v.oneShot && (oldestOneShot == null || v.serial < oldestOneShot.serial)) oldestOneShot = v;
        }
        return oldestOneShot ?? oldest!;
    }

    internal static bool IsLive(AudioVoice? voice, long serial) => voice != null && voice.active && voice.serial == serial;

    internal void StopOwnedBy(AudioSource owner, bool oneShotsToo)
    {
        for (int i = 0; i < voices.Length; i++)
        {
            AudioVoice v = voices[i];
            if (!v.active || v.owner != owner) continue;
            if (v.oneShot && !oneShotsToo) continue;
            v.Clear();
        }
    }

    /// <summary>Lets the one-shots of a source that is going away play out on their own.</summary>
    internal void OrphanOneShots(AudioSource owner)
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].active && voices[i].owner == owner) voices[i].Orphan();
    }

    /// <summary>A window without the focus holds every sound where it is until the focus is back.</summary>
    public bool held => !engine.App.hasFocus;

    internal void Update(float unscaledSeconds)
    {
        if (held) return;
        float scaled = engine.Time.frameTime;
        for (int i = 0; i < voices.Length; i++)
        {
            AudioVoice v = voices[i];
            if (!v.active) continue;
            if (!v.started)
            {
                v.delay -= scaled;
                if (v.delay <= DelayEpsilon) v.started = true;
                continue; // starts sounding from the next frame
            }
            if (!deviceDriven) Advance(v, unscaledSeconds * (double)v.clip.sampleRate);
        }
    }

    static void Advance(AudioVoice v, double samples)
    {
        int n = v.clip.sampleCount;
        v.position += samples;
        if (v.position < n) return;
        if (v.loop && n > 0) v.position = Wrap(v.position, v.clip);
        else v.Clear();
    }

    /// <summary>Mixes every sounding voice into <paramref name="output"/> (mono, at
    /// <paramref name="sampleRate"/>), resampling by linear interpolation where a clip's rate
    /// differs, and moves the voices on by what was written. Returns how many voices sounded.</summary>
    public int Mix(Span<float> output, int sampleRate)
    {
        output.Clear();
        if (sampleRate <= 0) return 0;
        deviceDriven = true;
        if (held) return 0;
        int sounded = 0;
        for (int i = 0; i < voices.Length; i++)
        {
            AudioVoice v = voices[i];
            if (!v.active || !v.started) continue;
            float gain = v.Volume * mixer.GroupGain(v.Group);
            Render(v, output, v.clip.sampleRate / (double)sampleRate, gain);
            sounded++;
        }
        Limit(output, sampleRate);
        return sounded;
    }

    /// <summary>The mix's loudest sample: a step under full scale, so that no sound ever clips.</summary>
    public const float Ceiling = 0.89125f; // −1 dBFS
    /// <summary>How fast the level comes back after a loud moment, in decibels a second.</summary>
    public const float LimiterReleaseDecibelsPerSecond = 12f;

    /// <summary>The gain the limiter applies now: 1 except just after sounds that together would
    /// have gone over <see cref="Ceiling"/>.</summary>
    public float limiterGain { get; private set; } = 1f;

    /// <summary>A buffer whose peak would pass the ceiling is turned down at once, as a whole, so
    /// no sample of it clips; the level then creeps back up between buffers.</summary>
    void Limit(Span<float> output, int sampleRate)
    {
        float peak = 0f;
        for (int i = 0; i < output.Length; i++) peak = MathF.Max(peak, MathF.Abs(output[i]));
        if (peak * limiterGain > Ceiling) limiterGain = Ceiling / peak;
        float gain = limiterGain;
        for (int i = 0; i < output.Length; i++) output[i] = GameMath.Clamp(output[i] * gain, -Ceiling, Ceiling);
        float recovered = limiterGain * MathF.Pow(10f, LimiterReleaseDecibelsPerSecond / 20f * output.Length / sampleRate);
        limiterGain = MathF.Min(1f, recovered);
    }

    static void Render(AudioVoice v, Span<float> output, double step, float gain)
    {
        float[] s = v.clip.samples;
        int n = s.Length;
        if (n == 0) { v.Clear(); return; }
        double pos = v.position;
        for (int i = 0; i < output.Length; i++)
        {
            int index = (int)pos;
            float frac = (float)(pos - index);
            float a = s[index];
            float b = index + 1 < n ? s[index + 1] : v.loop ? s[v.clip.loopStart] : a;
            output[i] += (a + (b - a) * frac) * gain;
            pos += step;
            if (pos >= n)
            {
                if (!v.loop) { v.Clear(); return; }
                pos = Wrap(pos, v.clip);
            }
        }
        v.position = pos;
    }

    static double Wrap(double position, AudioClip clip)
    {
        int n = clip.sampleCount, start = clip.loopStart;
        return start + (position - n) % (n - start);
    }
}
