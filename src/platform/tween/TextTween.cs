using System.Text;

namespace Skyraid.Platform;

/// <summary>Which letters stand in for the part of a text that has not been typed yet.</summary>
public enum ScrambleMode { None, All, Uppercase, Lowercase, Numerals, Custom }

/// <summary>
/// Types a text out: at progress p the first p × (letters of the end text) letters of the end text show, followed
/// by the rest of the start text (scramble None; a start longer than the end loses its surplus evenly) or by
/// random letters for the rest (other modes). At the end the text is exactly the end text. With rich
/// text on, tags are markup: they are not counted and appear whole as typing reaches them.
/// </summary>
public sealed class TextTween : Tween
{
    const string Upper = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    const string Lower = "abcdefghijklmnopqrstuvwxyz";
    const string Digits = "0123456789";

    readonly Func<string> _getter;
    readonly Action<string> _setter;
    readonly string _end;
    readonly bool _richText;
    readonly ScrambleMode _scramble;
    readonly string _scrambleChars;
    readonly StringBuilder _buffer = new();
    string _start = "", _startVisible = "";
    bool _startTaken;
    int _endLetters, _lastShown = -1;

    internal TextTween(Func<string> getter, Action<string> setter, string end, float duration, bool richText,
        ScrambleMode scramble, string? scrambleChars) : base(DefaultEase)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _end = end ?? "";
        _duration = Math.Max(0, duration);
        _richText = richText;
        _scramble = scramble;
        _scrambleChars = scramble switch
        {
            ScrambleMode.All => Upper + Lower + Digits,
            ScrambleMode.Uppercase => Upper,
            ScrambleMode.Lowercase => Lower,
            ScrambleMode.Numerals => Digits,
            ScrambleMode.Custom => string.IsNullOrEmpty(scrambleChars) ? Upper : scrambleChars,
            _ => "",
        };
    }

    public string EndValue => _end;

    internal override void Setup()
    {
        // A restart types again from the text the first start found.
        if (!_startTaken) _start = _getter() ?? "";
        _startTaken = true;
        _startVisible = _richText ? StripTags(_start) : _start;
        _endLetters = _richText ? StripTags(_end).Length : _end.Length;
    }

    internal override void Apply(int loop, double localTime)
    {
        float f = _duration > 0 ? (float)(localTime / _duration) : 1f;
        if (_loopType == LoopType.Yoyo && (loop & 1) == 1) f = 1f - f;
        float e = Easing.Evaluate(_ease, f);
        int shown = Math.Clamp((int)Math.Floor(e * _endLetters + 1e-4), 0, _endLetters);
        if (shown == _lastShown && _scramble == ScrambleMode.None && _startVisible.Length <= _endLetters) return;
        _lastShown = shown;
        _buffer.Clear();
        AppendTyped(shown);
        if (_scramble == ScrambleMode.None)
        {
            // Letters of a longer start text beyond the end's length fade out evenly over the tween.
            int startLen = _startVisible.Length;
            int keep = startLen <= _endLetters ? startLen : _endLetters + (int)MathF.Round((startLen - _endLetters) * (1f - e));
            if (keep > shown) _buffer.Append(_startVisible, shown, keep - shown);
        }
        else
        {
            for (int i = shown; i < _endLetters; i++) _buffer.Append(_scrambleChars[Rng.Range(0, _scrambleChars.Length)]);
        }
        _setter(_buffer.ToString());
    }

    internal override void RewindValues()
    {
        _lastShown = -1;
        if (_startTaken) _setter(_start);
    }

    /// <summary>The end text up to <paramref name="letters"/> letters, with the tags met on the way (and right after).</summary>
    void AppendTyped(int letters)
    {
        int count = 0;
        for (int i = 0; i < _end.Length; i++)
        {
            char ch = _end[i];
            if (_richText && ch == '<' && _end.IndexOf('>', i) is int close && close > i)
            {
                _buffer.Append(_end, i, close - i + 1);
                i = close;
                continue;
            }
            if (count == letters) break;
            _buffer.Append(ch);
            count++;
        }
    }

    static string StripTags(string s)
    {
        if (s.IndexOf('<') < 0) return s;
        var b = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] == '<' && s.IndexOf('>', i) is int close && close > i)
            {
                i = close;
                continue;
            }
            b.Append(s[i]);
        }
        return b.ToString();
    }
}
