/*
 * Scans C# source once from left to right and yields each string literal with the line it starts
 * on. Literals decides at each position whether a comment, a character literal, a string or plain
 * code begins, and jumps past the whole of it, so quotes inside comments are not taken for
 * strings. ReadString takes over at the opening quote and returns the content with the index where
 * scanning resumes. The scan is lazy and runs as the caller enumerates.
 */
using System.Text;

namespace Emberline.Desktop.Tests.Support;

/// <summary>
/// Finds the string literals of a C# source file: regular, verbatim (@"), raw (""") and
/// interpolated ($) ones, skipping comments and character literals. Good enough to pull
/// the texts the game shows out of its sources; an interpolation hole that itself holds a
/// quoted string may end a literal early, which can only make the scan stricter.
/// </summary>
internal static class CSharpStrings
{
    public static IEnumerable<(int Line, string Text)> Literals(string source)
    {
        var line = 1;
        var i = 0;
        while (i < source.Length)
        {
            var c = source[i];
            if (c == '\n')
            {
                line++;
                i++;
            }
            else if (At(source, i, "//"))
            {
                while (i < source.Length && source[i] != '\n')
                {
                    i++;
                }
            }
            else if (At(source, i, "/*"))
            {
                var close = source.IndexOf("*/", i + 2, StringComparison.Ordinal);
                var stop = close < 0 ? source.Length : close + 2;
                line += Count(source, i, stop, '\n');
                i = stop;
            }
            else if (c == '\'')
            {
                i++;
                while (i < source.Length && source[i] != '\'' && source[i] != '\n')
                {
                    // A backslash takes the next character with it, so the quote in '\'' does not
                    // end the literal.
                    i += source[i] == '\\' ? 2 : 1;
                }
                i++;
            }
            else if (c is '"' or '$' or '@')
            {
                var prefixEnd = i;
                while (prefixEnd < source.Length && source[prefixEnd] is '$' or '@')
                {
                    prefixEnd++;
                }
                if (prefixEnd >= source.Length || source[prefixEnd] != '"')
                {
                    i = prefixEnd;
                    continue;
                }
                var verbatim = source.AsSpan(i, prefixEnd - i).Contains('@');
                var (text, end) = ReadString(source, prefixEnd, verbatim);
                yield return (line, text);
                // Counted after the yield, so a literal spanning several lines is reported at its
                // first line.
                line += Count(source, i, end, '\n');
                i = end;
            }
            else
            {
                i++;
            }
        }
    }

    // Returns the literal's content and the index just past its closing quote(s).
    private static (string Text, int End) ReadString(string source, int quote, bool verbatim)
    {
        var quotes = 0;
        while (quote + quotes < source.Length && source[quote + quotes] == '"')
        {
            quotes++;
        }
        // Three or more quotes open a raw string, which ends at the next run of that length. Two
        // are an empty string and fall through to the loop below, which stops at once on the
        // second. With @, extra quotes are doubled ones: @"""a""" yields "a" with its quotes.
        if (!verbatim && quotes >= 3)
        {
            var delimiter = new string('"', quotes);
            var close = source.IndexOf(delimiter, quote + quotes, StringComparison.Ordinal);
            var stop = close < 0 ? source.Length : close;
            return (source[(quote + quotes)..stop], Math.Min(source.Length, stop + quotes));
        }

        var text = new StringBuilder();
        var i = quote + 1;
        while (i < source.Length)
        {
            var c = source[i];
            if (verbatim && c == '"' && i + 1 < source.Length && source[i + 1] == '"')
            {
                text.Append('"');
                i += 2;
            }
            else if (c == '"' || (!verbatim && c == '\n'))
            {
                // A regular literal cannot span lines, so a line break ends an unclosed one and
                // limits the damage to that line.
                return (text.ToString(), i + 1);
            }
            else if (!verbatim && c == '\\' && i + 1 < source.Length)
            {
                // Escapes stay as written: \n in the source yields a backslash and an n, not a
                // line break.
                text.Append(c).Append(source[i + 1]);
                i += 2;
            }
            else
            {
                text.Append(c);
                i++;
            }
        }
        return (text.ToString(), source.Length);
    }

    private static bool At(string source, int i, string token) =>
        string.CompareOrdinal(source, i, token, 0, token.Length) == 0;

    private static int Count(string source, int from, int to, char c) =>
        source.AsSpan(from, to - from).Count(c);
}
