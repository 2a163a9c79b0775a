namespace Emberblade.Platform;

/// <summary>A named interface animation: keyframed tracks for the widgets' alpha and for the
/// position of the object's rect, each linear between keys and held past its ends. A track
/// without keys leaves its value alone.</summary>
public sealed class UiAnimatorClip
{
    public readonly string name;
    public bool loop;

    UiAnimatorKey[] _alpha = Array.Empty<UiAnimatorKey>();
    UiAnimatorKey[] _x = Array.Empty<UiAnimatorKey>();
    UiAnimatorKey[] _y = Array.Empty<UiAnimatorKey>();

    public UiAnimatorClip(string name, bool loop = false)
    {
        if (string.IsNullOrEmpty(name)) throw new ContentException("an interface animation has no name");
        this.name = name;
        this.loop = loop;
    }

    public IReadOnlyList<UiAnimatorKey> alpha => _alpha;
    public IReadOnlyList<UiAnimatorKey> x => _x;
    public IReadOnlyList<UiAnimatorKey> y => _y;

    public bool animatesAlpha => _alpha.Length > 0;
    public bool animatesPosition => _x.Length > 0 || _y.Length > 0;

    /// <summary>Seconds until the last key of any track.</summary>
    public float length { get; private set; }

    /// <summary>Sets the alpha track: (time, alpha) pairs in time order.</summary>
    public UiAnimatorClip Alpha(params (float time, float alpha)[] keys)
    {
        _alpha = Keys("alpha", keys);
        UpdateLength();
        return this;
    }

    /// <summary>Sets the position tracks: (time, position) pairs in time order, in canvas units.</summary>
    public UiAnimatorClip Position(params (float time, Vec2 position)[] keys)
    {
        var xs = new (float, float)[keys.Length];
        var ys = new (float, float)[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            xs[i] = (keys[i].time, keys[i].position.x);
            ys[i] = (keys[i].time, keys[i].position.y);
        }
        _x = Keys("position", xs);
        _y = Keys("position", ys);
        UpdateLength();
        return this;
    }

    /// <summary>The track's value at <paramref name="time"/>; <paramref name="fallback"/> when it has no keys.</summary>
    public static float Evaluate(IReadOnlyList<UiAnimatorKey> keys, float time, float fallback)
    {
        int n = keys.Count;
        if (n == 0) return fallback;
        if (time <= keys[0].time) return keys[0].value;
        for (int i = 1; i < n; i++)
        {
            UiAnimatorKey b = keys[i];
            if (time > b.time) continue;
            UiAnimatorKey a = keys[i - 1];
            float span = b.time - a.time;
            return span <= 0f ? b.value : a.value + (b.value - a.value) * ((time - a.time) / span);
        }
        return keys[n - 1].value;
    }

    UiAnimatorKey[] Keys(string track, (float time, float value)[] keys)
    {
        var result = new UiAnimatorKey[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            (float t, float v) = keys[i];
            if (!float.IsFinite(t) || t < 0f || !float.IsFinite(v))
                throw new ContentException($"interface animation \"{name}\": {track} key {i} is not a finite value at a time of 0 or more");
            if (i > 0 && t < keys[i - 1].time)
                throw new ContentException($"interface animation \"{name}\": {track} key {i} comes before the key ahead of it");
            result[i] = new UiAnimatorKey(t, v);
        }
        return result;
    }

    void UpdateLength()
    {
        float end = 0f;
        if (_alpha.Length > 0) end = MathF.Max(end, _alpha[^1].time);
        if (_x.Length > 0) end = MathF.Max(end, _x[^1].time);
        if (_y.Length > 0) end = MathF.Max(end, _y[^1].time);
        length = end;
    }
}
