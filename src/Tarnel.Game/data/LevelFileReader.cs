/*
 * Turns the text of a level file into a tree of elements in one forward pass. Read builds a reader
 * for the text, and Document checks the characters, skips what precedes the root, has Elements
 * build the tree and then checks that nothing but comments and instructions follows. The methods
 * share one position, _at: each starts with it on its own construct and leaves it just past that.
 * The list of namespaces grows with start tags and shrinks as their elements close. Broken rules
 * end the reading through Fail, which works out line and column from the position.
 */
using System.Globalization;
using System.Text;

namespace tarnel.dao;

/// <summary>
/// Reads the level file's XML into <see cref="LevelFileElement"/>s: elements, attributes, text,
/// character and entity references, CDATA, comments, processing instructions and namespaces, as
/// XML 1.0 has them; a document type is refused. The framework's parser is no longer used here:
/// it kept about 2.5 MB of its code resident for the rest of a run for a file read once. A file
/// that is not well-formed throws <see cref="InvalidDataException"/> naming the line and column.
/// </summary>
internal sealed class LevelFileReader
{
    private const string XmlNamespace = "http://www.w3.org/XML/1998/namespace";
    private const string XmlnsNamespace = "http://www.w3.org/2000/xmlns/";

    private readonly string _text;
    /// <summary>
    /// Index of the next unread character. It must never pass the length of the text, because Ahead
    /// compares from it without checking.
    /// </summary>
    private int _at;
    /// <summary>The namespaces declared by the open elements, innermost last; "" is the default one's prefix.</summary>
    private readonly List<(string Prefix, string Uri)> _namespaces = new();

    /// <summary>
    /// Pairs are replaced before lone carriage returns; the other way round, each Windows line
    /// break would become two. Fail can then count lines by '\n' alone.
    /// </summary>
    private LevelFileReader(string text) => _text = text.Replace("\r\n", "\n").Replace('\r', '\n');

    public static LevelFileElement Read(string text) => new LevelFileReader(text).Document();

    private LevelFileElement Document()
    {
        CheckCharacters();
        // The space is required so that an instruction such as <?xml-stylesheet ...?> is not taken
        // for the declaration; Misc reads that one.
        if (Ahead("<?xml") && _at + 5 < _text.Length && IsSpace(_text[_at + 5])) SkipPast("?>", "the XML declaration");
        Misc();
        if (Ahead("<!DOCTYPE")) throw Fail("a document type is not read here");
        if (!Ahead("<")) throw Fail("the root element is missing");
        var root = Elements();
        Misc();
        if (_at < _text.Length) throw Fail("only comments and instructions may follow the root element");
        return root;
    }

    /// <summary>The root element and everything in it. A loop rather than a recursion, so no depth of nesting overflows the stack.</summary>
    private LevelFileElement Elements()
    {
        var open = new List<Open>();
        // An empty root such as <a/> is never put on the open list, so the loop below does not run
        // and the root is returned at once.
        var root = StartTag(open);
        var run = new StringBuilder();
        while (open.Count > 0)
        {
            if (_at >= _text.Length) throw Fail($"element {open[^1].RawName} is not closed");
            char c = _text[_at];
            if (c == '&')
            {
                // Decoded text goes straight into the run and is not scanned again, so &lt; gives
                // a plain "<" and starts no tag.
                run.Append(Reference());
                continue;
            }
            if (c != '<')
            {
                if (Ahead("]]>")) throw Fail("]]> outside a CDATA section");
                run.Append(c);
                _at++;
                continue;
            }
            // Markup ends the run of text before it; a run of whitespace alone is no text.
            if (run.Length > 0 && (open[^1].Preserve || !IsBlank(run))) AppendText(open, run.ToString());
            run.Clear();
            if (Ahead("</")) EndTag(open);
            else if (Ahead("<!--")) Comment();
            else if (Ahead("<![CDATA["))
            {
                // Nine is the length of the opening mark, and the three taken off below are the
                // closing one. The content skips the blank test, so whitespace inside CDATA is
                // kept as text.
                int start = _at + 9;
                SkipPast("]]>", "a CDATA section");
                AppendText(open, _text[start..(_at - 3)]);
            }
            else if (Ahead("<?")) Instruction();
            else if (Ahead("<!")) throw Fail("a declaration inside an element");
            else StartTag(open);
        }
        return root;
    }

