namespace tarnel.role;

/// <summary>Which equipment pieces a role shows for its level.</summary>
public enum Wardrobe
{
    /// <summary>"level_1" to "level_3".</summary>
    Levels,
    /// <summary>The recruit pieces "0_level_*" until the save slot has cleared three levels, then the levels.</summary>
    RecruitFirst,
    /// <summary>The imp's own "son" pieces whatever the level, and no weapon.</summary>
    Son,
}
