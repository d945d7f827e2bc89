using System.Text;
using System.Xml;

namespace tarnel.dao;

/// <summary>
/// One element of the level file as read: its name, attributes, child elements and text, found
/// as the file's readers look them up (a name in a namespace is "{namespace}name", so it never
/// matches a plain one). Read straight from the parser rather than through an XML object model,
/// whose assembly would stay resident for the rest of a run for a file read once.
/// </summary>
public sealed class LevelFileElement
{
    private readonly List<(string Name, string Value)> _attributes = new();
    private readonly List<LevelFileElement> _children = new();
    /// <summary>Texts and child elements in the order of the file: a text is kept once, where it stands, so reading is linear in the file's size.</summary>
    private readonly List<object> _content = new();

    private LevelFileElement(string name) => Name = name;

    public string Name { get; }

    /// <summary>The text within, child elements' text included, in the order of the file.</summary>
    public string Value
    {
        get
        {
            if (_content.Count == 1 && _content[0] is string only) return only;
            var text = new StringBuilder();
            // Depth first without recursion: a deeply nested file must not exhaust the stack.
            var pending = new Stack<IEnumerator<object>>();
            pending.Push(_content.GetEnumerator());
            while (pending.Count > 0)
            {
                var parts = pending.Peek();
                if (!parts.MoveNext())
                {
                    pending.Pop();
                    continue;
                }
                if (parts.Current is string piece) text.Append(piece);
                else pending.Push(((LevelFileElement)parts.Current)._content.GetEnumerator());
            }
            return text.ToString();
        }
    }

    /// <summary>The first child element of that name.</summary>
    public LevelFileElement? Element(string name) => _children.Find(c => c.Name == name);

    /// <summary>The child elements of that name, in the order of the file.</summary>
    public IEnumerable<LevelFileElement> Elements(string name) => _children.Where(c => c.Name == name);

    public string? Attribute(string name)
    {
        foreach (var (n, v) in _attributes)
            if (n == name) return v;
        return null;
    }

    /// <summary>The document's root element. A file that is not well-formed throws <see cref="XmlException"/>.</summary>
    public static LevelFileElement Load(Stream stream)
    {
        // Whitespace between elements is no text; a document type's entities are expanded.
        var settings = new XmlReaderSettings { IgnoreWhitespace = true, DtdProcessing = DtdProcessing.Parse, MaxCharactersFromEntities = 10_000_000 };
        using var reader = XmlReader.Create(stream, settings);
        var open = new List<LevelFileElement>();
        LevelFileElement? root = null;
        while (reader.Read())
        {
            switch (reader.NodeType)
            {
                case XmlNodeType.Element:
                    var element = new LevelFileElement(NameOf(reader));
                    while (reader.MoveToNextAttribute()) element._attributes.Add((NameOf(reader), reader.Value));
                    reader.MoveToElement();
                    if (open.Count > 0)
                    {
                        open[^1]._children.Add(element);
                        open[^1]._content.Add(element);
                    }
                    root ??= element;
                    if (!reader.IsEmptyElement) open.Add(element);
                    break;
                case XmlNodeType.EndElement:
                    open.RemoveAt(open.Count - 1);
                    break;
                case XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.SignificantWhitespace:
                    if (open.Count > 0) open[^1]._content.Add(reader.Value);
                    break;
            }
        }
        return root ?? throw new XmlException("Root element is missing.");
    }

    private static string NameOf(XmlReader reader)
        => reader.NamespaceURI.Length == 0 ? reader.LocalName : "{" + reader.NamespaceURI + "}" + reader.LocalName;
}
