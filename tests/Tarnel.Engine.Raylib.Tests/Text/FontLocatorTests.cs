/*
 * Checks the list of font candidates that FontLocator.Candidates builds for each desktop. The
 * environment and the home folder are passed in, so every expected path follows from the arguments
 * and not from the machine running the test. The order is the point: the first entry and the
 * grouping are asserted, while Latin, host and per-user fonts need only be present.
 */
using Tarnel.Engine.IO;
using Tarnel.Engine.Raylib.Text;

namespace Tarnel.Engine.Raylib.Tests.Text;

/// <summary>Where each desktop keeps its fonts: a Chinese one is looked for before any Latin one.</summary>
public class FontLocatorTests
{
    /// <summary>
    /// A name that isn't listed yields the default tuple, whose Value is null, so it reads like an
    /// unset variable.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars)
        => name => vars.FirstOrDefault(v => v.Name == name).Value;

    [Theory]
    [InlineData(DesktopKind.Windows, "/win/Fonts/msyh.ttc", "/win/Fonts/segoeui.ttf")]
    [InlineData(DesktopKind.MacOS, "/System/Library/Fonts/PingFang.ttc", "/System/Library/Fonts/Helvetica.ttc")]
    [InlineData(DesktopKind.Linux, "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf")]
    public void Each_desktop_is_looked_through_for_its_chinese_fonts_first_and_under_wine_the_hosts_fonts_too(DesktopKind kind, string firstChinese, string aLatin)
    {
        var candidates = FontLocator.Candidates(kind, Env(("WINDIR", "/win"), ("LOCALAPPDATA", "/local")), "/home/ana").ToList();
        Assert.Equal(new FontChoice(firstChinese, true), candidates[0]);
        Assert.Contains(new FontChoice(aLatin, false), candidates);
        // The two asserts above prove that both kinds are present, so neither index is -1 and the
        // comparison shows that no Latin font sits among the Chinese ones.
        int lastChinese = candidates.FindLastIndex(c => c.Chinese), firstLatin = candidates.FindIndex(c => !c.Chinese);
        Assert.True(lastChinese < firstLatin);
        if (kind == DesktopKind.Windows)
        {
            Assert.Contains(new FontChoice("Z:/usr/share/fonts/truetype/wqy/wqy-microhei.ttc", true), candidates);
            Assert.Contains(new FontChoice("Z:/usr/share/wine/fonts/tahoma.ttf", false), candidates);
        }
        Assert.Contains(candidates, c => c.Path!.StartsWith(kind switch
        {
            DesktopKind.Windows => "/local/Microsoft/Windows/Fonts",
            _ => "/home/ana",
        }, StringComparison.Ordinal));
    }
}