    /// <summary>
    /// RawName is the name as written, for matching the end tag. Scope is the count of namespaces
    /// before this element's own declarations, and Preserve says whether whitespace-only text is
    /// kept.
    /// </summary>
    private readonly record struct Open(LevelFileElement Element, string RawName, int Scope, bool Preserve);

    /// <summary>
    /// Text goes to each open element, not just the innermost: in
    /// &lt;a&gt;x&lt;b&gt;y&lt;/b&gt;z&lt;/a&gt;, b gets "y" and a gets "xyz".
    /// </summary>
    private static void AppendText(List<Open> open, string text)
    {
        foreach (var o in open) o.Element.AppendText(text);
    }

    /// <summary>Reads a start tag; the element joins its parent, and unless empty stays open.</summary>
    private LevelFileElement StartTag(List<Open> open)
    {
        _at++;
        string rawName = Name();
        var attributes = new List<(string Name, string Value)>();
        bool empty;
        while (true)
        {
            bool spaced = SkipSpace();
            if (Ahead("/>")) { _at += 2; empty = true; break; }
            if (Ahead(">")) { _at++; empty = false; break; }
            if (_at >= _text.Length) throw Fail($"the start tag of {rawName} is not closed");
            // Tested after both closings, so <a/> needs no space but a="1"b="2" fails.
            if (!spaced) throw Fail($"a space is needed between the attributes of {rawName}");
            string name = Name();
            SkipSpace();
            Expect('=');
            SkipSpace();
            string value = AttributeValue();
            if (attributes.Exists(a => a.Name == name)) throw Fail($"attribute {name} occurs twice in {rawName}");
            attributes.Add((name, value));
        }

        // Declarations are taken in before any name is expanded, since they hold for the tag they
        // stand in and may follow an attribute that uses them.
        int scope = _namespaces.Count;
        bool preserve = open.Count > 0 && open[^1].Preserve;
        foreach (var (name, value) in attributes)
        {
            if (name == "xmlns") _namespaces.Add(("", value));
            else if (name.StartsWith("xmlns:", StringComparison.Ordinal))
            {
                // Only a prefix is refused an empty namespace; xmlns="" is accepted and takes
                // unprefixed elements out of an outer default.
                if (value.Length == 0) throw Fail($"prefix {name[6..]} is declared empty");
                _namespaces.Add((name[6..], value));
            }
            else if (name == "xml:space") preserve = value == "preserve" || (value != "default" && preserve);
        }
        var element = new LevelFileElement(Expanded(rawName, isElement: true));
        foreach (var (name, value) in attributes)
        {
            string expanded = name == "xmlns" ? name
                : name.StartsWith("xmlns:", StringComparison.Ordinal) ? "{" + XmlnsNamespace + "}" + name[6..]
                : Expanded(name, isElement: false);
            // Catches what the comparison of raw names cannot: a:x and b:x are the same attribute
            // when both prefixes stand for one namespace.
            if (element.Attribute(expanded) != null) throw Fail($"attribute {expanded} occurs twice in {rawName}");
            element.AddAttribute(expanded, value);
        }
        if (open.Count > 0) open[^1].Element.AddChild(element);
        // An empty element has no end tag to drop its namespaces, so they go here.
        if (empty) _namespaces.RemoveRange(scope, _namespaces.Count - scope);
        else open.Add(new Open(element, rawName, scope, preserve));
        return element;
    }

