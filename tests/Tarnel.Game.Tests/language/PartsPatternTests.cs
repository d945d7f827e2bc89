using System.Text.RegularExpressions;
using tarnel.language;

namespace Tarnel.Game.Tests.Language;

/// <summary>A text's parts are found as the regular expression the catalogue used to build found them: each part the shortest that lets the rest match.</summary>
public class PartsPatternTests
{
    public static TheoryData<string, string> Cases => new()
    {
        { "第{0}关", "第3关" },
        { "第{0}关", "第关" },
        { "第{0}关", "第12关关" },
        { "第{0}关", "第3关 " },
        { "第{0}关", "第3关\n" },
        { "第{0}关", "第3关\n\n" },
        { "{0}金币", "150金币" },
        { "获得{0}", "获得钻石 x2" },
        { "{0}和{1}", "剑士和弓箭手和巨人" },
        { "{1}打败了{0}", "弓箭手打败了巨人" },
        { "{0}/{0}", "3/4/5" },
        { "a{0}b{1}c", "aXbYbZc" },
        { "a{0}b{1}c", "abc" },
        { "行\n{0}", "行\n第二行\n第三行" },
        { "(x){0}.*", "(x)9.*" },
        { "(x){0}.*", "(x)9.." },
        { "{0}", "" },
        { "{0}", "任何" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parts_are_those_the_expression_found(string template, string text)
        => Assert.Equal(ByExpression(template, text), new PartsPattern(template).Match(text));

    /// <summary>The catalogue's earlier way: each numbered part a lazy group, the whole text anchored.</summary>
    private static string[]? ByExpression(string template, string text)
    {
        var pattern = Regex.Replace(Regex.Escape(template), @"\\\{(\d)}", m => $"(?<p{m.Groups[1].Value}>.+?)");
        var match = new Regex("^" + pattern + "$", RegexOptions.Singleline | RegexOptions.CultureInvariant).Match(text);
        if (!match.Success) return null;
        var parts = new string[match.Groups.Count - 1];
        for (int i = 0; i < parts.Length; i++) parts[i] = match.Groups["p" + i].Value;
        return parts;
    }
}
