using System.Globalization;
using System.Text;
using Engine.Mathx;

namespace Engine.UI;

/// <summary>
/// Splits a text into runs at line breaks and at the tags &lt;color=#RRGGBB[AA]&gt;, &lt;size=N&gt;, &lt;b&gt; and
/// their closing tags. Tags nest; a closing tag ends the latest open tag of its kind, and one with nothing open is
/// dropped. Anything else that looks like a tag is shown as written.
/// </summary>
public static class RichText
{
    /// <summary>Clears and fills the runs; returns the number of lines (at least 1).</summary>
    public static int Parse(string content, bool rich, List<TextRun> runs)
    {
        runs.Clear();

        // A plain line (a count, a name) is its own run: a label whose text changes often parses into nothing new.
        if (content.AsSpan().IndexOfAny(rich ? "\n\r<" : "\n\r") < 0)
        {
            if (content.Length > 0)
            {
                runs.Add(new TextRun(content, null, null, false, 0));
            }

            return 1;
        }

        var state = new ParseState();
        var text = new StringBuilder();
        var line = 0;
        for (var i = 0; i < content.Length; i++)
        {
            var c = content[i];
            if (c == '\n')
            {
                Flush(text, state, line, runs);
                line++;
                continue;
            }

            if (c == '\r')
            {
                continue;
            }

            if (rich && c == '<')
            {
                var close = content.IndexOf('>', i + 1);
                if (close > i && TryApplyTag(content.AsSpan(i + 1, close - i - 1), state, text, line, runs))
                {
                    i = close;
                    continue;
                }
            }

            text.Append(c);
        }

        Flush(text, state, line, runs);
        return line + 1;
    }

    private static bool TryApplyTag(ReadOnlySpan<char> tag, ParseState state, StringBuilder text, int line, List<TextRun> runs)
    {
        if (tag.SequenceEqual("b"))
        {
            Flush(text, state, line, runs);
            state.BoldDepth++;
            return true;
        }

        if (tag.SequenceEqual("/b"))
        {
            Flush(text, state, line, runs);
            state.BoldDepth = Math.Max(0, state.BoldDepth - 1);
            return true;
        }

        if (tag.SequenceEqual("/color"))
        {
            Flush(text, state, line, runs);
            Pop(state.Colors);
            return true;
        }

        if (tag.SequenceEqual("/size"))
        {
            Flush(text, state, line, runs);
            Pop(state.Sizes);
            return true;
        }

        if (tag.StartsWith("color=") && TryParseColor(Unquote(tag[6..]), out var color))
        {
            Flush(text, state, line, runs);
            state.Colors.Add(color);
            return true;
        }

        if (tag.StartsWith("size=") && float.TryParse(Unquote(tag[5..]), NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0f)
        {
            Flush(text, state, line, runs);
            state.Sizes.Add(size);
            return true;
        }

        return false;
    }

    private static void Flush(StringBuilder text, ParseState state, int line, List<TextRun> runs)
    {
        if (text.Length == 0)
        {
            return;
        }

        Color? color = state.Colors.Count > 0 ? state.Colors[^1] : null;
        float? size = state.Sizes.Count > 0 ? state.Sizes[^1] : null;
        runs.Add(new TextRun(text.ToString(), color, size, state.BoldDepth > 0, line));
        text.Clear();
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length is not (7 or 9) || value[0] != '#'
            || !uint.TryParse(value[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _))
        {
            return false;
        }

        color = Color.FromHex(value.ToString());
        return true;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;

    private static void Pop<T>(List<T> stack)
    {
        if (stack.Count > 0)
        {
            stack.RemoveAt(stack.Count - 1);
        }
    }

    private sealed class ParseState
    {
        public readonly List<Color> Colors = [];
        public readonly List<float> Sizes = [];
        public int BoldDepth;
    }
}
