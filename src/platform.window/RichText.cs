using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>
/// Splits a label's text into lines of coloured runs. With rich text on, &lt;color=#RRGGBB&gt;…&lt;/color&gt;
/// changes the colour and other tags (&lt;b&gt;, &lt;size=…&gt;, …) are dropped; a malformed tag is shown as text.
/// </summary>
public sealed class RichText
{
    /// <summary>A coloured piece of a line; <see cref="Utf8"/> is its text zero-terminated, ready for the native text calls.</summary>
    public readonly record struct Run(string Text, Color Color)
    {
        public byte[] Utf8 { get; } = ToUtf8(Text);
    }

    static byte[] ToUtf8(string text)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
        System.Text.Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    /// <summary>New lists each call, so a caller may keep them for as long as the text stays the same.</summary>
    public IReadOnlyList<IReadOnlyList<Run>> Parse(string text, bool rich, Color color)
    {
        var lines = new List<List<Run>>();
        var colors = new Stack<Color>();
        var current = color;
        var line = new List<Run>();
        var sb = new System.Text.StringBuilder();
        void Flush()
        {
            if (sb.Length > 0) line.Add(new Run(sb.ToString(), current));
            sb.Clear();
        }
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                Flush();
                lines.Add(line);
                line = new List<Run>();
                continue;
            }
            if (rich && ch == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    string tag = text.Substring(i + 1, close - i - 1);
                    if (TryTag(tag, colors, ref current, Flush))
                    {
                        i = close;
                        continue;
                    }
                }
            }
            sb.Append(ch);
        }
        Flush();
        lines.Add(line);
        return lines;
    }

    static bool TryTag(string tag, Stack<Color> colors, ref Color current, Action flush)
    {
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            string value = tag[6..].Trim('"', '\'');
            Color c;
            try { c = Color.FromHex(value); }
            catch (FormatException) { return false; }
            flush();
            colors.Push(current);
            current = c;
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            flush();
            if (colors.Count > 0) current = colors.Pop();
            return true;
        }
        // Style tags we do not draw differently: bold, italics, size, underline.
        string name = tag.TrimStart('/').Split('=')[0].ToLowerInvariant();
        return name is "b" or "i" or "u" or "s" or "size";
    }
}
