using Tarnel.Engine.Audio;
using static tarnel.dao.EffectType;

namespace tarnel.art.sound;

/// <summary>
/// Every clip the game plays, under its resource path. Each is synthesised the first time it is
/// heard (never without a sound device: its length is found without making a sample) and kept
/// for the life of the process: the synthesis always gives the same samples, and scenes
/// that are built again (a replayed battle, every test) need not pay for it twice.
/// </summary>
public static class SoundBank
{
    private static readonly Dictionary<string, short[]> Made = new(StringComparer.Ordinal);

    public const string MenuMusic = "musics/bg_music";
    public const string ShopMusic = "musics/bg_music_shop";
    public const string BattleMusic = "musics/bg_music_game";
    public const string GarrisonCall = "musics/voice_garrison", DefenseCall = "musics/voice_defense", AttackCall = "musics/voice_attack";
    public const string GameWin = "musics/game_win", GameFail = "musics/game_fail";

    public static void Register()
    {
        Add(BtnClick, SoundEffects.ButtonClick);
        Add(MapClick, SoundEffects.MapClick);
        Add(CommonBuysucc, SoundEffects.BuySuccess);
        Add(CommonAddGold, SoundEffects.MinerPut);
        Add(MinerAttack, SoundEffects.MinerAttack);
        Add(GiantAttack, SoundEffects.GiantAttack);
        Add(GiantFoot, SoundEffects.GiantWalk);
        Add(CommonBeAttack, SoundEffects.BeAttack);
        Add(WarriorBlock, SoundEffects.WarriorBlock);
        Add(charDie, SoundEffects.Die);
        Add(MenuMusic, BackgroundTunes.Menu);
        Add(ShopMusic, BackgroundTunes.Shop);
        Add(BattleMusic, BackgroundTunes.Battle);
        Add(GarrisonCall, HornCalls.Garrison);
        Add(DefenseCall, HornCalls.Defense);
        Add(AttackCall, HornCalls.Attack);
        Add(GameWin, HornCalls.Win);
        Add(GameFail, HornCalls.Fail);
    }

    private static void Add(string path, Func<(short[] Samples, int SampleRate)> synthesise)
    {
        var (count, rate) = Mix.Measure(synthesise);
        AudioClips.Register(path, rate, count, () =>
        {
            // Shared by the games of every thread.
            lock (Made)
            {
                if (!Made.TryGetValue(path, out var samples)) Made[path] = samples = synthesise().Samples;
                return samples;
            }
        });
    }
}
