/*
 * Steps through a list of sprite arrays by comparing the clock with the time the next frame is
 * due. The play methods only set state; OnFrame does the advancing and swaps the sprite, forwards
 * or backwards according to _reversed. A one-shot stops by itself with the frame index one step
 * outside the array, which is what done and doneReverse test.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>Plays named frame animations on the object's sprite renderer at a fixed rate.
/// Logic starts them by name or index and polls <see cref="done"/> for one-shots.</summary>
public class SimpleAnimator : Behaviour
{
    /// <summary>One authored animation.</summary>
    public sealed class Anim
    {
        public string name = "";
        public Sprite[] frames = Array.Empty<Sprite>();
        public float framesPerSec = 12f;
        public bool loop = true;
    }

    // Filled by the template and only read in play, so a pooled effect keeps its own.
    [KeptOnReuse] public List<Anim> animations = new();
    public int currentFrame;
    public SpriteRenderer? spriteRenderer;
    public Anim? current;
    public bool _playing;
    public bool _reversed;
    public float secsPerFrame;
    public float nextFrameTime;

    int FrameCount => current?.frames.Length ?? 0;

    /// <summary>
    /// Also true before anything is played, and right after a reverse play starts at the array's
    /// length, until the first step.
    /// </summary>
    public bool done => currentFrame >= FrameCount;
    public bool doneReverse => currentFrame < 0;
    public bool playing => _playing;

    float now => Time.time;

    public override void OnSetUp()
    {
        spriteRenderer = sceneObject.GetBehaviourInChildren<SpriteRenderer>(includeInactive: true);
        if (spriteRenderer == null) Log.Info($"{sceneObject.name} has no sprite renderer to animate");
        // A lone animation starts by itself; with several, the object waits for a play call.
        if (animations.Count == 1) PlayByIndex(0);
    }

    public void Play(string name)
    {
        int index = IndexOf(name);
        if (index < 0) Log.Error(sceneObject.name + ": No such animation: " + name);
        else PlayByIndex(index);
    }

    public void PlayByIndex(int index)
    {
        if (index < 0) return;
        current = animations[index];
        // One before the first frame: OnFrame increments before it shows, and with the due time
        // set to now, frame 0 appears on the next call. The _reversed flag is not touched here, so
        // after a reversed loop call ResetReverse before playing forwards.
        currentFrame = -1;
        _playing = true;
        // OnFrame sets this once the animator is idle; left set, the frame loop would pass over
        // the new animation.
        restsInFrame = false;
        secsPerFrame = 1f / current.framesPerSec;
        nextFrameTime = now;
    }

    public void ReversePlay(string name)
    {
        int index = IndexOf(name);
        if (index < 0) Log.Error(sceneObject.name + ": No such animation: " + name);
        else ReversePlayByIndex(index);
    }

    public void ReversePlayByIndex(int index)
    {
        if (index < 0) return;
        current = animations[index];
        secsPerFrame = 1f / current.framesPerSec;
        // One past the last frame, so the first backward step lands on the last one.
        currentFrame = current.frames.Length;
        _playing = true;
        restsInFrame = false;
        _reversed = true;
        nextFrameTime = now;
    }

    public void ResetReverse() => _reversed = false;

    public void Stop() => _playing = false;

    public void Resume()
    {
        _playing = true;
        restsInFrame = false;
        // Waits one full frame period, because the current frame is already on screen.
        nextFrameTime = now + secsPerFrame;
    }

    public void SetFramesPerSecond(string name, int fps)
    {
        int index = IndexOf(name);
        // Only the stored rate changes: secsPerFrame is worked out when a play starts, so a
        // running animation keeps its speed until it is played again. An unknown name is ignored.
        if (index >= 0) animations[index].framesPerSec = fps;
    }

    public void SetFramesPerSecondByIndex(int index, int fps)
    {
        if (index < 0) return;
        animations[index].framesPerSec = fps;
    }

    /// <summary>An authoring aid: sorts every animation's frames by sprite name.</summary>
    public void DoSort()
    {
        foreach (Anim anim in animations) Array.Sort(anim.frames, (a, b) => string.CompareOrdinal(a.name, b.name));
        Log.Info(sceneObject.name + " animation frames have been sorted alphabetically.");
    }

    /// <summary>True when an animation of this name exists.</summary>
    public bool Has(string name) => IndexOf(name) >= 0;

    int IndexOf(string name)
    {
        for (int i = 0; i < animations.Count; i++)
            if (animations[i].name == name) return i;
        return -1;
    }

    public override void OnFrame()
    {
        // Stopped or finished: nothing to do until a play or resume, so the frame loop passes it by.
        if (!_playing || current == null)
        {
            restsInFrame = true;
            return;
        }
        // Without a renderer no frame advances, so a one-shot never reaches its end.
        if (now < nextFrameTime || spriteRenderer == null) return;
        int count = current.frames.Length;
        if (!_reversed)
        {
            currentFrame++;
            if (currentFrame >= count)
            {
                if (current.loop) currentFrame = 0;
                else
                {
                    _playing = false;
                    return;
                }
            }
        }
        else
        {
            currentFrame--;
            if (currentFrame < 0)
            {
                if (current.loop) currentFrame = count - 1;
                else
                {
                    _playing = false;
                    _reversed = false;
                    return;
                }
            }
        }
        // The range check covers a looping animation with no frames, where the index wraps to 0 or
        // -1.
        if (currentFrame >= 0 && currentFrame < count) spriteRenderer.sprite = current.frames[currentFrame];
        // Adding to the due time, not to the clock, keeps the average rate: at 12 frames a second
        // a late step is made up by the following ones, one per call.
        nextFrameTime += secsPerFrame;
    }
}
