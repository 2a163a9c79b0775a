using System.Text;

namespace Emberblade;

/// <summary>Breaks text into lines at spaces for the pixel font, which does not wrap by itself.</summary>
public static class TextWrap
{
    /// <summary>Lines of at most <paramref name="columns"/> characters where the words allow
    /// (a longer word gets a line of its own); 0 or less leaves the text as it is.</summary>
    public static string Wrap(string text, int columns)
    {
        if (columns <= 0 || text.Length <= columns) return text;
        var result = new StringBuilder(text.Length + 8);
        int lineLength = 0;
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (lineLength > 0 && lineLength + 1 + word.Length > columns)
            {
                result.Append('\n');
                lineLength = 0;
            }
            else if (lineLength > 0)
            {
                result.Append(' ');
                lineLength++;
            }
            result.Append(word);
            lineLength += word.Length;
        }
        return result.ToString();
    }
}
