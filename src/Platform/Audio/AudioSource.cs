namespace Emberblade.Platform;

/// <summary>Plays clips from a scene object: one clip at a time through <see cref="Play"/> or
/// <see cref="PlayDelayed"/>, and any number of one-shots over it. Switching the source off or
/// destroying it stops its clip; one-shots already playing finish.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;

    /// <summary>0 to 1; read while the clip plays, so a fade can change it.</summary>
    public float volume = 1f;
    public bool loop;

    /// <summary>Plays the clip when the source is switched on. Off by default: a source plays
    /// when the game asks it to.</summary>
    public bool playOnAwake;

    /// <summary>The mixer group, such as "Music" or "SFX"; null plays at the source's own volume.</summary>
    public string? mixerGroup;

    AudioVoice? voice;
    long voiceSerial;

    /// <summary>True from <see cref="Play"/> (or <see cref="PlayDelayed"/>, delay included) until
    /// the clip ends or is stopped. One-shots do not count.</summary>
    public bool isPlaying => AudioSystem.IsLive(voice, voiceSerial);

    /// <summary>Seconds into the clip; 0 while waiting out a delay or stopped.</summary>
    public float time => isPlaying ? (float)(voice!.position / voice.clip.sampleRate) : 0f;

    public void Play() => PlayDelayed(0f);

    /// <summary>Starts the clip from its beginning after <paramref name="seconds"/> of scaled
    /// game time, replacing what the source was playing.</summary>
    public void PlayDelayed(float seconds)
    {
        AudioSystem? audio = Audio();
        if (audio == null || clip == null) return;
        StopClip();
        voice = audio.Start(this, clip, 1f, loop, oneShot: false, delay: MathF.Max(0f, seconds));
        voiceSerial = voice.serial;
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever the source plays.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        AudioSystem? audio = Audio();
        if (audio == null || oneShotClip == null) return;
        audio.Start(this, oneShotClip, GameMath.Clamp01(volumeScale), loop: false, oneShot: true, delay: 0);
    }

    /// <summary>Stops the clip and the one-shots.</summary>
    public void Stop()
    {
        StopClip();
        sceneObject?.Scene?.engine.Audio.StopOwnedBy(this, oneShotsToo: true);
    }

    void StopClip()
    {
        if (isPlaying) sceneObject.Scene!.engine.Audio.StopOwnedBy(this, oneShotsToo: false);
        voice = null;
    }

    AudioSystem? Audio()
    {
        if (!isActiveAndEnabled) return null;
        return sceneObject.Scene!.engine.Audio;
    }

    public override void OnEnabled()
    {
        if (playOnAwake) Play();
    }

    public override void OnDisabled() => StopClip();

    internal override void OnDetached(Scene scene)
    {
        StopClip();
        scene.engine.Audio.OrphanOneShots(this);
    }
}
