using System.Text.Json;

namespace Emberblade.Platform;

/// <summary>One JSON line a frame, <c>{"frame": N, "objects": [...]}</c>, with the objects that
/// carry one of <see cref="tags"/> in the dump's form. N is the number of the frame just run,
/// counted from 0 as input scripts count. A write that fails (a full disk) stops the trace, not
/// the game: the fault is kept in <see cref="failure"/> for the program to report at the end.</summary>
public sealed class TraceWriter : IDisposable
{
    public static readonly string[] DefaultTags = { "Player", "Enemy", "Boss", "Projectile" };

    public readonly string[] tags;
    readonly Stream stream;
    readonly Utf8JsonWriter writer;

    public TraceWriter(Stream stream, string[]? tags = null)
    {
        this.stream = stream;
        this.tags = tags ?? DefaultTags;
        writer = new Utf8JsonWriter(stream, SceneJson.Options(indented: false));
    }

    /// <summary>A trace file, made (with its folder) or emptied.</summary>
    public static TraceWriter Create(string path, string[]? tags = null)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        return new TraceWriter(RegularFile.CreateOutput(path), tags);
    }

    /// <summary>Why the trace stopped being written; null while it is whole.</summary>
    public string? failure { get; private set; }

    public void WriteFrame(Engine engine, long frame)
    {
        if (failure != null) return;
        try
        {
            Write(engine, frame);
        }
        catch (Exception e) when (FileProblem.IsFileFault(e))
        {
            failure = FileProblem.Describe(e);
        }
    }

    void Write(Engine engine, long frame)
    {
        writer.Reset(stream);
        writer.WriteStartObject();
        writer.WriteNumber("frame", frame);
        writer.WriteStartArray("objects");
        Scene? scene = engine.ActiveScene;
        if (scene != null)
        {
            IReadOnlyList<SceneObject> objects = scene.Objects;
            for (int i = 0; i < objects.Count; i++)
            {
                SceneObject o = objects[i];
                if (!o.isDestroyed && Array.IndexOf(tags, o.tag) >= 0) SceneJson.WriteObject(writer, o);
            }
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
        writer.Flush();
        stream.WriteByte((byte)'\n');
        stream.Flush();
    }

    public void Dispose()
    {
        try
        {
            writer.Dispose();
            stream.Dispose();
        }
        catch (Exception e) when (FileProblem.IsFileFault(e))
        {
            failure ??= FileProblem.Describe(e);
        }
    }
}
