namespace Emberblade.Platform;

/// <summary>Plays named keyframed animations on an interface object: the alpha of its image and
/// text, and the position of its rect. Time is the scaled frame time, so a paused game holds its
/// animations, unless <see cref="unscaledTime"/> is set (menus that move while paused).</summary>
public sealed class UiAnimator : Behaviour
{
    public readonly List<UiAnimatorClip> clips = new();

    /// <summary>Played at set-up when set.</summary>
    public string? playOnStart;
    public bool unscaledTime;

    public UiAnimatorClip? current { get; private set; }

    /// <summary>Seconds into the current animation.</summary>
    public float time { get; private set; }
    public bool playing { get; private set; }

    UiImage? image;
    UiText? text;
    UiRect? rect;
    bool found;

    public UiAnimator() { }

    public UiAnimator(params UiAnimatorClip[] clips) => this.clips.AddRange(clips);

    public bool Has(string name) => Find(name) != null;

    public UiAnimatorClip? Find(string name)
    {
        for (int i = 0; i < clips.Count; i++)
            if (clips[i].name == name) return clips[i];
        return null;
    }

    /// <summary>Starts the named animation from its beginning and shows its first values at
    /// once. An unknown name is logged and changes nothing.</summary>
    public bool Play(string name)
    {
        UiAnimatorClip? clip = Find(name);
        if (clip == null)
        {
            sceneObject.Scene?.engine.Log.Error($"{sceneObject.name}: no interface animation named \"{name}\"");
            return false;
        }
        current = clip;
        time = 0f;
        playing = true;
        Apply();
        return true;
    }

    /// <summary>Holds the current values where they are.</summary>
    public void Stop() => playing = false;

    public override void OnSetUp()
    {
        if (!string.IsNullOrEmpty(playOnStart)) Play(playOnStart);
    }

    public override void OnFrame()
    {
        if (!playing || current == null) return;
        time += unscaledTime ? Time.unscaledFrameTime : Time.frameTime;
        float length = current.length;
        if (current.loop)
        {
            if (length > 0f && time >= length) time %= length;
        }
        else if (time >= length)
        {
            time = length;
            playing = false;
        }
        Apply();
    }

    void Apply()
    {
        UiAnimatorClip? clip = current;
        if (clip == null) return;
        if (!found)
        {
            image = GetBehaviour<UiImage>();
            text = GetBehaviour<UiText>();
            rect = GetBehaviour<UiRect>();
            found = true;
        }
        if (clip.animatesAlpha)
        {
            if (image != null) image.color = image.color.WithAlpha(UiAnimatorClip.Evaluate(clip.alpha, time, image.color.a));
            if (text != null) text.color = text.color.WithAlpha(UiAnimatorClip.Evaluate(clip.alpha, time, text.color.a));
        }
        if (clip.animatesPosition && rect != null)
        {
            rect.position = new Vec2(UiAnimatorClip.Evaluate(clip.x, time, rect.position.x),
                                     UiAnimatorClip.Evaluate(clip.y, time, rect.position.y));
        }
    }
}
