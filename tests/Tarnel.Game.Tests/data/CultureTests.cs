using System.Globalization;
using tarnel;
using tarnel.dao;
using Tarnel.Engine.Diagnostics;

namespace Tarnel.Game.Tests.Data;

/// <summary>
/// The player's locale changes how numbers are written (Arabic and Persian put a mark before the
/// minus, German a comma in decimals, Turkish cases the letter i its own way): what the game
/// stores and logs must read the same under every one of them.
/// </summary>
public class CultureTests : DataTest
{
    public static TheoryData<string> Cultures => new() { "ar-SA", "fa-IR", "tr-TR", "de-DE", "" };

    public CultureTests() => InstallPackage(Globals.gamedb, Globals.userdb);

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Results_purchases_and_rewards_are_stored_and_logged_alike_in_every_locale(string culture)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            // The packaged wallet holds 200 diamonds.
            var server = Server.getInstance();
            int slot = server.addGameProgress(0, 1);
            Assert.True(server.recordBattleResult(slot, 0, true, 100, 65));
            Assert.True(server.grantSignInReward(300, new UserRecord("SignInfo", "2026-03-02")));
            Assert.True(server.buyProp(2, 120));
            Assert.True(server.buyUpgrade(slot, server.getSkillsByType(RoleType.Swordsman)[0].id));
            Assert.Equal(-5, server.updateUpgradePoint(slot, -5));
            Log.Warning($"spent {-5} at {0.5f}");

            Server.destoryInstance();
            server = Server.getInstance();
            var progress = server.getGameProgress(slot)!;
            Assert.Equal((480, 1, 1, 65, -4), (server.getDiamond(), server.getPropCount(2), progress.currLevel, progress.time, progress.upgradePoint));
            Assert.True(Log.Contains("spent -5 at 0.5"));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
