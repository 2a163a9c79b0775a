/*
 * Exercises FieldJson in both directions on two nested types: Record, a flat set of numbers and
 * flags, and Sample, which holds nested objects, lists, vectors, an asset reference and members
 * that must be skipped. ToJson gives the text, Overwrite reads text into an object that already
 * exists, and TryOverwrite reports a fault instead of throwing. The failure tests take the
 * object's text before and after, so any partly applied input shows up as a difference.
 */
using System.Text.Json.Serialization;
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Json;

public class FieldJsonTests
{
    /// <summary>
    /// The order of these fields is part of the test, since the expected text is compared as a
    /// whole. Moving one changes the output.
    /// </summary>
    sealed class Record
    {
        public int ID;
        public int worldID;
        public bool unlocked;
        public bool perfect = false;
        public bool treasure = false;
        public float time = 999f;
    }

    enum Mood { Calm, Angry }

    struct Span2 { public float from; public float to; }

    sealed class Part { public string label = ""; public int count; }

    /// <summary>
    /// A named asset: the JSON holds only its name, so Value is not carried by the text.
    /// </summary>
    sealed class Flag : DataAsset { public bool Value = false; public Flag(string name) : base(name) { } }

    class Base { public int first = 1; }

    /// <summary>
    /// Inherits a field to show that base members are written first, ahead of speed.
    /// </summary>
    sealed class Sample : Base
    {
        public float speed = 0.1f;
        public double precise = 1.0 / 3.0;
        /// <summary>
        /// Too large for a double to hold exactly, so reading it by way of floating point would
        /// change it.
        /// </summary>
        public long big = long.MaxValue;
        public string? title = "a \"quoted\" ñ";
        public Vec2 offset = new(1.5f, -2f);
        public Vec3 position = new(1f, 2f, -10f);
        public Color tint = new(1f, 0.5f, 0.25f, 0.1f);
        public Mood mood = Mood.Angry;
        /// <summary>
        /// JSON has no number for NaN, so it travels as the string "NaN" and must be turned back
        /// into a float on reading.
        /// </summary>
        public Span2 range = new() { from = -1f, to = float.NaN };
        public Part part = new() { label = "p", count = 2 };
        public Part? missing;
        public int[] counts = { 1, 2, 3 };
        public List<Part> parts = new() { new Part { label = "x", count = 9 } };
        public Vec3[] route = { new(0, 0, 0), new(4, 0.3f, 0) };
        public Flag? flag = new("bossFightStarted");
        public Action? callback = () => { };
        public SceneObject holder = new("not written");
        [JsonIgnore] public int hidden = 5;
        public readonly List<int> held = new() { 7 };
        public int NotAField { get; set; } = 4;
    }

    [Fact]
    public void A_record_is_written_as_its_fields_in_declaration_order()
    {
        var r = new Record { ID = 3, worldID = 1, unlocked = true };
        Assert.Equal("{\"ID\":3,\"worldID\":1,\"unlocked\":true,\"perfect\":false,\"treasure\":false,\"time\":999}", FieldJson.ToJson(r));
    }

    [Fact]
    public void Everything_written_reads_back_the_same_and_unsupported_members_are_left_out()
    {
        var source = new Sample();
        string json = FieldJson.ToJson(source);

        Assert.StartsWith("{\"first\":1,\"speed\":0.1,", json);
        Assert.Contains("\"offset\":{\"x\":1.5,\"y\":-2}", json);
        Assert.Contains("\"mood\":\"Angry\"", json);
        Assert.Contains("\"to\":\"NaN\"", json);
        Assert.Contains("\"flag\":\"bossFightStarted\"", json);
        Assert.Contains("\"missing\":null", json);
        foreach (string left in new[] { "callback", "holder", "hidden", "NotAField" })
            Assert.DoesNotContain($"\"{left}\"", json);

        // Has the same name as the source's flag but is another instance, so the Assert.Same below
        // can tell keeping the reference from replacing it.
        var keeper = new Flag("bossFightStarted");
        // The members that are written start out different from the source, so one the reader
        // skipped would show when the two texts are compared.
        var copy = new Sample
        {
            first = 0, speed = 0, precise = 0, big = 0, title = null, offset = default, position = default, tint = default,
            mood = Mood.Calm, range = default, part = new Part(), missing = new Part(), counts = Array.Empty<int>(),
            parts = new List<Part>(), route = Array.Empty<Vec3>(), flag = keeper,
        };
        // Emptied first, so the 7 found afterwards can only have come from the text, even though
        // the field is readonly.
        copy.held.Clear();
        FieldJson.Overwrite(json, copy);

        Assert.Equal(json, FieldJson.ToJson(copy));
        // Comparing the bits catches a loss in the last binary digit of 1/3.
        Assert.Equal(BitConverter.DoubleToInt64Bits(1.0 / 3.0), BitConverter.DoubleToInt64Bits(copy.precise));
        Assert.True(float.IsNaN(copy.range.to));
        Assert.Null(copy.missing);
        Assert.Equal(new[] { 7 }, copy.held);
        Assert.Same(keeper, copy.flag); // an asset reference is named, never rebuilt from text
    }

