using tarnel.art;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Input;
using Tarnel.Engine.UI;
using Tarnel.TestSupport;

namespace Tarnel.Game.Tests.screens;

/// <summary>The map's list of recent battles can be read on its dark panel.</summary>
public class ReplayListTests : CampaignTest
{
    /// <summary>The contrast of two colours as the web's accessibility rules count it: 1 for the same colour, 21 for black on white.</summary>
    private static double Contrast(Color a, Color b)
    {
        static double Channel(byte c) => c / 255.0 <= 0.03928 ? c / 255.0 / 12.92 : Math.Pow((c / 255.0 + 0.055) / 1.055, 2.4);
        static double Luminance(Color c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Fact]
    public void Its_heading_and_the_line_saying_there_is_none_yet_stand_out_from_the_panel()
    {
        OpenMap(Slot(cleared: 1));
        Pointer.Key(ReplayListTemplates.OpenKey);
        Step(3);
        var panel = At($"{ReplayListTemplates.Panel}/{ReplayListTemplates.Bg}");
        Assert.True(panel.GameObject.ActiveInHierarchy);
        foreach (var name in new[] { ReplayListTemplates.Heading, ReplayListTemplates.Empty })
        {
            var text = panel.Find(name)!.GameObject.GetComponent<Text>()!;
            Assert.True(text.GameObject.ActiveInHierarchy, name);
            Assert.True(Contrast(text.Color, UiLook.Night) >= 4.5, $"{name} ({text.Color}) on the panel's {UiLook.Night}: {Contrast(text.Color, UiLook.Night):0.0}");
        }
    }
}
