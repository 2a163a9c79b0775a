/*
 * Turns sound text into a SoundDocument in one pass. Parse makes a Reader for the call; Read
 * splits each line into words, and Line picks a handler by the first word and the open block. That
 * block lives in the Reader's fields: voice with effect is a sound, voice with instrumentName an
 * instrument, while music stays open across its instruments, patterns and order. CloseBlock stores
 * a finished block and CloseMusic then checks and stores the piece, so nothing is stored before
 * its last line is read. The first fault throws, and no partial document is returned.
 */
using System.Globalization;

namespace Emberblade.Platform;

/// <summary>Reads the sound text format. A file is lines of words; a word starting with '#'
/// starts a comment.
/// <code>
/// sound jump            # an effect: the lines below until the next block describe it
///   wave square         # square, triangle, saw, sine or noise
///   pitch 330 660       # start Hz, and optionally the Hz it slides to over the length
///   length 0.1          # seconds the sound is held, before its release
/// music world1          # a piece: tempo, steps, loop, then instruments, patterns, order
///   tempo 120           # beats a minute
///   steps 4             # steps a beat
/// instrument lead       # a voice, as a sound's lines; "note C4" is what an "x" step plays
/// pattern a             # one line per channel: instrument name, ':' and one word a step
///   lead: C5 - E5 . x   # a note, '-' holds it, '.' is silence, '|' only reads well
/// order a a+5 b         # patterns in play order, each moved by some semitones
/// loop 1                # the order entry playback returns to
/// </code>
/// Every fault is a <see cref="SoundFormatException"/> naming the file, line and column.</summary>
public static class SoundFileParser
{
    public const string Extension = ".sound";
    /// <summary>
    /// Applied by ParseFile when it reads from disk; Parse takes text of whatever length it is
    /// given.
    /// </summary>
    public const long MaxFileBytes = 256 * 1024;
    /// <summary>
    /// Bounds the held length alone; a release of up to 2 s comes on top of it.
    /// </summary>
    public const double MaxEffectSeconds = 5;
    public const double MaxMusicSeconds = 300;
    const int MaxNameLength = 40;

    public static SoundDocument ParseFile(string path)
    {
        // A read failure is rethrown as the same exception type as a syntax fault, so a caller
        // handles one kind for both.
        if (!TextFile.TryRead(path, MaxFileBytes, out string text, out TextFault fault))
            throw new SoundFormatException(path, fault.line, fault.column, fault.message);
        return Parse(path, text);
    }

    public static SoundDocument Parse(string file, string text) => new Reader(file, text).Read();

    /// <summary>
    /// The column counts from 1 and travels with the word, so a handler can point a fault at the
    /// exact word it refuses.
    /// </summary>
    readonly record struct Word(string text, int column);

    sealed class Reader
    {
        readonly string file;
        readonly string[] lines;
        readonly SoundDocument doc;
        /// <summary>
        /// Counts from 1 and is the line Fault reports. Checks that run after their line has passed
        /// must use a remembered line instead.
        /// </summary>
        int lineNumber;
        SynthVoice? voice;              // the block being read, when it is a sound or instrument
        SoundEffectRecipe? effect;
        /// <summary>
        /// Gathered apart from the effect because its record is created before its pitch and length
        /// lines are read; CloseBlock puts them in.
        /// </summary>
        double effectPitch, effectLength;
        MusicRecipe? music;
        MusicPattern? pattern;
        int instrumentNote;
        string? instrumentName;
        bool orderGiven, loopGiven;
        /// <summary>
        /// The loop, music and pattern positions are kept because their checks run when the block
        /// or piece closes, by which time lineNumber has moved on to a later line.
        /// </summary>
        Word loopWord;
        int loopLine, musicLine, musicColumn, patternLine, patternColumn;

        public Reader(string file, string text)
        {
            this.file = file;
            // With Windows line ends a '\r' stays at the end of each line; Split drops it as white
            // space.
            lines = text.Split('\n');
            doc = new SoundDocument(file);
        }

        SoundFormatException Fault(int column, string fault) => new(file, lineNumber, column, fault);

        public SoundDocument Read()
        {
            for (int i = 0; i < lines.Length; i++)
            {
                lineNumber = i + 1;
                List<Word> words = Split(lines[i]);
                if (words.Count == 0) continue;
                Line(words);
            }
            lineNumber = lines.Length;
            // No block word follows the last block, so it is closed here. CloseBlock must come
            // first: it adds an open instrument or pattern to music, which CloseMusic sets to
            // null.
            CloseBlock();
            CloseMusic();
            return doc;
        }

