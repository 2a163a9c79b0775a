/*
 * Runs mutated bytes through the stores a player's progress lives in: preference files, level
 * records, control bindings, amounts and volume, and asset files. Each callback makes a fresh log,
 * loads the case and asserts what must hold whatever was stored. It returns null for an accepted
 * case and the logged errors for a refused one. Preference and asset cases go through the disk;
 * the others put a string or a float into an in-memory store.
 */
using System.Text;
using Emberblade.Platform;
using Xunit.Abstractions;

namespace Emberblade.Game.Tests.Fuzz;

/// <summary>Seeded mutation tests: preference files and the level records inside them.</summary>
public class SaveFuzzTests : FuzzTestBase
{
    public SaveFuzzTests(ITestOutputHelper output) : base(output) { }

    [Fact]
    public void Fuzz_preference_files()
    {
        var (seedLog, _) = NewLog();
        // The seed store has a folder apart from the one used by the cases, because each case
        // begins by emptying its folder.
        var valid = Prefs.Open(Path.Combine(dir, "seed", "prefs.json"), seedLog);
        valid.SetInt("FirstTime", 0);
        valid.SetInt("swordCombo1", 1);
        valid.SetFloat("gems", 41.5f);
        // NaN has no plain JSON number, so this entry makes the valid seed cover how the store
        // writes and reads such a value.
        valid.SetFloat("BackgroundVolume", float.NaN);
        valid.SetString("level_1_1", FieldJson.ToJson(new LevelData(1, 1, unlocked: true) { perfect = true }));
        valid.SetString("level_1_2", FieldJson.ToJson(new LevelData(1, 2, unlocked: true)));
        Assert.True(valid.Save());
        byte[][] corpus = { File.ReadAllBytes(valid.filePath!), "{\"format\":1,\"ints\":{},\"floats\":{},\"strings\":{}}"u8.ToArray() };

        string folder = Path.Combine(dir, "case");
        FuzzRun.Run(output, "preferences", corpus, Mutator.CaseCount(3000), (input, n) =>
        {
            Directory.CreateDirectory(folder);
            // A refused file stays behind under a new name. Without this clearing, the next
            // refused case would find two files and Assert.Single would fail.
            foreach (string left in Directory.GetFiles(folder)) File.Delete(left);
            string file = Path.Combine(folder, "prefs.json");
            File.WriteAllBytes(file, input);
            var (log, sink) = NewLog();
            Prefs prefs = Prefs.Open(file, log);
            // An accepted case ends here; the checks below are about a file that was set aside,
            // which exists only after a refusal.
            if (prefs.lastLoadProblem == null) return null;
            // A refused file is kept aside exactly as it was, and the fresh store saves.
            string kept = Assert.Single(Directory.GetFiles(folder));
            Assert.Contains(".corrupt-", kept);
            Assert.Equal(input, File.ReadAllBytes(kept));
            if (n % 50 == 0) // a synced write each time would make the run slow
            {
                prefs.SetInt("FirstTime", 0);
                Assert.True(prefs.Save());
            }
            return sink.Errors.ToList();
        });
    }

    [Fact]
    public void Fuzz_level_records()
    {
        byte[][] corpus =
        {
            Encoding.UTF8.GetBytes(FieldJson.ToJson(new LevelData(1, 3, unlocked: true) { perfect = true, time = 31.5f })),
            Encoding.UTF8.GetBytes(FieldJson.ToJson(new LevelData(2, 10))),
            "{\"unlocked\":true}"u8.ToArray(),
            // Best times no run can make.
            "{\"unlocked\":true,\"perfect\":true,\"time\":\"NaN\"}"u8.ToArray(),
            "{\"unlocked\":true,\"time\":-1}"u8.ToArray(),
            "{\"time\":0}"u8.ToArray(),
        };
        FuzzRun.Run(output, "level records", corpus, Mutator.CaseCount(3000), (input, n) =>
        {
            string text = Encoding.UTF8.GetString(input);
            // Decoding replaces broken UTF-8, so a lone surrogate can't arrive through the input
            // bytes and has to be inserted here. The remainder keeps the position inside the text:
            // n = 15 with 4 characters inserts at 3. The length test also avoids a remainder by
            // zero.
            if (n % 5 == 0 && text.Length > 0) text = text.Insert(n % text.Length, "\ud800"); // a lone surrogate in the stored string
            var (log, sink) = NewLog();
            Prefs prefs = Prefs.InMemory(log);
            prefs.SetString("level_1_3", text);
            var data = new LevelData(1, 3);
            // The result is ignored on purpose of the checks that follow: they must hold for a
            // refused record too, so the time left in data has to be positive and finite either
            // way.
            DataSaver.LoadLevelData(prefs, log, data);
            // The errors are listed before the save below, so the case reports only what the first
            // load logged.
            var errors = sink.Errors.ToList();
            Assert.True(errors.Count <= 1, string.Join(" | ", errors));
            Assert.True(data.time > 0f && float.IsFinite(data.time), $"a best time of {data.time} was read");

            // A finish without the mark never takes away a mark the record held.
            bool hadMark = data.perfect;
            // The saved result has no perfect mark, so a mark found afterwards can only come from
            // the stored record. Saving over a refused record must also leave one that loads,
            // which the next assertion needs.
            DataSaver.SaveLevelData(prefs, log, new LevelData(1, 3, unlocked: true));
            var after = new LevelData(1, 3);
            Assert.True(DataSaver.LoadLevelData(prefs, log, after));
            Assert.True(!hadMark || after.perfect, "a perfect mark was lost");
            return errors.Count == 0 ? null : errors;
        });
    }

