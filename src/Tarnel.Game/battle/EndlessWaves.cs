using tarnel.dao;

namespace tarnel.ai;

/// <summary>
/// The waves of endless mode. The level file scripts the first ones (its stages, in order); after
/// them the last <see cref="CycleLength"/> scripted waves come round again, each time
/// <see cref="GrowthPerCycle"/> of their size larger, so the mixes keep changing while the waves
/// grow. Every wave has more units than the one before it.
/// </summary>
public static class EndlessWaves
{
    public const int CycleLength = 4;
    public const float GrowthPerCycle = 0.5f;
    /// <summary>Seconds a wave waits before it attacks: the first gives the player time to dig, later ones a breather.</summary>
    public const float FirstBreather = 30f;
    public const float Breather = 12f;
    /// <summary>Seconds an attacking wave may hold out before the next one comes anyway.</summary>
    public const float WaveLimit = 60f;
    /// <summary>Diamonds for each wave beaten, and the most one battle pays.</summary>
    public const int DiamondsPerWave = 10;
    public const int MaxDiamonds = 300;

    /// <summary>The units of wave <paramref name="wave"/> (1 = the first) of a level's stage script (entry 0 is the default stage, not a wave).</summary>
    public static StageItem[] Wave(StageItem?[][] script, int wave)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(wave, 1);
        if (script.Length < 2) return [];
        StageItem[] items = [];
        int before = 0;
        for (int w = 1; w <= wave; w++)
        {
            items = Shape(script, w);
            // A wave that would not be larger than the one before (a cycled wave rounds like its model) grows its first line.
            int shortBy = before + 1 - Total(items);
            if (w > 1 && shortBy > 0 && items.Length > 0)
                items[0] = new StageItem(items[0].type, Math.Min(Globals.maxSoliderCount, items[0].count + shortBy));
            before = Total(items);
        }
        return items;
    }

    /// <summary>Seconds wave <paramref name="wave"/> waits before it attacks (unless the player comes close first).</summary>
    public static float BreatherBefore(int wave) => wave <= 1 ? FirstBreather : Breather;

    /// <summary>What a battle that beat <paramref name="waves"/> waves pays.</summary>
    public static int Reward(int waves) => Math.Clamp(waves, 0, MaxDiamonds / DiamondsPerWave) * DiamondsPerWave;

    public static int Total(IEnumerable<StageItem> items) => items.Sum(i => i.count);

    private static StageItem[] Shape(StageItem?[][] script, int wave)
    {
        int scripted = script.Length - 1;
        if (wave <= scripted) return Lines(script[wave]);
        int cycle = Math.Min(scripted, CycleLength);
        int past = wave - scripted - 1;
        var model = script[scripted - cycle + 1 + past % cycle];
        float scale = 1f + GrowthPerCycle * (past / cycle + 1);
        return Lines(model).Select(i => new StageItem(i.type, Math.Min(Globals.maxSoliderCount, (int)MathF.Ceiling(i.count * scale)))).ToArray();
    }

    private static StageItem[] Lines(StageItem?[] stage) => stage.Where(i => i is { count: > 0 }).Select(i => new StageItem(i!.type, i.count)).ToArray();
}
