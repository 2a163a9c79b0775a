namespace Emberblade;

/// <summary>A word of a sprite file line and the 1-based column where it starts.</summary>
public readonly record struct SpriteToken(string text, int column)
{
    /// <summary>Splits a line at spaces and tabs. From the first word starting with '#' at or after
    /// <paramref name="commentFrom"/> on, the rest of the line is a comment.</summary>
    public static List<SpriteToken> Split(string line, int commentFrom = 0)
    {
        var tokens = new List<SpriteToken>();
        int i = 0;
        while (i < line.Length)
        {
            while (i < line.Length && (line[i] == ' ' || line[i] == '\t')) i++;
            if (i >= line.Length) break;
            int start = i;
            while (i < line.Length && line[i] != ' ' && line[i] != '\t') i++;
            if (line[start] == '#' && tokens.Count >= commentFrom) break;
            tokens.Add(new SpriteToken(line.Substring(start, i - start), start + 1));
        }
        return tokens;
    }
}