    [Fact]
    public void Fuzz_stored_controls()
    {
        var rebound = GameControls.NewBindings();
        // Set answers null when it takes the binding, so this proves the second seed really
        // differs from the defaults.
        Assert.Null(rebound.Set(InputAction.Jump, InputDevice.Keyboard, 0, 75));
        string defaults = GameControls.NewBindings().ToText();
        // The last seed replaces exact pieces of the default text, so a change to the default
        // bindings has to be followed here for the replacement to find them.
        byte[][] corpus =
        {
            Encoding.UTF8.GetBytes(defaults), Encoding.UTF8.GetBytes(rebound.ToText()),
            // Codes no keyboard or gamepad has, and an action with nothing bound.
            Encoding.UTF8.GetBytes(defaults.Replace("k=263,65,262", "k=999,0,1000", StringComparison.Ordinal).Replace(";p=4,0", ";p=0,0", StringComparison.Ordinal)),
        };
        FuzzRun.Run(output, "controls", corpus, Mutator.CaseCount(3000), (input, _) =>
        {
            var (log, sink) = NewLog();
            Prefs prefs = Prefs.InMemory(log);
            prefs.SetString(GameControls.PrefsKey, Encoding.UTF8.GetString(input));
            var loaded = GameControls.NewBindings();
            loaded.Load(prefs, log);
            // Whatever was stored, every action keeps a key and a button that some device has.
            for (int a = 0; a < GameControls.ActionCount; a++)
                foreach (InputDevice d in Enum.GetValues<InputDevice>())
                {
                    // Code 0 means an empty slot. One of the two slots may be empty but not both,
                    // and a code that isn't 0 must exist on that device.
                    int first = loaded.Get((InputAction)a, d, 0), second = loaded.Get((InputAction)a, d, 1);
                    Assert.True(first != 0 || second != 0);
                    Assert.True((first == 0 || InputNames.Exists(d, first)) && (second == 0 || InputNames.Exists(d, second)));
                }
            var errors = sink.Errors.ToList();
            return errors.Count == 0 ? null : errors;
        });
    }

    [Fact]
    public void Fuzz_stored_amounts_and_volume()
    {
        byte[][] corpus = new[] { "41.5", "2", "0.5", "NaN", "-3", "1e30", "1.5", "-0", "Infinity", "3e-45" }.Select(Encoding.UTF8.GetBytes).ToArray();
        FuzzRun.Run(output, "stored amounts", corpus, Mutator.CaseCount(3000), (input, n) =>
        {
            var (log, sink) = NewLog();
            Prefs prefs = Prefs.InMemory(log);
            // The case number picks the entry: n = 3 tests gems, 4 draughts and 5 the volume. The
            // switch below uses the same remainder, so the key and its reader stay paired.
            string key = (n % 3) switch { 0 => "gems", 1 => "healthDraught", _ => AudioMixerManager.VolumeKey };
            // Parsing as a float accepts NaN and Infinity, and a number too large, such as 1e300,
            // becomes infinity. Those reach the store as floats, not as text.
            string text = Encoding.UTF8.GetString(input);
            // What does not read as a number is stored as text: an entry of the wrong kind.
            if (float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float stored))
                prefs.SetFloat(key, stored);
            else prefs.SetString(key, text);
            float value = 0f;
            switch (n % 3)
            {
                case 0:
                    DataSaver.LoadPlayerPrefAmount(prefs, log, key, ref value, whole: false);
                    Assert.True(value >= 0f && float.IsFinite(value), $"{value} gems were read");
                    break;
                case 1:
                    // Draughts are counted whole, so a stored 1.5 must come back without its
                    // fraction, while gems may keep theirs.
                    DataSaver.LoadPlayerPrefAmount(prefs, log, key, ref value, whole: true);
                    Assert.True(value >= 0f && float.IsFinite(value) && value == MathF.Floor(value), $"{value} draughts were read");
                    break;
                default:
                    var engine = new Engine(1, prefs);
                    // The engine has a log of its own; adding the case's sink there makes its
                    // errors part of the result.
                    engine.Log.AddSink(sink);
                    AudioMixerManager.ApplyStoredVolume(engine);
                    value = AudioMixerManager.StoredVolume(prefs);
                    Assert.True(value is >= 0f and <= 1f, $"a volume of {value} was read");
                    break;
            }
            var errors = sink.Errors.ToList();
            return errors.Count == 0 ? null : errors;
        });
    }

    [Fact]
    public void Fuzz_asset_files()
    {
        var item = new ItemVariable("potion", "Potion", "Heals \"a lot\" — ünïcode", 12.5f);
        // The seeds are a matching record, the JSON of another type holding NaN, and a string that
        // isn't JSON, each in a well-formed container.
        byte[][] corpus =
        {
            NrbfStringFile.Encode(FieldJson.ToJson(item)),
            NrbfStringFile.Encode(FieldJson.ToJson(new FloatVariable("gems") { Value = float.NaN })),
            NrbfStringFile.Encode("abc"),
        };
        var (appLog, _) = NewLog();
        var app = new AppServices(appLog, dir);
        // WriteAllBytes doesn't create folders, so this one must exist before the first case runs.
        Directory.CreateDirectory(AssetFileSaver.PathToSave(app));
        FuzzRun.Run(output, "asset files", corpus, Mutator.CaseCount(3000), (input, _) =>
        {
            File.WriteAllBytes(AssetFileSaver.FileOf(app, "potion"), input);
            var (log, sink) = NewLog();
            // These starting values differ from those in the seeds, so a load that fails halfway
            // through would show in the comparison below.
            var target = new ItemVariable("potion", "Before", "unchanged", 3f);
            if (AssetFileSaver.LoadAsset(app, log, "potion", target)) return null;
            Assert.Equal(("Before", "unchanged", 3f), (target.Name, target.Description, target.Value)); // a refused file changes nothing
            return sink.Errors.ToList();
        });
    }
}
