using System.Globalization;
using System.Text;

namespace Emberblade.Platform;

/// <summary>Writes the input of a run, frame by frame, as an input script: a line for each stretch
/// of frames holding the same axis and buttons, a one-frame <c>click</c> where the pointer went
/// down, and the seed and scene as comments, so that <c>--input FILE --seed N</c> replays it.</summary>
public sealed class InputRecorder
{
    readonly StringBuilder lines = new();
    readonly int seed;
    readonly string scene;
    long frames;
    long runStart = -1;
    float runH;
    int runButtons;
    bool wasPointerHeld;
    long menuKeyFrames;

    public InputRecorder(int seed, string scene)
    {
        this.seed = seed;
        this.scene = scene;
    }

    /// <summary>Frames recorded so far.</summary>
    public long frameCount => frames;

    /// <summary>Adds the next frame, as the game read it.</summary>
    public void Record(in InputFrame f, bool menuKeys = false)
    {
        long frame = frames++;
        int buttons = 0;
        for (int b = 0; b < InputState.ButtonCount; b++)
            if (f.Held((VirtualButton)b)) buttons |= 1 << b;
        if (runStart < 0 || f.horizontal != runH || buttons != runButtons)
        {
            EndRun(frame - 1);
            runStart = frame;
            runH = f.horizontal;
            runButtons = buttons;
        }
        if (f.pointerTapped || (f.pointerHeld && !wasPointerHeld))
            lines.Append(frame.ToString(CultureInfo.InvariantCulture)).Append(" click=")
                .Append(Number(f.pointerPosition.x)).Append(',').Append(Number(f.pointerPosition.y)).Append('\n');
        wasPointerHeld = f.pointerHeld;
        if (menuKeys) menuKeyFrames++;
    }

    /// <summary>Reads the frame from the engine's input after a host has fed it.</summary>
    public void Record(InputState input)
    {
        var f = new InputFrame
        {
            horizontal = input.GetAxis("Horizontal"),
            pointerHeld = input.pointerHeld,
            pointerTapped = input.pointerTapped,
            pointerPosition = input.pointerPosition,
        };
        for (int b = 0; b < InputState.ButtonCount; b++) f.Set((VirtualButton)b, input.GetButton((VirtualButton)b));
        bool menu = input.navigateUpPressed || input.navigateDownPressed || input.navigateLeftPressed
            || input.navigateRightPressed || input.submitPressed;
        Record(f, menu);
    }

    /// <summary>The script of everything recorded.</summary>
    public string Text()
    {
        var head = new StringBuilder();
        head.Append("# recorded run: --scene ").Append(scene).Append(" --seed ").Append(seed.ToString(CultureInfo.InvariantCulture))
            .Append(" --input THIS_FILE replays it\n");
        head.Append("# seed ").Append(seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        if (menuKeyFrames > 0)
            head.Append("# menu keys were pressed on ").Append(menuKeyFrames.ToString(CultureInfo.InvariantCulture))
                .Append(" frames; scripts cannot hold them, so menus replay by pointer only\n");
        var body = new StringBuilder(lines.ToString());
        AppendRun(body, runStart, frames - 1);
        // The last frame is always named, so a replay runs exactly as many frames.
        if (frames > 0) body.Append((frames - 1).ToString(CultureInfo.InvariantCulture)).Append('\n');
        return head.Append(body).ToString();
    }

    /// <summary>Writes the script; a file is replaced whole, never left half written, through a
    /// temporary file beside it that is made new. A link, a pipe or a terminal the user named is
    /// written straight through, since the user chose it. Null when written, else the fault in
    /// words; what was cleared from the temporary file's place is logged.</summary>
    public string? Save(string path, Log log)
    {
        byte[] bytes = new UTF8Encoding(false).GetBytes(Text());
        if (RegularFile.KindAt(path) is FileKind.Regular or FileKind.Missing)
        {
            string? fault = AtomicFile.Write(path, bytes, out string? notice);
            if (notice != null) log.Error("--record: " + notice);
            return fault;
        }
        try
        {
            using FileStream named = RegularFile.CreateOutput(path);
            named.Write(bytes);
            return null;
        }
        catch (Exception e) when (FileProblem.IsFileFault(e))
        {
            return FileProblem.Describe(e);
        }
    }

    void EndRun(long lastFrame)
    {
        AppendRun(lines, runStart, lastFrame);
        runStart = -1;
    }

    void AppendRun(StringBuilder into, long from, long to)
    {
        if (from < 0 || to < from || (runH == 0f && runButtons == 0)) return;
        into.Append(from.ToString(CultureInfo.InvariantCulture));
        if (to > from) into.Append('-').Append(to.ToString(CultureInfo.InvariantCulture));
        if (runH != 0f) into.Append(" h=").Append(Number(runH));
        for (int b = 0; b < InputState.ButtonCount; b++)
            if ((runButtons & (1 << b)) != 0) into.Append(' ').Append(ButtonName((VirtualButton)b));
        into.Append('\n');
    }

    static string ButtonName(VirtualButton b) => b switch
    {
        VirtualButton.Jump => "jump",
        VirtualButton.Attack => "attack",
        VirtualButton.Shoot => "shoot",
        VirtualButton.Down => "down",
        _ => "cancel",
    };

    static string Number(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
