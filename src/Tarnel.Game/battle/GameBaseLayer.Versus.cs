using System.Globalization;
using tarnel.replay;
using tarnel.ui;
using tarnel.versus;
using Tarnel.Engine.Diagnostics;

namespace tarnel;

/// <summary>The end of a versus battle: no campaign progress, the replay kept, who won told from this player's side.</summary>
public sealed partial class GameBaseLayer
{
    public const string VersusWonText = "你赢了：{0}", VersusLostText = "你输了：{0}", VersusBrokenText = "对战中断：{0}";
    public const string StatueFell = "雕像倒下了";

    /// <summary>Ends a versus battle once: <paramref name="winner"/> is "left", "right" or "none" (out of step).</summary>
    public void endVersus(string winner, string reason)
    {
        var link = Session.Versus!;
        if (link.Outcome != null) return;
        _ended = true;
        if (!_isPause) setPause();
        var hashes = Session.Recorder.Hashes;
        ulong digest = 14695981039346656037UL;
        foreach (var h in hashes) digest = (digest ^ h.Hash) * 1099511628211UL;
        link.Outcome = new VersusOutcome(link.Local, winner, _gameTime, hashes.Count, digest, reason);
        // Both games keep their replay, for a look at where two that went out of step parted.
        var replay = Session.Recorder.Finish(Session, winner, _gameTime, StateHash.Of(managerLeft, managerRight));
        if (!_server.storeReplay(dao.Server.VersusReplays, Setup.Level, winner, (int)_gameTime, ReplayCodec.Encode(replay)))
            Log.Error("Versus: the battle's replay could not be stored");
        Log.Info("Versus ended: " + link.Outcome.ToJson());
        string local = link.Local == BattleSide.Left ? "left" : "right";
        string text = winner == "none" ? VersusBrokenText : winner == local ? VersusWonText : VersusLostText;
        DialogNormal.getDialog(Transform).showPrompt(string.Format(CultureInfo.InvariantCulture, text, reason), false);
    }
}
