using guid;
using tarnel.dao;
using tarnel.scenes;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.UI;
using Tarnel.Game.Tests.Battle;

namespace Tarnel.Game.Tests.screens;

/// <summary>The campaign's scenes on a 1920 × 1080 window over the shipped data, with save slots made through the data service.</summary>
public abstract class CampaignTest : BattleTest
{
    protected CampaignTest()
    {
        Screen.Width = 1920;
        Screen.Height = 1080;
        SignedInToday();
    }

    /// <summary>Today's sign-in taken, so the calendar does not open over the menu by itself.</summary>
    protected static void SignedInToday()
        => Record(SignUI._signPrefKey, Clock.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Stores a record of the save, as the screens do.</summary>
    protected static void Record(string key, string value) => Assert.True(Data.storeRecords("the test's record", new UserRecord(key, value)));

    protected static Server Data => Server.getInstance();

    /// <summary>A save slot with <paramref name="cleared"/> levels won, its points, difficulty and play time.</summary>
    protected static int Slot(int cleared = 0, int points = 0, int difficult = 0, int seconds = 0)
    {
        int id = Data.addGameProgress(0, difficult);
        if (cleared > 0) Data.completeLevel(id, cleared - 1);
        if (points != 0) Data.updateUpgradePoint(id, points);
        if (seconds != 0) Data.updateProgressTime(id, seconds);
        return id;
    }

    /// <summary>Loads a scene and runs its first frames; the native bridge is there, as after the loading screen.</summary>
    protected static void Open(string scene)
    {
        SceneManager.LoadScene(scene);
        LoadingScene.EnsureBridge();
        Step(3);
    }

    /// <summary>Opens the map of slot <paramref name="slot"/>; the opening story is taken as seen unless <paramref name="firstVisit"/>.</summary>
    protected static GameMapUI OpenMap(int slot, bool firstVisit = false)
    {
        if (!firstVisit) Record(GameMapUI.FirstEnterMap, "0");
        GameTmpConfigure.getInstance().setSelectedProgress(slot);
        Open(GameMapScene.Name);
        return Map;
    }

    protected static GameMapUI Map => GameObject.FindObjectOfType<GameMapUI>()!;
    protected static Transform Canvas => GameObject.Find("Canvas")!.Transform;

    protected static Transform At(string path) => Canvas.Find(path) ?? throw new InvalidOperationException("No " + path);

    protected static void Click(string path) => Click(At(path));

    protected static void Click(Transform element)
    {
        Pointer.Click(element);
        Step(2);
    }

    protected static bool Shown(string path) => At(path).GameObject.ActiveInHierarchy;

    protected static string TextAt(Transform element) => element.GameObject.GetComponent<Text>()!.Value;

    /// <summary>The prompt of the shared dialog when it is open.</summary>
    protected static string? DialogPrompt()
    {
        var dialog = Canvas.Find(DialogTemplates.DialogNormalName);
        return dialog is { GameObject.ActiveSelf: true } ? TextAt(dialog.Find(DialogTemplates.ImgBg + "/" + DialogTemplates.TextPrompt)!) : null;
    }
}
