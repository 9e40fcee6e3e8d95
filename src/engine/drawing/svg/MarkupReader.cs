using System.Globalization;
using System.Text;

namespace Easel;

/// <summary>
/// Reads the markup that drawings are written in, one element's start or end at a time: elements, their attributes in
/// either quotes, the five named entities and numeric character references, comments, processing instructions such as
/// the declaration, and CDATA as text. Text between elements is checked and passed over. A document type is refused, as
/// is anything not well formed, with an <see cref="InvalidDataException"/>. It never loops or recurses on the text.
/// </summary>
internal sealed class MarkupReader(string text)
{
    private readonly List<string> _open = [];
    private readonly HashSet<string> _names = [];

    // Names met before, so that each element's and attribute's name is one string however often it comes; a drawing holds
    // few, and past as many as this they are made anew.
    private const int KnownNames = 256;
    private readonly HashSet<string> _known = new(StringComparer.Ordinal);
    private readonly StringBuilder _value = new();
    private int _at = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;
    private bool _closeEmpty;
    private bool _ended;

    /// <summary>The qualified name of the element.</summary>
    public string Name { get; private set; } = "";

    /// <summary>The name after any prefix.</summary>
    public string LocalName => LocalOf(Name);

    public bool IsEnd { get; private set; }

    /// <summary>0 for the root element.</summary>
    public int Depth { get; private set; }

    /// <summary>The attributes of the element just started, with their qualified names, in their order.</summary>
    public List<KeyValuePair<string, string>> Attributes { get; } = [];

    public static string LocalOf(string name) => name[(name.IndexOf(':') + 1)..];

    /// <summary>Moves to the next start or end of an element; false after the root element has ended.</summary>
    public bool Read()
    {
        if (_closeEmpty)
        {
            _closeEmpty = false;
            IsEnd = true;
            _open.RemoveAt(_open.Count - 1);
            return true;
        }
        Attributes.Clear();
        _names.Clear();
        while (!_ended)
        {
            if (_open.Count == 0 && Name.Length > 0)
            {
                Trailer();
                return false;
            }
            if (_at >= text.Length)
                throw Damaged(_open.Count == 0 ? "there is no root element" : $"<{_open[^1]}> is never closed");
            if (text[_at] != '<')
            {
                Text();
                continue;
            }
            if (Skipped())
                continue;
            if (At("</"))
            {
                EndTag();
                return true;
            }
            StartTag();
            return true;
        }
        return false;
    }

    private void StartTag()
    {
        _at++;
        Name = ReadName();
        IsEnd = false;
        Depth = _open.Count;
        _open.Add(Name);
        while (true)
        {
            var spaced = SkipSpace();
            if (At("/>"))
            {
                _at += 2;
                _closeEmpty = true;
                return;
            }
            if (At(">"))
            {
                _at++;
                return;
            }
            if (!spaced)
                throw Damaged($"<{Name}> is not closed where it should be");
            var name = ReadName();
            SkipSpace();
            Expect('=');
            SkipSpace();
            var value = ReadQuoted();
            if (!_names.Add(name))
                throw Damaged($"<{Name}> has \"{name}\" twice");
            Attributes.Add(new(name, value));
        }
    }

    private void EndTag()
    {
        _at += 2;
        var name = ReadName();
        SkipSpace();
        Expect('>');
        if (_open.Count == 0 || _open[^1] != name)
            throw Damaged($"</{name}> closes no open element");
        _open.RemoveAt(_open.Count - 1);
        (Name, IsEnd, Depth) = (name, true, _open.Count);
    }

    // Comments, processing instructions and CDATA: true if one was passed over.
    private bool Skipped()
    {
        if (At("<!--"))
            SkipPast("<!--".Length, "-->");
        else if (At("<?"))
            SkipPast(2, "?>");
        else if (At("<![CDATA["))
        {
            if (_open.Count == 0)
                throw Damaged("text lies outside the root element");
            SkipPast("<![CDATA[".Length, "]]>");
        }
        else if (At("<!"))
            throw Damaged("document types and declarations are not read");
        else
            return false;
        return true;
    }

