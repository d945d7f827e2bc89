/*
 * Checks the daily sign-in calendar: which day it offers, what that day pays and what is stored.
 * The sign-ins are one user record of comma-separated dates, which Store writes before the screen
 * opens and StoredDays reads back. The base class holds the clock at noon, so "days ago" always
 * counts from the same moment, and one test moves the clock on a day. Sign-ins go through the
 * screen's buttons; the results are read from SignUI, from the diamonds in Data and from the
 * record.
 */
using System.Globalization;
using tarnel.scenes;
using tarnel.ui;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.UI;
using Tarnel.TestSupport;

namespace Tarnel.Game.Tests.screens;

public class SignUITests : PopupTest
{
    /// <summary>
    /// A text that does not parse as a date, to stand among good ones.
    /// </summary>
    private const string Damaged = "not-a-date";

    /// <summary>
    /// Writes the days in the order given, each at 09:00, three hours before the test's noon; a
    /// negative number writes the damaged text. Store(2, -1, 1) gives the day before yesterday, the
    /// damaged part and yesterday. The assertion stops the test at once if the record was not
    /// stored.
    /// </summary>
    private void Store(params int[] daysAgo)
        => Assert.True(Data.storeRecords("the test's days", new tarnel.dao.UserRecord(SignUI._signPrefKey,
            string.Join(",", daysAgo.Select(d => d < 0 ? Damaged : Noon.AddDays(-d).AddHours(-3).ToString("o", CultureInfo.InvariantCulture))))));

    private static string StoredDays => Data.getRecord(SignUI._signPrefKey) ?? "";

