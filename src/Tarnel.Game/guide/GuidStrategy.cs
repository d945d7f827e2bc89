using System.Globalization;
using Tarnel.Engine.IO;

namespace guid;

/// <summary>Which tutorial steps are done, one preference per step (1 done; 0 or absent still needed).</summary>
public class GuidStrategy
{
    private static GuidStrategy? _instance;

    public static GuidStrategy Instance => _instance ??= new GuidStrategy();

    public static string KEY(EFGuidIndex family, int step) => string.Format(CultureInfo.InvariantCulture, "Key_Guid_{0}_{1}", (int)family, step);

    public bool needTrainGuid(ESTrain step) => Prefs.GetInt(KEY(EFGuidIndex.TrainGuid, (int)step)) == 0;

    public void completeTrainGuid(ESTrain step) => Done(EFGuidIndex.TrainGuid, (int)step);

    public void skipTrainGuid()
    {
        foreach (var step in Enum.GetValues<ESTrain>()) Done(EFGuidIndex.TrainGuid, (int)step);
    }

    /// <summary>No map step before the first battle step is done.</summary>
    public bool needMapGuid(ESMap step)
        => Prefs.GetInt(KEY(EFGuidIndex.MapGuid, (int)step)) == 0 && !needTrainGuid(ESTrain.TrainOneMiner);

    public void completMapGuid(ESMap step) => Done(EFGuidIndex.MapGuid, (int)step);

    public void skipMapGuid()
    {
        foreach (var step in Enum.GetValues<ESMap>()) Done(EFGuidIndex.MapGuid, (int)step);
    }

    private static void Done(EFGuidIndex family, int step)
    {
        Prefs.SetInt(KEY(family, step), 1);
        Prefs.Save();
    }

    internal static void Reset() => _instance = null;
}
