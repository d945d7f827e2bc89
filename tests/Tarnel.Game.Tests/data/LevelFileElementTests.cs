using System.Text;
using System.Xml;
using System.Xml.Linq;
using tarnel.dao;

namespace Tarnel.Game.Tests.Data;

/// <summary>
/// The level file's elements are read straight from the parser; what the object model made of
/// the same text (names, attributes, text, order) is the judge, down to the faults it reported.
/// </summary>
public class LevelFileElementTests
{
    public static TheoryData<string> Documents => new()
    {
        """<?xml version="1.0" encoding="utf-8"?><!-- a note --><data><levels><level id="1" reward="100"><name>边境</name></level></levels></data>""",
        // Whitespace between elements is no text; whitespace within a text is.
        "<data>\n  <a>  two words  </a>\n  <b/>\n  <b></b>\n</data>",
        // Entities, character references, CDATA, and a comment or instruction inside a text.
        "<data><a>x &amp; y &lt;z&gt; &#x4E2D;</a><b><![CDATA[<raw> & ]]>tail</b><c>4<!-- c -->2<?pi x?></c></data>",
        // Text of the children counts in their parent's, in order.
        "<data>head<item order=\"0\">4<sub>2</sub></item>tail</data>",
        // Names in a namespace never match plain ones.
        """<data xmlns:p="urn:p"><p:level id="1"/><level p:id="2" id="3"/></data>""",
        """<p:data xmlns:p="urn:p"><levels/></p:data>""",
        """<data xmlns="urn:d"><levels/></data>""",
        // A document type's entities are expanded.
        """<!DOCTYPE data [<!ENTITY n "三">]><data><a t="&n;">&n;&n;</a></data>""",
        "<data><a xml:space=\"preserve\">  </a></data>",
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void Elements_read_as_the_object_model_read_them(string xml)
        => Same(XDocument.Load(Stream(xml)).Root!, LevelFileElement.Load(Stream(xml)));

    public static TheoryData<string> Malformed => new()
    {
        "",
        "<!-- only a comment -->",
        "<data><a></data>",
        "<data></data><more/>",
        "<data a=\"1\" a=\"2\"/>",
        "<data>&unknown;</data>",
        "<data>\u0001</data>",
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_files_fail_as_they_failed_before(string xml)
    {
        var before = Assert.ThrowsAny<XmlException>(() => XDocument.Load(Stream(xml)));
        var now = Assert.ThrowsAny<XmlException>(() => LevelFileElement.Load(Stream(xml)));
        Assert.Equal(before.Message, now.Message);
    }

    private static MemoryStream Stream(string xml) => new(Encoding.UTF8.GetBytes(xml));

    /// <summary>Names asked of every element besides its own: plain, in a namespace, absent.</summary>
    private static readonly string[] Probes = ["id", "level", "levels", "a", "{urn:p}level", "{urn:p}id", "missing"];

    private static void Same(XElement expected, LevelFileElement actual)
    {
        Assert.Equal(expected.Name.ToString(), actual.Name);
        Assert.Equal(expected.Value, actual.Value);
        var attributes = expected.Attributes().Where(a => !a.IsNamespaceDeclaration).Select(a => a.Name.ToString());
        foreach (var name in attributes.Concat(Probes))
            Assert.Equal(expected.Attribute(name)?.Value, actual.Attribute(name));
        foreach (var name in expected.Elements().Select(c => c.Name.ToString()).Concat(Probes).Distinct())
        {
            var children = expected.Elements(name).ToList();
            var read = actual.Elements(name).ToList();
            Assert.Equal(children.Count, read.Count);
            for (int i = 0; i < children.Count; i++) Same(children[i], read[i]);
            Assert.Equal(children.FirstOrDefault() == null, actual.Element(name) == null);
        }
    }
}