    [Fact]
    public void Missing_members_keep_their_values_and_unknown_members_are_ignored()
    {
        var r = new Record { ID = 4, worldID = 2, unlocked = true, time = 12.5f };
        // An int field takes 5.0 because its value is whole, while 1.5 is refused in the faulty
        // cases below. The unknown member holds an array with an object inside, so the reader has
        // to step over the whole nested value to stay in place.
        FieldJson.Overwrite("{\"perfect\":true,\"somethingNew\":[1,{\"a\":2}],\"worldID\":5.0}", r);
        Assert.Equal("{\"ID\":4,\"worldID\":5,\"unlocked\":true,\"perfect\":true,\"treasure\":false,\"time\":12.5}", FieldJson.ToJson(r));
    }

    [Fact]
    public void Nested_objects_are_overwritten_in_place_and_vectors_keep_missing_components()
    {
        var s = new Sample();
        // Kept so that the test can tell filling the existing Part from putting a new one in its
        // place.
        Part part = s.part;
        FieldJson.Overwrite("{\"part\":{\"count\":40},\"position\":{\"y\":8},\"range\":{\"from\":2}}", s);

        Assert.Same(part, s.part);
        Assert.Equal("p", s.part.label);
        Assert.Equal(40, s.part.count);
        // Only y was given, so x and z keep the 1 and -10 from the initializer.
        Assert.Equal(new Vec3(1f, 8f, -10f), s.position);
        Assert.Equal(2f, s.range.from);
        Assert.True(float.IsNaN(s.range.to));
    }

    /// <summary>
    /// Most rows put a valid ID of 7 before the fault, so a reader that stored values as it went
    /// would be caught. 3000000000 is above int.MaxValue (2147483647) and 1e39 is above the largest
    /// float (about 3.4e38). The surrogate sits in a member Record does not have, so skipped text
    /// is checked too; 1:16 is the line and the column of that string's opening quote, both counted
    /// from 1.
    /// </summary>
    [Theory]
    [InlineData("{\"ID\":", "not valid JSON")]
    [InlineData("[1]", "the top level")]
    [InlineData("{\"ID\":7,\"worldID\":\"three\"}", "\"worldID\"")]
    [InlineData("{\"ID\":7,\"worldID\":1.5}", "\"worldID\"")]
    [InlineData("{\"ID\":7,\"worldID\":3000000000}", "\"worldID\"")]
    [InlineData("{\"ID\":7,\"unlocked\":1}", "\"unlocked\"")]
    [InlineData("{\"ID\":7,\"time\":1e39}", "\"time\"")]
    [InlineData("{\"ID\":7,\"time\":null}", "\"time\"")]
    [InlineData("{\"ID\":7,\"name\":\"\\ud800\"}", "1:16: a string holds invalid UTF-8 or an unpaired surrogate")]
    [InlineData("{\"ID\":7,\"ID\":8}", "\"ID\" is given twice")]
    public void Faulty_text_raises_a_format_error_and_changes_nothing(string json, string named)
    {
        var r = new Record { ID = 1, worldID = 1, unlocked = true, time = 50f };
        string before = FieldJson.ToJson(r);

        var ex = Assert.Throws<FormatException>(() => FieldJson.Overwrite(json, r));
        Assert.Contains(named, ex.Message);
        Assert.Equal(before, FieldJson.ToJson(r));

        // The non-throwing form must give the same message and leave the record just as untouched.
        Assert.False(FieldJson.TryOverwrite(json, r, out string error));
        Assert.Equal(ex.Message, error);
        Assert.Equal(before, FieldJson.ToJson(r));
    }

    [Fact]
    public void A_fault_deep_inside_a_nested_member_changes_nothing_either()
    {
        var s = new Sample();
        string before = FieldJson.ToJson(s);
        // speed and part.label are valid and come before the fault, and part is an object that is
        // normally filled in place. Both must still be unchanged when the second list element
        // fails.
        var ex = Assert.Throws<FormatException>(() => FieldJson.Overwrite(
            "{\"speed\":9,\"part\":{\"label\":\"changed\"},\"parts\":[{\"count\":1},{\"count\":\"x\"}]}", s));
        // The path counts list elements from 0, so parts[1] is the second one.
        Assert.Contains("parts[1].count", ex.Message);
        Assert.Equal(before, FieldJson.ToJson(s));
    }
}
