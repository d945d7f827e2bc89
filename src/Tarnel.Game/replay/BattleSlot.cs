using tarnel.dao;

namespace tarnel.replay;

/// <summary>
/// What a battle takes from its save slot: the difficulty, how far the campaign has come (which
/// roles may be trained) and every upgrade's level. Read once as the battle starts, so a replay
/// can bring the same facts to a data folder that has no such slot.
/// </summary>
public sealed record BattleSlot(int Id, int Difficulty, int CurrLevel, IReadOnlyDictionary<int, int> Skills)
{
    /// <summary>The slot as the save holds it now, at the setup's difficulty; a slot of level 0 without upgrades when there is none.</summary>
    public static BattleSlot Of(Server server, int slotId, int difficulty)
    {
        var progress = server.getGameProgress(slotId);
        if (progress == null) return new BattleSlot(slotId, difficulty, 0, new Dictionary<int, int>());
        return new BattleSlot(slotId, difficulty, progress.currLevel, server.getSkillLevelByPid(slotId));
    }

    public bool[] ValidRoles() => Server.validRoles(CurrLevel);

    public bool SameAs(BattleSlot other)
        => Id == other.Id && Difficulty == other.Difficulty && CurrLevel == other.CurrLevel
            && Skills.Count == other.Skills.Count && Skills.All(s => other.Skills.TryGetValue(s.Key, out int v) && v == s.Value);
}