        static List<Word> Split(string line)
        {
            var words = new List<Word>();
            int i = 0;
            while (i < line.Length)
            {
                char c = line[i];
                if (char.IsWhiteSpace(c)) { i++; continue; }
                // A comment starts a word; inside one, '#' is a sharp (C#4).
                if (c == '#') break;
                int start = i;
                while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
                // For "  wave square" the words start at indexes 2 and 7, giving columns 3 and 8.
                words.Add(new Word(line[start..i], start + 1));
            }
            return words;
        }

        /// <summary>
        /// Block words are tried first, so they end whatever is open. After them the order is
        /// channel line, voice line, music line; since instruments and patterns leave music set, a
        /// tempo, steps or loop line is still accepted while one of them is open.
        /// </summary>
        void Line(List<Word> w)
        {
            string key = w[0].text;
            switch (key)
            {
                case "sound":
                    // Closing first puts the previous sound into doc.effects, so the duplicate
                    // check below sees it too.
                    CloseBlock();
                    CloseMusic();
                    string name = Name(w);
                    if (doc.effects.Exists(e => e.name == name)) throw Fault(w[1].column, $"the sound \"{name}\" is defined twice");
                    voice = new SynthVoice { seed = Seed(name) };
                    // Defaults for a sound without pitch or length lines; they are set anew here
                    // so that nothing carries over from the sound before.
                    effectPitch = 440; effectLength = 0.1;
                    effect = new SoundEffectRecipe(name, voice, 0, 0);
                    return;
                case "music":
                    CloseBlock();
                    CloseMusic();
                    string piece = Name(w);
                    if (doc.music.Exists(x => x.name == piece)) throw Fault(w[1].column, $"the piece \"{piece}\" is defined twice");
                    music = new MusicRecipe { name = piece };
                    musicLine = lineNumber;
                    musicColumn = w[1].column;
                    orderGiven = loopGiven = false;
                    return;
                case "instrument":
                    CloseBlock();
                    NeedMusic(w[0]);
                    instrumentName = Name(w);
                    if (music!.instruments.Exists(x => x.name == instrumentName))
                        throw Fault(w[1].column, $"the instrument \"{instrumentName}\" is already defined");
                    // Seeded from the piece and the instrument name together, so the noise seed
                    // does not hang on the instrument name alone. A seed line in the block
                    // replaces it.
                    voice = new SynthVoice { seed = Seed(music.name + "/" + instrumentName) };
                    // The note an 'x' step plays unless a note line changes it: 60 is what Note
                    // returns for C4.
                    instrumentNote = 60;
                    return;
                case "pattern":
                    CloseBlock();
                    NeedMusic(w[0]);
                    string patternName = Name(w);
                    if (music!.patterns.Exists(x => x.name == patternName))
                        throw Fault(w[1].column, $"the pattern \"{patternName}\" is already defined");
                    pattern = new MusicPattern { name = patternName };
                    patternLine = lineNumber;
                    patternColumn = w[1].column;
                    return;
                case "order":
                    // Stores the pattern just read, so the order can name it. It also leaves no
                    // block open: a channel line after the order is refused as an unknown word.
                    CloseBlock();
                    NeedMusic(w[0]);
                    Order(w);
                    return;
            }
            if (pattern != null && key.EndsWith(':')) { Channel(w); return; }
            if (voice != null && VoiceLine(w)) return;
            if (music != null && effect == null && MusicLine(w)) return;
            if (voice == null && pattern == null && music == null)
                throw Fault(w[0].column, $"\"{Excerpt(key)}\" is outside any block: a file starts with \"sound NAME\" or \"music NAME\"");
            throw Fault(w[0].column, $"unknown word \"{Excerpt(key)}\" here");
        }

        static string Excerpt(string s) => TextExcerpt.Of(s);

        string Name(List<Word> w)
        {
            // Exactly two words, the block word and the name. The letters, digits and '_' allowed
            // below keep '+' and '-' out of names, which Order relies on to split "a+5".
            Count(w, 2, 2);
            string name = w[1].text;
            if (name.Length > MaxNameLength) throw Fault(w[1].column, $"a name may have at most {MaxNameLength} characters");
            foreach (char c in name)
                if (!char.IsAsciiLetterOrDigit(c) && c != '_')
                    throw Fault(w[1].column, $"the name \"{Excerpt(name)}\" may hold only letters, digits and '_'");
            return name;
        }