    private void EndTag(List<Open> open)
    {
        int start = _at;
        _at += 2;
        string name = Name();
        SkipSpace();
        Expect('>');
        var top = open[^1];
        // Raw names are compared, so the end tag must repeat the same prefix, even if another one
        // stands for the same namespace. The fault is placed at the start of the tag, not after
        // it.
        if (name != top.RawName) throw Fail($"end tag {name} where {top.RawName} was open", start);
        _namespaces.RemoveRange(top.Scope, _namespaces.Count - top.Scope);
        open.RemoveAt(open.Count - 1);
    }

    /// <summary>"{namespace}local" for a name in a namespace, the local name for one in none.</summary>
    private string Expanded(string rawName, bool isElement)
    {
        int colon = rawName.IndexOf(':');
        // The default namespace applies to elements only; an attribute without a prefix is in
        // none.
        if (colon < 0) return isElement ? Qualified(Namespace(""), rawName) : rawName;
        string prefix = rawName[..colon], local = rawName[(colon + 1)..];
        if (local.Length == 0 || local.Contains(':')) throw Fail($"{rawName} is no name in a namespace");
        // The prefix xml is built in and needs no declaration.
        return Qualified(prefix == "xml" ? XmlNamespace : Namespace(prefix) ?? throw Fail($"prefix {prefix} is not declared"), local);
    }

    private string? Namespace(string prefix)
    {
        // Searched from the end so that an inner declaration hides an outer one. With no match,
        // the default prefix yields "", meaning no namespace, and another prefix yields null,
        // which the caller reports.
        for (int i = _namespaces.Count - 1; i >= 0; i--)
            if (_namespaces[i].Prefix == prefix) return _namespaces[i].Uri;
        return prefix.Length == 0 ? "" : null;
    }

    private static string Qualified(string? uri, string local) => string.IsNullOrEmpty(uri) ? local : "{" + uri + "}" + local;

    private string AttributeValue()
    {
        if (_at >= _text.Length || _text[_at] is not ('"' or '\'')) throw Fail("an attribute value must be quoted");
        char quote = _text[_at++];
        var value = new StringBuilder();
        while (true)
        {
            if (_at >= _text.Length) throw Fail("an attribute value is not closed");
            char c = _text[_at];
            if (c == quote) break;
            if (c == '<') throw Fail("< inside an attribute value");
            // A referenced character is added unchanged, so &#10; stays a line break where a
            // literal one becomes a space. Reference moves the position itself.
            if (c == '&') value.Append(Reference());
            else
            {
                // Line breaks and tabs in a value read as spaces.
                value.Append(IsSpace(c) ? ' ' : c);
                _at++;
            }
        }
        _at++;
        return value.ToString();
    }

    /// <summary>One of the five named entities or a character reference, decoded.</summary>
    private string Reference()
    {
        // The position stays on the & until the reference is decoded, so a fault points there. A
        // bare & picks up everything to the next semicolon and fails as unknown.
        int end = _text.IndexOf(';', _at);
        if (end < 0) throw Fail("& begins no reference");
        string name = _text[(_at + 1)..end];
        string? value = name switch
        {
            "lt" => "<",
            "gt" => ">",
            "amp" => "&",
            "apos" => "'",
            "quot" => "\"",
            _ when name.StartsWith("#x", StringComparison.Ordinal) => Character(name[2..], NumberStyles.AllowHexSpecifier),
            _ when name.StartsWith('#') => Character(name[1..], NumberStyles.None),
            _ => null,
        };
        if (value == null) throw Fail($"unknown reference &{name};");
        _at = end + 1;
        return value;
    }

    /// <summary>
    /// &amp;#65; and &amp;#x41; both give "A". No digits, a sign, an overflow or a code XML forbids
    /// gives null, and the range check also keeps surrogate codes from ConvertFromUtf32, which
    /// would throw.
    /// </summary>
    private static string? Character(string digits, NumberStyles style)
        => digits.Length > 0 && int.TryParse(digits, style, CultureInfo.InvariantCulture, out int code) && IsXmlCharacter(code)
            ? char.ConvertFromUtf32(code) : null;

    private string Name()
    {
        int start = _at;
        while (_at < _text.Length && IsNameChar(_text[_at], _at == start)) _at++;
        if (_at == start) throw Fail("a name was expected");
        return _text[start.._at];
    }

