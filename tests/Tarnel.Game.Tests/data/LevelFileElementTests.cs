using System.Text;
using System.Xml;
using System.Xml.Linq;
using tarnel.dao;

namespace Tarnel.Game.Tests.Data;

/// <summary>
/// The level file's XML is read by hand; the framework's object model, reading the same text, is
/// the judge of what each document holds (names, attributes, text, order) and of which are not
/// well-formed.
/// </summary>
public class LevelFileElementTests
{
    public static TheoryData<string> Documents => new()
    {
        """<?xml version="1.0" encoding="utf-8"?><!-- a note --><data><levels><level id="1" reward="100"><name>边境</name></level></levels></data>""",
        "\uFEFF<?xml version='1.0'?>\r\n<data>\r\n  <a>line\r\nnext\rlast</a>\r\n</data>\r\n",
        // Whitespace between elements is no text; whitespace within a text is.
        "<data>\n  <a>  two words  </a>\n  <b/>\n  <b></b>\n</data>\n<!-- after -->  <?done?>  ",
        // References, CDATA, and a comment or instruction inside a text.
        "<data><a>x &amp; y &lt;z&gt; &quot;&apos; &#x4E2D;&#25991; &#x1F600; 😀</a><b><![CDATA[<raw> & ]]>tail</b><c>4<!-- c -->2<?pi x?></c><d> <![CDATA[ ]]> </d></data>",
        // Attributes quoted either way, spaced around "=", with references, breaks and tabs.
        "<data a = 'one \"two\"' b=\"x&amp;&#x41;&lt;\" c='line\nbreak\ttab' d=''/>",
        // Text of the children counts in their parent's, in order.
        "<data>head<item order=\"0\">4<sub>2</sub></item>tail<item order=\"1\"><item>inner</item></item></data>",
        "<data><my-level.2 id='9'/><_x/><级别 名='值'/></data>",
        // Names in a namespace never match plain ones.
        """<data xmlns:p="urn:p"><p:level id="1"/><level p:id="2" id="3"/><inner xmlns:p="urn:other"><p:level/></inner><p:levels/></data>""",
        """<p:data xmlns:p="urn:p"><levels/></p:data>""",
        """<data xmlns="urn:d"><levels/><a xmlns=""><levels/></a></data>""",
        "<data><a xml:space=\"preserve\">  <b>  </b><c xml:space='default'>  </c></a></data>",
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void Elements_read_as_the_object_model_read_them(string xml)
        => Same(XDocument.Load(Stream(xml)).Root!, LevelFileElement.Load(Stream(xml)));

    [Fact]
    public void The_shipped_level_file_reads_as_the_object_model_read_it()
    {
        var bytes = Tarnel.Engine.IO.Storage.ReadPackageBytes(tarnel.Globals.xmlname)!;
        Same(XDocument.Load(new MemoryStream(bytes)).Root!, LevelFileElement.Load(new MemoryStream(bytes)));
    }

    public static TheoryData<string> Malformed => new()
    {
        "",
        "<!-- only a comment -->",
        "<data>",
        "<data><a></data>",
        "<data></data><more/>",
        "<data></data>text",
        "<data a=\"1\" a=\"2\"/>",
        "<data a=1/>",
        "<data a='<'/>",
        "<data a='1'b='2'/>",
        "<1data/>",
        "<data>&unknown;</data>",
        "<data>& alone</data>",
        "<data>&#0;</data>",
        "<data>&#xD800;</data>",
        "<data>\u0001</data>",
        "<data>]]></data>",
        "<data><!-- a -- b --></data>",
        "<data><![CDATA[open</data>",
        "<data><p:a/></data>",
        "<data xmlns:p='urn:u' xmlns:q='urn:u' p:a='1' q:a='2'/>",
        " <?xml version='1.0'?><data/>",
        "<data><?xml version='1.0'?></data>",
        "<data><!ELEMENT data ANY></data>",
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_files_fail_as_they_failed_before(string xml)
    {
        Assert.ThrowsAny<XmlException>(() => XDocument.Load(Stream(xml)));
        var e = Assert.Throws<InvalidDataException>(() => LevelFileElement.Load(Stream(xml)));
        Assert.StartsWith("Level file, line ", e.Message);
    }

    [Fact]
    public void A_document_type_is_refused_and_a_fault_tells_its_line_and_column()
    {
        var dtd = Assert.Throws<InvalidDataException>(() => LevelFileElement.Load(Stream("""<!DOCTYPE data [<!ENTITY n "三">]><data>&n;</data>""")));
        Assert.Equal("Level file, line 1, column 1: a document type is not read here", dtd.Message);
        var unclosed = Assert.Throws<InvalidDataException>(() => LevelFileElement.Load(Stream("<data>\n  <levels>\n    <level id=\"1\">\n  </levels>")));
        Assert.Equal("Level file, line 4, column 3: end tag levels where level was open", unclosed.Message);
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