    /// <summary>
    /// The last date must be yesterday for the cycle to go on: 3, 2, 1 offers index 3, the fourth
    /// day, but 4, 3, 2 missed yesterday and starts over at 0. After a sign-in today the highlight
    /// stays on the day just signed. Seven days up to yesterday are a full cycle, so a new one
    /// starts at 0.
    /// </summary>
    [Theory]
    // days ago of the stored sign-ins (-1: a damaged part), may sign, highlighted day, diamonds a sign-in pays
    [InlineData(new int[0], true, 0, 100)]
    [InlineData(new[] { 3, 2, 1 }, true, 3, 200)]
    [InlineData(new[] { 2 }, true, 0, 100)]
    [InlineData(new[] { 4, 3, 2 }, true, 0, 100)]
    [InlineData(new[] { 1, 0 }, false, 1, 0)]
    [InlineData(new[] { 7, 6, 5, 4, 3, 2, 1 }, true, 0, 100)]
    [InlineData(new[] { 6, 5, 4, 3, 2, 1 }, true, 6, 500)]
    [InlineData(new[] { 6, 5, 4, 3, 2, 1, 0 }, false, 6, 0)]
    [InlineData(new[] { 2, -1, 1 }, true, 2, 200)]
    // More dates than a cycle has: the last seven count.
    [InlineData(new[] { 9, 8, 7, 6, 5, 4, 3, 2, 1, 0 }, false, 6, 0)]
    [InlineData(new[] { 12, 11, 10, 9, 8, 7, 6, 5, 4, 3, 2, 1 }, true, 0, 100)]
    public void The_calendar_offers_the_next_day_of_an_unbroken_cycle(int[] daysAgo, bool canSign, int highlighted, int pays)
    {
        Store(daysAgo);
        int before = Data.getDiamond();
        var node = Open(ScreenTemplates.Sign, ScreenTemplates.SignNode);
        var sign = node.GetComponent<SignUI>()!;

        Assert.Equal(canSign, sign.getCanSign());
        Assert.Equal(canSign, sign._btnSign.Interactable);
        Assert.Equal(canSign ? SignUI.LabelSign : SignUI.LabelSigned, sign._textSignBtn.Value);
        for (int day = 0; day < SignUI.SignDays; day++)
        {
            bool final = day == SignUI.SignDays - 1;
            // The last day has its own pair of sprites, so the sprite depends both on the
            // highlight and on being the seventh.
            string expected = day == highlighted ? final ? sign._spriteFinalSelected : sign._spriteSelected : final ? sign._spriteFinalNormal : sign._spriteNormal;
            Assert.Equal(expected, sign._signItems[day].Sprite);
        }
        // The double button says what the video gives today: the day's diamonds twice.
        if (canSign) Assert.Equal($"看视频领{2 * pays}宝石", TextOf(node.Transform, $"{SignTemplates.ImgBg}/{SignTemplates.ImgContent}/{SignTemplates.BtnDouble}/{UiKit.ButtonText}"));
        int signed = sign.DateTimes.Count;
        // The record must have as many parts as the screen counts, so what the screen dropped on
        // opening, such as a damaged part, must be gone from it too. Splitting an empty string
        // still gives one part, hence the separate zero.
        Assert.Equal(StoredDays.Length == 0 ? 0 : StoredDays.Split(',').Length, signed);

        // Clicked even when the day is already signed: then pays is 0, and neither the diamonds
        // nor the dates may change.
        Pointer.Click(sign._btnSign.Transform);
        Assert.Equal(before + pays, Data.getDiamond());
        Assert.False(sign.getCanSign());
        Assert.Equal(SignUI.LabelSigned, sign._textSignBtn.Value);
        Assert.Equal(canSign ? signed + 1 : signed, sign.DateTimes.Count);
        for (int day = 0; day < SignUI.SignDays; day++)
            Assert.Equal(day < sign.DateTimes.Count, sign._signItems[day].Transform.Find(SignTemplates.SignFlag)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_damaged_part_is_skipped_and_logged()
    {
        Store(2, -1, 1);
        Open(ScreenTemplates.Sign, ScreenTemplates.SignNode);
        // The message must carry the damaged text itself, so that the log shows which part was
        // skipped.
        Assert.Contains(Log.Entries, e => e.Message == "Error in SignUI, parse DateTime failed: " + Damaged);
    }

    [Fact]
    public void A_sign_in_is_kept_and_the_same_day_offers_none_the_next_day_the_next()
    {
        var node = Open(ScreenTemplates.Sign, ScreenTemplates.SignNode);
        Pointer.Click(node.GetComponent<SignUI>()!._btnSign.Transform);
        // Read back from the file, as the next start would.
        tarnel.dao.Server.destoryInstance();
        // Hiding and showing the node makes the screen work out the day again, as a new visit
        // would.
        node.SetActive(false);
        node.SetActive(true);
        Assert.False(node.GetComponent<SignUI>()!.getCanSign());
        Now.UtcNow = Noon.AddDays(1);
        node.SetActive(false);
        node.SetActive(true);
        Assert.True(node.GetComponent<SignUI>()!.getCanSign());
        // Yesterday's sign-in is still the only date: opening the calendar offers the next day but
        // does not sign it.
        Assert.Single(node.GetComponent<SignUI>()!.DateTimes);
    }

    [Fact]
    public void A_double_sign_in_on_the_seventh_day_pays_twice_its_diamonds()
    {
        Store(6, 5, 4, 3, 2, 1);
        int before = Data.getDiamond();
        var sign = Open(ScreenTemplates.Sign, ScreenTemplates.SignNode).GetComponent<SignUI>()!;
        Pointer.Click(sign._btnDoubleSign.Transform);
        // Six days up to yesterday make today the seventh, which pays 500, so the double button
        // gives 1000. It still adds only one date, which brings the count to SignDays.
        Assert.Equal(before + 1000, Data.getDiamond());
        Assert.Equal(SignUI.SignDays, sign.DateTimes.Count);
        Assert.False(sign._btnDoubleSign.Interactable);
    }

    [Fact]
    public void A_sign_in_whose_diamonds_cannot_be_stored_leaves_the_day_open_and_says_so()
    {
        int before = Data.getDiamond();
        var sign = Open(ScreenTemplates.Sign, ScreenTemplates.SignNode).GetComponent<SignUI>()!;
        // From here the user data refuse the diamonds, as a full disk would.
        Execute(tarnel.Globals.userdb, "create trigger refuse_diamond before update of diamond on global_data begin select raise(abort, 'disk full'); end;");
        Pointer.Click(sign._btnSign.Transform);

        Assert.Equal(before, Data.getDiamond());
        // The date must not outlive the refused diamonds: the button stays usable and neither the
        // screen's list nor the record gains a day, so the player can try again.
        Assert.True(sign.getCanSign());
        Assert.True(sign._btnSign.Interactable);
        Assert.Empty(sign.DateTimes);
        Assert.Equal("", StoredDays);
        // Makes the next read come from a new Server, so a date that reached only the stored data
        // would show here.
        tarnel.dao.Server.destoryInstance();
        Assert.Equal("", StoredDays);
        Assert.Equal(SignUI.PromptNotStored, ShownDialog()!.text_prompt.Value);
    }
}
