using Tarnel.Engine.Audio;
using static tarnel.dao.EffectType;

namespace tarnel.art.sound;

/// <summary>Every clip the game plays, under its resource path; each is synthesised on its first load.</summary>
public static class SoundBank
{
    public const string MenuMusic = "musics/bg_music";
    public const string ShopMusic = "musics/bg_music_shop";
    public const string BattleMusic = "musics/bg_music_game";

    public static void Register()
    {
        AudioClips.Register(BtnClick, SoundEffects.ButtonClick);
        AudioClips.Register(MapClick, SoundEffects.MapClick);
        AudioClips.Register(CommonBuysucc, SoundEffects.BuySuccess);
        AudioClips.Register(CommonAddGold, SoundEffects.MinerPut);
        AudioClips.Register(MinerAttack, SoundEffects.MinerAttack);
        AudioClips.Register(GiantAttack, SoundEffects.GiantAttack);
        AudioClips.Register(GiantFoot, SoundEffects.GiantWalk);
        AudioClips.Register(CommonBeAttack, SoundEffects.BeAttack);
        AudioClips.Register(WarriorBlock, SoundEffects.WarriorBlock);
        AudioClips.Register(charDie, SoundEffects.Die);
        AudioClips.Register(MenuMusic, BackgroundTunes.Menu);
        AudioClips.Register(ShopMusic, BackgroundTunes.Shop);
        AudioClips.Register(BattleMusic, BackgroundTunes.Battle);
    }
}