        void NeedMusic(Word w)
        {
            if (music == null) throw Fault(w.column, $"\"{w.text}\" belongs to a piece: start it with \"music NAME\"");
        }

        /// <summary>
        /// Both limits count the keyword, so 2, 2 means one value. A missing value is reported just
        /// past the last word ("tempo" at column 3 gives column 8), a surplus one at the first word
        /// too many.
        /// </summary>
        void Count(List<Word> w, int min, int max)
        {
            if (w.Count < min) throw Fault(w[^1].column + w[^1].text.Length, $"\"{Excerpt(w[0].text)}\" needs {(min == max ? "" : "at least ")}{min - 1} value{(min == 2 ? "" : "s")}");
            if (w.Count > max) throw Fault(w[max].column, $"\"{Excerpt(w[0].text)}\" takes at most {max - 1} value{(max == 2 ? "" : "s")}");
        }

        double Number(Word w, double min, double max)
        {
            // The invariant culture keeps '.' as the decimal point on every machine. TryParse can
            // also yield NaN or infinity, and NaN would pass both range comparisons below, so only
            // finite values go on.
            if (!double.TryParse(w.text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v))
                throw Fault(w.column, $"\"{Excerpt(w.text)}\" is not a number");
            if (v < min || v > max)
                throw Fault(w.column, $"{v.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
            return v;
        }

        /// <summary>
        /// Returns false for a word it does not know, leaving Line to try the piece's settings or
        /// report the fault. The first switch serves sounds and instruments alike; pitch and length
        /// are for sounds, note for instruments.
        /// </summary>
        bool VoiceLine(List<Word> w)
        {
            SynthVoice v = voice!;
            switch (w[0].text)
            {
                case "wave":
                    Count(w, 2, 2);
                    v.wave = w[1].text switch
                    {
                        "square" => SynthWave.Square,
                        "triangle" => SynthWave.Triangle,
                        "saw" => SynthWave.Saw,
                        "sine" => SynthWave.Sine,
                        "noise" => SynthWave.Noise,
                        _ => throw Fault(w[1].column, $"\"{Excerpt(w[1].text)}\" is not a wave: square, triangle, saw, sine or noise"),
                    };
                    return true;
                case "duty": Count(w, 2, 2); v.duty = Number(w[1], 0.01, 0.99); return true;
                case "attack": Count(w, 2, 2); v.attack = Number(w[1], 0, 5); return true;
                case "decay": Count(w, 2, 2); v.decay = Number(w[1], 0, 5); return true;
                case "sustain": Count(w, 2, 2); v.sustain = Number(w[1], 0, 1); return true;
                case "release": Count(w, 2, 2); v.release = Number(w[1], 0, 2); return true;
                case "noise": Count(w, 2, 2); v.noise = Number(w[1], 0, 1); return true;
                case "volume": Count(w, 2, 2); v.volume = Number(w[1], 0, 1); return true;
                case "lowpass": Count(w, 2, 2); v.lowpass = Number(w[1], 20, 20000); return true;
                // A fraction is cut off, so 2.9 gives 2. The lower limit of 1 keeps 0 out, as Seed
                // does for seeds made from names.
                case "seed": Count(w, 2, 2); v.seed = (uint)Number(w[1], 1, uint.MaxValue); return true;
                case "vibrato":
                    Count(w, 3, 3);
                    v.vibratoRate = Number(w[1], 0, 50);
                    v.vibratoDepth = Number(w[2], 0, 12);
                    return true;
                case "slide":
                    Count(w, 3, 3);
                    v.slideRatio = Number(w[1], 0.01, 100);
                    v.slideTime = Number(w[2], 0.001, 10);
                    return true;
                case "arp":
                    Count(w, 3, 3);
                    v.arpRatio = Number(w[1], 0.01, 100);
                    v.arpTime = Number(w[2], 0, 10);
                    return true;
            }
            if (effect != null)
            {
                switch (w[0].text)
                {
                    case "pitch":
                        Count(w, 2, 3);
                        effectPitch = Number(w[1], 10, 20000);
                        if (w.Count == 3)
                        {
                            // Kept as a ratio of end to start: "pitch 330 660" gives 2. Both ends
                            // are at least 10 Hz, so the division is never by zero.
                            v.slideRatio = Number(w[2], 10, 20000) / effectPitch;
                            // The length line may still follow, so -1 marks the time as open until
                            // CloseBlock fills it in. An authored slide time is at least 0.001 and
                            // cannot be mistaken for the mark.
                            v.slideTime = -1; // over the whole length, once it is known
                        }
                        return true;
                    case "length": Count(w, 2, 2); effectLength = Number(w[1], 0.001, MaxEffectSeconds); return true;
                }
                return false;
            }
            if (w[0].text == "note")
            {
                Count(w, 2, 2);
                instrumentNote = Note(w[1]);
                return true;
            }
            return false;
        }

        bool MusicLine(List<Word> w)
        {
            MusicRecipe m = music!;
            switch (w[0].text)
            {
                case "tempo": Count(w, 2, 2); m.tempo = Number(w[1], 30, 300); return true;
                case "steps": Count(w, 2, 2); m.stepsPerBeat = (int)Number(w[1], 1, 8); return true;
                case "loop":
                    Count(w, 2, 2);
                    // The order may not have been read yet, so only a broad range is checked here;
                    // CloseMusic compares the entry with the real count.
                    m.loopEntry = (int)Number(w[1], 0, 10000);
                    loopGiven = true;
                    loopWord = w[1];
                    loopLine = lineNumber;
                    return true;
            }
            return false;
        }

        /// <summary>
        /// Gives the MIDI number, 12 * (octave + 1) + semitone: F#3 is 12 * 4 + 6 = 54 and Bb2 is
        /// 12 * 3 + 10 = 46. Accidentals can step over the octave, so Cb0 gives 11 and B#8 gives
        /// 120; Order refuses these when it checks the range.
        /// </summary>
        int Note(Word w)
        {
            string t = w.text;
            int i = 0;
            int semitone = t.Length > 0 ? t[0] switch { 'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1 } : -1;
            if (semitone < 0) throw Fault(w.column, $"\"{Excerpt(t)}\" is not a note (C4, F#3, Bb2), '-', '.' or 'x'");
            i++;
            if (i < t.Length && t[i] == '#') { semitone++; i++; }
            else if (i < t.Length && t[i] == 'b') { semitone--; i++; }
            // Exactly one character must be left, the octave digit. "C" has none and "C10" has
            // two, so both fail on the length before t[i] is looked at.
            if (i != t.Length - 1 || t[i] < '0' || t[i] > '8')
                throw Fault(w.column, $"\"{Excerpt(t)}\" is not a note: a letter, '#' or 'b', and an octave 0 to 8");
            return 12 * (t[i] - '0' + 1) + semitone;
        }

        void Channel(List<Word> w)
        {
            MusicPattern p = pattern!;
            string name = w[0].text[..^1];
            // Opening the pattern closed any instrument before it, so this list holds all those
            // defined so far in the piece.
            MusicInstrument instrument = music!.instruments.Find(x => x.name == name)
                ?? throw Fault(w[0].column, $"there is no instrument \"{Excerpt(name)}\" defined before this pattern");
            if (p.channels.Exists(c => c.instrument == instrument))
                throw Fault(w[0].column, $"the pattern already has a line for \"{name}\"");
            var notes = new List<int>();
            // True while a note sounds in this line. It starts false for each line, so '-' cannot
            // open a pattern to carry on a note from the one played before.
            bool sounding = false;
            for (int i = 1; i < w.Count; i++)
            {
                string t = w[i].text;
                // A bar mark adds no step, so it does not count towards the pattern's length.
                if (t == "|") continue;
                if (t == "-")
                {
                    if (!sounding) throw Fault(w[i].column, "'-' holds a note, but no note sounds here");
                    notes.Add(MusicPattern.Hold);
                }
                else if (t == ".") { notes.Add(MusicPattern.Rest); sounding = false; }
                else if (t == "x") { notes.Add(MusicPattern.Fixed + instrument.defaultNote); sounding = true; }
                else { notes.Add(Note(w[i])); sounding = true; }
                if (notes.Count > 1024) throw Fault(w[i].column, "a pattern may have at most 1024 steps");
            }
            if (notes.Count == 0) throw Fault(w[0].column + w[0].text.Length, "the line has no steps");
            // The first channel line sets the pattern's length, and each later one must match it,
            // so the channels stay in step.
            if (p.channels.Count == 0) p.steps = notes.Count;
            else if (notes.Count != p.steps)
                throw Fault(w[0].column, $"this line has {notes.Count} steps, the pattern's first line {p.steps}");
            p.channels.Add((instrument, notes.ToArray()));
        }

        /// <summary>
        /// Resolves each entry to a pattern already defined and its transpose. Entries naming the
        /// same pattern share one object; the shift is kept in the entry and the notes stay
        /// unchanged.
        /// </summary>
        void Order(List<Word> w)
        {
            MusicRecipe m = music!;
            if (orderGiven) throw Fault(w[0].column, "the piece already has its order");
            orderGiven = true;
            // One keyword and 1 to 10000 entries, so an order that passes is never empty.
            Count(w, 2, 10001);
            for (int i = 1; i < w.Count; i++)
            {
                string t = w[i].text;
                // The sign is kept in the number: "a+5" splits into "a" and "+5", "b-3" into "b"
                // and "-3". Without a sign the transpose stays 0, while a bare "a+" fails to parse
                // and is refused.
                int cut = t.IndexOfAny(['+', '-']);
                string name = cut < 0 ? t : t[..cut];
                int transpose = 0;
                if (cut >= 0 && !int.TryParse(t.AsSpan(cut), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out transpose)
                    || transpose < -48 || transpose > 48)
                    throw Fault(w[i].column, $"\"{Excerpt(t)}\": a pattern is moved by a whole number of semitones, -48 to 48 (\"a+5\")");
                MusicPattern p = m.patterns.Find(x => x.name == name)
                    ?? throw Fault(w[i].column, $"there is no pattern \"{Excerpt(name)}\" defined before the order");
                // Checked per entry, since the same pattern may fit under one transpose and not
                // another. The limits are C0 = 12 and B8 = 119, so B8 moved by 1 is refused. Rests
                // and holds are negative and fixed notes start at 1000, so the test passes them
                // by.
                foreach (var (_, notes) in p.channels)
                    foreach (int n in notes)
                        if (n >= 0 && n < MusicPattern.Fixed && (n + transpose < 12 || n + transpose > 119))
                            throw Fault(w[i].column, $"moving \"{name}\" by {transpose} takes a note out of octaves 0 to 8");
                m.order.Add((p, transpose));
            }
        }

        /// <summary>
        /// Stores the open sound, instrument or pattern and clears the block fields; with none open
        /// it changes nothing. It must run before a new block sets those fields, or the two blocks
        /// would mix. The piece itself stays open.
        /// </summary>
        void CloseBlock()
        {
            if (voice != null && effect != null)
            {
                // The length is final only now, so a slide asked for by the pitch line gets its
                // time here.
                if (voice.slideTime < 0) voice.slideTime = effectLength;
                // The copy replaces the zero pitch and length the record was created with; it
                // refers to the same voice object the lines filled in.
                doc.effects.Add(effect with { pitch = effectPitch, length = effectLength });
            }
            else if (voice != null && instrumentName != null)
                music!.instruments.Add(new MusicInstrument(instrumentName, voice, instrumentNote));
            else if (pattern != null && pattern.channels.Count == 0)
                throw new SoundFormatException(file, patternLine, patternColumn, $"the pattern \"{pattern.name}\" has no channel lines");
            if (pattern != null) music!.patterns.Add(pattern);
            voice = null;
            effect = null;
            instrumentName = null;
            pattern = null;
        }

        /// <summary>
        /// Checks that need the whole piece wait until here, because loop, tempo and steps lines
        /// may come before or after the order.
        /// </summary>
        void CloseMusic()
        {
            if (music == null) return;
            MusicRecipe m = music;
            if (!orderGiven) throw new SoundFormatException(file, musicLine, musicColumn, $"the piece \"{m.name}\" has no order line");
            // Entries count from 0, so an order of 3 takes loop 0, 1 or 2. Without a loop line the
            // entry stays 0, the start.
            if (loopGiven && m.loopEntry >= m.order.Count)
                throw new SoundFormatException(file, loopLine, loopWord.column, $"the piece \"{m.name}\" loops to entry {m.loopEntry}, but its order has {m.order.Count} entries (counted from 0)");
            // One pass through the order is measured. At tempo 120 and 4 steps a beat a step lasts
            // 60 / 480 = 0.125 s, so 2400 steps make exactly 300 s and still pass.
            if (m.seconds > MaxMusicSeconds)
                throw new SoundFormatException(file, 0, 0, $"the piece \"{m.name}\" lasts {m.seconds:0} s, more than {MaxMusicSeconds} s");
            doc.music.Add(m);
            music = null;
        }

        /// <summary>
        /// An FNV-1a hash taken over the characters. Unlike string.GetHashCode, which varies
        /// between runs on .NET, it gives a name the same seed each time, so its noise does not
        /// change from run to run through the seed. A result of 0 becomes 1, the lowest value a
        /// seed line accepts.
        /// </summary>
        static uint Seed(string name)
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return h == 0 ? 1 : h;
        }
    }
}