    private void Text()
    {
        var end = text.IndexOf('<', _at);
        var stop = end < 0 ? text.Length : end;
        for (var i = _at; i < stop; i++)
        {
            if (_open.Count == 0 && !IsSpace(text[i]))
                throw Damaged("text lies outside the root element");
            if (text[i] == '&')
                i = Reference(i, null) - 1;
        }
        _at = stop;
    }

    private void Trailer()
    {
        _ended = true;
        while (_at < text.Length)
        {
            if (IsSpace(text[_at]))
                _at++;
            else if (!(text[_at] == '<' && Skipped()))
                throw Damaged("there is more after the root element");
        }
    }

    private string ReadQuoted()
    {
        if (_at >= text.Length || text[_at] is not ('"' or '\''))
            throw Damaged($"an attribute of <{Name}> has no quoted value");
        var quote = text[_at++];
        _value.Clear();
        while (true)
        {
            if (_at >= text.Length)
                throw Damaged($"an attribute of <{Name}> is never closed");
            var c = text[_at];
            if (c == quote)
            {
                _at++;
                return _value.ToString();
            }
            if (c == '<')
                throw Damaged($"an attribute of <{Name}> holds '<'");
            if (c == '&')
                _at = Reference(_at, _value);
            else
            {
                _value.Append(c is '\t' or '\n' or '\r' ? ' ' : c);
                _at++;
            }
        }
    }

    // Reads the reference that starts at the ampersand, appends its character, and returns where the text goes on.
    private int Reference(int start, StringBuilder? into)
    {
        var end = text.IndexOf(';', start);
        if (end < 0 || end - start > 12)
            throw Damaged("an '&' starts no reference");
        var name = text.AsSpan(start + 1, end - start - 1);
        var code = name switch
        {
            "lt" => '<',
            "gt" => '>',
            "amp" => '&',
            "quot" => '"',
            "apos" => '\'',
            ['#', 'x', .. var hex] when hex.Length > 0 && int.TryParse(hex, NumberStyles.AllowHexSpecifier, null, out var n) => n,
            ['#', .. var digits] when digits.Length > 0 && int.TryParse(digits, NumberStyles.None, null, out var n) => n,
            _ => -1,
        };
        if (code is not (0x9 or 0xA or 0xD or (>= 0x20 and <= 0xD7FF) or (>= 0xE000 and <= 0xFFFD) or (>= 0x10000 and <= 0x10FFFF)))
            throw Damaged($"&{name}; is not a character this reader knows");
        into?.Append(char.ConvertFromUtf32(code));
        return end + 1;
    }

    private string ReadName()
    {
        var start = _at;
        while (_at < text.Length && IsNameChar(text[_at], _at == start))
            _at++;
        if (_at == start)
            throw Damaged("a name is missing");
        var name = text.AsSpan(start, _at - start);
        if (_known.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out var known))
            return known;
        var made = name.ToString();
        if (_known.Count < KnownNames)
            _known.Add(made);
        return made;
    }

    private static bool IsNameChar(char c, bool first) =>
        char.IsAsciiLetter(c) || c is '_' or ':' || c >= 0x80 || (!first && (char.IsAsciiDigit(c) || c is '-' or '.'));

    private bool SkipSpace()
    {
        var start = _at;
        while (_at < text.Length && IsSpace(text[_at]))
            _at++;
        return _at > start;
    }

    private static bool IsSpace(char c) => c is ' ' or '\t' or '\n' or '\r';

    private void SkipPast(int opening, string closing)
    {
        var end = text.IndexOf(closing, _at + opening, StringComparison.Ordinal);
        _at = end >= 0 ? end + closing.Length : throw Damaged($"'{closing}' is missing");
    }

    private void Expect(char c)
    {
        if (_at >= text.Length || text[_at] != c)
            throw Damaged($"'{c}' is missing in <{Name}>");
        _at++;
    }

    private bool At(string token) => text.AsSpan(_at).StartsWith(token, StringComparison.Ordinal);

    private InvalidDataException Damaged(string reason)
    {
        var line = 1 + text.AsSpan(0, Math.Min(_at, text.Length)).Count('\n');
        return new InvalidDataException($"The drawing's text is damaged at line {line}: {reason}.");
    }
}
