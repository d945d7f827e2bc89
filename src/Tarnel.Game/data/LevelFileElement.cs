using System.Text;

namespace tarnel.dao;

/// <summary>
/// One element of the level file as read: its name, attributes, child elements and text, found
/// as the file's readers look them up (a name in a namespace is "{namespace}name", so it never
/// matches a plain one). Read by <see cref="LevelFileReader"/>.
/// </summary>
public sealed class LevelFileElement
{
    private readonly List<(string Name, string Value)> _attributes = new();
    private readonly List<LevelFileElement> _children = new();
    private StringBuilder? _text;

    internal LevelFileElement(string name) => Name = name;

    public string Name { get; }

    /// <summary>The text within, child elements' text included, in the order of the file.</summary>
    public string Value => _text?.ToString() ?? "";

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

    /// <summary>The document's root element. A file that is not well-formed throws <see cref="InvalidDataException"/>.</summary>
    public static LevelFileElement Load(Stream stream)
    {
        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return LevelFileReader.Read(reader.ReadToEnd());
    }

    internal void AddAttribute(string name, string value) => _attributes.Add((name, value));
    internal void AddChild(LevelFileElement child) => _children.Add(child);
    internal void AppendText(string text) => (_text ??= new StringBuilder()).Append(text);
}
