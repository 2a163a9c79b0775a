/*
 * Serialises the engine's active scene as indented UTF-8 JSON. The stream overload does the
 * writing; the byte form runs it over a memory buffer, and the string and file forms build on
 * those bytes. No state is kept between calls.
 */
using System.Text;
using System.Text.Json;

namespace Emberblade.Platform;

/// <summary>The running scene as one JSON object: <c>scene</c>, <c>frame</c> (frames run),
/// <c>time</c> (scaled seconds), <c>assets</c> and <c>objects</c> in creation order.</summary>
public static class SceneDump
{
    public static string ToJson(Engine engine, long frame) => Encoding.UTF8.GetString(ToBytes(engine, frame));

    public static byte[] ToBytes(Engine engine, long frame)
    {
        using var stream = new MemoryStream();
        Write(engine, frame, stream);
        return stream.ToArray();
    }

    /// <summary>Writes the dump to a file, making its folder if needed.</summary>
    public static void Write(Engine engine, long frame, string path)
    {
        // A bare file name has no folder part, so the full path is taken first.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Serialised before the file is opened, so an exception while building the JSON leaves the
        // path untouched.
        byte[] bytes = ToBytes(engine, frame);
        using FileStream file = RegularFile.CreateOutput(path);
        file.Write(bytes);
    }

    public static void Write(Engine engine, long frame, Stream stream)
    {
        // Disposing the writer flushes its buffered JSON, so this block must end before the
        // newline is appended; the stream stays open for the caller.
        using (var w = new Utf8JsonWriter(stream, SceneJson.Options(indented: true)))
        {
            Scene? scene = engine.ActiveScene;
            w.WriteStartObject();
            w.WriteString("scene", scene?.name ?? "");
            w.WriteNumber("frame", frame);
            w.WritePropertyName("time");
            SceneJson.WriteFloat(w, engine.Time.time);
            w.WritePropertyName("assets");
            SceneJson.WriteAssets(w, engine.Assets);
            w.WriteStartArray("objects");
            // Without an active scene, "objects" is still written, as an empty array.
            if (scene != null)
            {
                IReadOnlyList<SceneObject> objects = scene.Objects;
                for (int i = 0; i < objects.Count; i++)
                    if (!objects[i].isDestroyed) SceneJson.WriteObject(w, objects[i]);
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
    }
}
