/*
 * Names the path strings that units hand to AudioClient.playEffect, as CouldAttack does for
 * blocks, hits and deaths. Being constants, they are copied into the assemblies that use them,
 * which must be rebuilt when a path changes.
 */
namespace tarnel.dao;

/// <summary>Resource paths of the sound effects.</summary>
public static class EffectType
{
    public const string EnterGame = "musics/effect_enter_game";
    public const string BtnClick = "musics/effect_btn_click";
    public const string MapClick = "musics/effect_map_click";
    public const string StatueBroken = "musics/effect_";
    public const string GiantFoot = "musics/effect_giant_walk";
    public const string GiantAttack = "musics/effect_giant_attack";
    public const string GiantDie = "musics/effect_giant_die";
    public const string MinerAttack = "musics/effect_miner_attack";
    /// <summary>
    /// CouldAttack plays this only when isDie first turns true, so further hits on a dead holder
    /// stay silent.
    /// </summary>
    public const string charDie = "musics/game_die";
    public const string WarriorBlock = "musics/effect_warrior_block";
    public const string WarriorAttack = "musics/effect_warrior_attack";
    public const string SwordAttack = "musics/effect_sword_attack";
    public const string CommonBeAttack = "musics/effect_common_beAttack";
    public const string CommonDie = "music/effect_common_die";
    public const string CommonAddGold = "musics/effect_miner_put";
    public const string CommonBuysucc = "musics/effect_buy_success";
    public const string ResultSuccess = "game_win";
    public const string ResultFailed = "game_fail";
    /// <summary>
    /// Same path as charDie; to change the clip under both names, edit both.
    /// </summary>
    public const string RoleDie = "musics/game_die";
}
