using tarnel.dao;

namespace tarnel;

/// <summary>A save slot as a player would have it on arriving at a level of the campaign.</summary>
public static class CampaignSlot
{
    /// <summary>Upgrade points a won battle brings.</summary>
    public const int PointsPerWin = 2;

    /// <summary>
    /// A new slot of difficulty <paramref name="difficult"/> that has cleared every level before map
    /// index <paramref name="levelIndex"/> and spent the points they won as <paramref name="style"/>
    /// would: one level of each upgrade in its order, then a second round, then a third.
    /// </summary>
    public static int create(int levelIndex, PlayerStyle style, int difficult = 0)
    {
        var server = Server.getInstance();
        int slot = server.addGameProgress(0, difficult);
        if (levelIndex > 0) server.completeLevel(slot, levelIndex - 1);
        int points = PointsPerWin * levelIndex;
        server.updateUpgradePoint(slot, points);
        var order = Players.UpgradeOrder(style, server).ToList();
        for (int round = 0; round < 3; round++)
        {
            foreach (var id in order)
            {
                if (points == 0) return slot;
                server.upgradeSkill(slot, id);
                server.updateUpgradePoint(slot, -1);
                points--;
            }
        }
        return slot;
    }
}