    /// <summary>
    /// Digits, '-' and '.' may follow but not begin a name. Beyond ASCII, anything but whitespace
    /// is accepted. Colons pass here and are judged in Expanded.
    /// </summary>
    private static bool IsNameChar(char c, bool first)
        => char.IsLetter(c) || c is '_' or ':' || (c > 0x7F && !char.IsWhiteSpace(c))
            || (!first && (char.IsDigit(c) || c is '-' or '.'));

    private void Misc()
    {
        while (true)
        {
            SkipSpace();
            if (Ahead("<!--")) Comment();
            else if (Ahead("<?")) Instruction();
            else return;
        }
    }

    private void Comment()
    {
        int start = _at + 4;
        SkipPast("-->", "a comment");
        if (_text.IndexOf("--", start, _at - 3 - start, StringComparison.Ordinal) >= 0) throw Fail("-- inside a comment");
    }

    private void Instruction()
    {
        _at += 2;
        // Reached only by a declaration that is not at the very start or has no space after its
        // name; capitals make no difference.
        if (Name().Equals("xml", StringComparison.OrdinalIgnoreCase)) throw Fail("the XML declaration must come first");
        SkipPast("?>", "a processing instruction");
    }

    /// <summary>Every character must be one XML allows, anywhere in the file.</summary>
    private void CheckCharacters()
    {
        for (int i = 0; i < _text.Length; i++)
        {
            char c = _text[i];
            // A valid surrogate pair is stepped over as one character. A lone half falls through
            // to the range test, which excludes surrogates.
            bool pair = char.IsHighSurrogate(c) && i + 1 < _text.Length && char.IsLowSurrogate(_text[i + 1]);
            if (pair) i++;
            else if (!IsXmlCharacter(c))
            {
                _at = i;
                throw Fail($"character U+{(int)c:X4} is not allowed");
            }
        }
    }

    private static bool IsXmlCharacter(int code)
        => code is 0x9 or 0xA or 0xD or (>= 0x20 and <= 0xD7FF) or (>= 0xE000 and <= 0xFFFD) or (>= 0x10000 and <= 0x10FFFF);

    private void SkipPast(string end, string what)
    {
        // On failure the position has not moved, so an unclosed comment or CDATA section is
        // reported where it opens.
        int found = _text.IndexOf(end, _at, StringComparison.Ordinal);
        if (found < 0) throw Fail(what + " is not closed");
        _at = found + end.Length;
    }

    /// <summary>
    /// Tells whether any space was there, which StartTag needs to separate attributes.
    /// </summary>
    private bool SkipSpace()
    {
        int start = _at;
        while (_at < _text.Length && IsSpace(_text[_at])) _at++;
        return _at > start;
    }

    private void Expect(char c)
    {
        if (_at >= _text.Length || _text[_at] != c) throw Fail($"{c} was expected");
        _at++;
    }

    /// <summary>
    /// Near the end of the text a shorter remainder simply compares as different, so callers need
    /// no length check.
    /// </summary>
    private bool Ahead(string s) => string.CompareOrdinal(_text, _at, s, 0, s.Length) == 0;

    private static bool IsSpace(char c) => c is ' ' or '\t' or '\n' or '\r';

    private static bool IsBlank(StringBuilder run)
    {
        foreach (var chunk in run.GetChunks())
            foreach (char c in chunk.Span)
                if (!IsSpace(c)) return false;
        return true;
    }

    /// <summary>The fault, placed where the reading stands or at <paramref name="at"/>.</summary>
    private InvalidDataException Fail(string reason, int? at = null)
    {
        int where = Math.Min(at ?? _at, _text.Length), line = 1, lineStart = 0;
        for (int i = 0; i < where; i++)
            if (_text[i] == '\n') { line++; lineStart = i + 1; }
        return new InvalidDataException($"Level file, line {line}, column {where - lineStart + 1}: {reason}");
    }
}
