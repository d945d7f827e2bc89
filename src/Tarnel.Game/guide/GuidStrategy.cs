using System.Globalization;
using tarnel.dao;
using Tarnel.Engine;

namespace guid;

/// <summary>Which tutorial steps are done, one record of the save per step (1 done; 0 or absent still needed).</summary>
public class GuidStrategy
{
    public static GuidStrategy Instance => EngineContext.Current.Service(static () => new GuidStrategy());

    public const string KeyPrefix = "Key_Guid_";

    public static string KEY(EFGuidIndex family, int step) => string.Format(CultureInfo.InvariantCulture, KeyPrefix + "{0}_{1}", (int)family, step);

    public bool needTrainGuid(ESTrain step) => Records.getRecordInt(KEY(EFGuidIndex.TrainGuid, (int)step)) == 0;

    public void completeTrainGuid(ESTrain step) => Done(EFGuidIndex.TrainGuid, (int)step);

    public void skipTrainGuid()
    {
        foreach (var step in Enum.GetValues<ESTrain>()) Done(EFGuidIndex.TrainGuid, (int)step);
    }

    /// <summary>No map step before the first battle step is done.</summary>
    public bool needMapGuid(ESMap step)
        => Records.getRecordInt(KEY(EFGuidIndex.MapGuid, (int)step)) == 0 && !needTrainGuid(ESTrain.TrainOneMiner);

    public void completMapGuid(ESMap step) => Done(EFGuidIndex.MapGuid, (int)step);

    public void skipMapGuid()
    {
        foreach (var step in Enum.GetValues<ESMap>()) Done(EFGuidIndex.MapGuid, (int)step);
    }

    /// <summary>A step done is kept with the save; one that could not be stored is shown again next time.</summary>
    private static void Done(EFGuidIndex family, int step) => Records.storeRecords("a tutorial step", UserRecord.Of(KEY(family, step), 1));

    private static Server Records => Server.getInstance();
}
