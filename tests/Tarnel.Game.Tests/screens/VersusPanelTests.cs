/*
 * Drives the menu's versus panel with simulated clicks and keys, then reads back its status text
 * and its Connecting flag. Each test loads the main scene through OpenPanel, fills a field with
 * Retype, and submits with a click or with Enter. Key and Retype play input frame by frame, so the
 * panel has handled it by the time a test asserts.
 */
using System.Globalization;
using tarnel.scenes;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.Input;
using Tarnel.Engine.UI;
using Tarnel.TestSupport;

namespace Tarnel.Game.Tests.screens;

/// <summary>The menu's versus panel: what it refuses and says, hosting and giving it up.</summary>
public class VersusPanelTests : CampaignTest
{
    private static VersusUI Panel => GameObject.FindObjectOfType<VersusUI>()!;

    private static VersusUI OpenPanel()
    {
        Open(MainScene.Name);
        Click("panel_main/" + MainScene.BtnVersus);
        Assert.True(Shown(MainScene.PanelVersus));
        Assert.False(Shown(MainScene.PanelMain));
        return Panel;
    }

    /// <summary>
    /// Clicks the field for focus, sends one Backspace for each character it held, then types the
    /// new text within a single frame. An empty text just clears the field, which is what the empty
    /// port case relies on.
    /// </summary>
    private static void Retype(InputField field, string text)
    {
        Pointer.Click(field.Transform);
        Step();
        for (int i = field.Value.Length; i > 0; i--) Key(KeyCode.Backspace);
        Pointer.Frame(s => { foreach (char c in text) s.Type(c); });
        Step();
    }

    /// <summary>
    /// Press and release get a frame each, so repeated calls count as separate keystrokes.
    /// </summary>
    private static void Key(KeyCode key)
    {
        Pointer.Frame(s => s.Press(key));
        Pointer.Frame(s => s.Release(key));
    }

    [Theory]
    [InlineData("host", "0", VersusUI.BadPortText)]
    [InlineData("host", "", VersusUI.BadPortText)]
    [InlineData("join", "127.0.0.1", VersusUI.BadAddressText)]
    [InlineData("join", "127.0.0.1:99999", VersusUI.BadAddressText)]
    public void A_port_or_address_that_is_not_one_is_refused_and_said(string how, string typed, string said)
    {
        var panel = OpenPanel();
        Retype(how == "host" ? panel.View.Port : panel.View.Address, typed);
        Click(how == "host" ? panel.View.Host.Transform : panel.View.Join.Transform);
        Assert.Equal(said, panel.View.Status.Value);
        Assert.False(panel.Connecting);
    }

    [Fact]
    public void Hosting_waits_with_its_port_shown_and_Escape_gives_it_up_then_goes_back_to_the_title()
    {
        var panel = OpenPanel();
        // Gives a port from 40000 to 59999 that differs between most test processes running side
        // by side: process 123456 gets 40000 + 3456 = 43456.
        int port = 40000 + Environment.ProcessId % 20000;
        Retype(panel.View.Port, port.ToString(CultureInfo.InvariantCulture));
        Key(KeyCode.Enter);
        Assert.True(panel.Connecting);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, VersusUI.WaitingText, port), panel.View.Status.Value);

        // The first Escape only ends the waiting and must leave the panel open; the second closes
        // it.
        Key(KeyCode.Escape);
        Assert.False(panel.Connecting);
        Assert.True(Shown(MainScene.PanelVersus));
        Key(KeyCode.Escape);
        Assert.False(Shown(MainScene.PanelVersus));
        Assert.True(Shown(MainScene.PanelMain));
    }
}
