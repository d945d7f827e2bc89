using tarnel.dao;
using tarnel.replay;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.Scenes;

namespace tarnel.versus;

/// <summary>
/// A versus battle from the command line (--host, --join): once the data are installed the two
/// games shake hands, then both load the same battle, the host on the left, and play it in lockstep.
/// </summary>
public static class VersusRun
{
    /// <summary>Seconds a game waits for the other to connect and agree before it gives up.</summary>
    public const float ConnectLimit = 30f;

    /// <summary>The battle both sides play with: every role open, no upgrades, the first difficulty; nothing of a save slot.</summary>
    public static BattleSlot EvenSlot()
    {
        var skills = new Dictionary<int, int>();
        foreach (var role in Enum.GetValues<RoleType>())
            foreach (var skill in Server.getInstance().getSkillsByType(role)) skills[skill.id] = 0;
        return new BattleSlot(Server.VersusReplays, Difficulty.Easy, Globals.normalLevelCount, skills);
    }

    /// <summary>
    /// Once the loading screen has installed the data, shakes hands over <paramref name="transport"/>
    /// (as host of the battle on <paramref name="levelIndex"/> with <paramref name="seed"/>, or as the
    /// joining game when <paramref name="hosting"/> is false) and loads the battle. Answers the link
    /// the battle will run on, set when the hands are shaken; a failure is in <see cref="Failed"/>.
    /// </summary>
    public static Connection connectAfterLoading(IVersusTransport transport, bool hosting, int levelIndex, int seed, IReadOnlyList<BattleCommand> script)
    {
        var connection = new Connection();
        void onLoaded(string loaded)
        {
            if (loaded != MainScene.Name) return;
            SceneManager.SceneLoaded -= onLoaded;
            begin(connection, transport, hosting, levelIndex, seed, script, paced: true);
        }
        SceneManager.SceneLoaded += onLoaded;
        return connection;
    }

    /// <summary>
    /// From the menu: shakes hands over <paramref name="transport"/> while the menu goes on, then
    /// loads the agreed battle; the menu watches the answer and may cancel it.
    /// </summary>
    public static Connection connect(IVersusTransport transport, bool hosting, int levelIndex, int seed)
    {
        var connection = new Connection();
        begin(connection, transport, hosting, levelIndex, seed, [], paced: false);
        return connection;
    }

    private static void begin(Connection connection, IVersusTransport transport, bool hosting, int levelIndex, int seed, IReadOnlyList<BattleCommand> script, bool paced)
    {
        VersusMessage.Welcome? battle = null;
        if (hosting)
        {
            var level = XMLConfigure.getInstance().getLevelConfigureById(Server.getInstance().getLevelId(levelIndex, 0));
            if (level.statueType == -1)
            {
                connection.Failed = $"level {levelIndex} has no enemy statue; a versus battle needs both";
                return;
            }
            battle = new VersusMessage.Welcome(levelIndex, EvenSlot(), seed);
        }
        var handshake = new Handshake(transport, battle);
        var shaker = new GameObject("versus_handshake");
        connection.Transport = transport;
        connection.Shaker = shaker.AddComponent<Shaker>();
        connection.Shaker.Begin(handshake, transport, connection, script, paced);
    }

    /// <summary>Where a connection stands: the link once the battle is loaded, or why there is none.</summary>
    public sealed class Connection
    {
        public VersusLink? Link { get; internal set; }
        public string? Failed { get; internal set; }
        internal IVersusTransport? Transport { get; set; }
        internal Shaker? Shaker { get; set; }

        /// <summary>Gives up a handshake still under way: nothing waits any more and the connection closes.</summary>
        public void Cancel()
        {
            if (Link != null || Failed != null) return;
            Failed = "cancelled";
            if (Shaker != null && !Shaker.IsDestroyed) GameObject.Destroy(Shaker.GameObject);
            Transport?.Dispose();
        }
    }

    /// <summary>
    /// Polls the handshake, on the wall clock, then loads the agreed battle: paced, once a host frame
    /// in place of the frames (the command line's games wait doing nothing); else once a frame of a menu that goes on.
    /// </summary>
    internal sealed class Shaker : Component, IFramePacer
    {
        private Handshake _handshake = null!;
        private IVersusTransport _transport = null!;
        private Connection _connection = null!;
        private IReadOnlyList<BattleCommand> _script = [];
        private float _waited;

        private bool _paced;

        public void Begin(Handshake handshake, IVersusTransport transport, Connection connection, IReadOnlyList<BattleCommand> script, bool paced)
        {
            (_handshake, _transport, _connection, _script, _paced) = (handshake, transport, connection, script, paced);
            if (paced) FramePacing.Pacer = this;
        }

        protected override void Update()
        {
            if (!_paced && _connection.Link == null && _connection.Failed == null) poll(Time.UnscaledDeltaTime);
        }

        public int Steps(float wallSeconds)
        {
            if (_connection.Link != null || _connection.Failed != null) return 1;
            if (poll(wallSeconds)) return 1;
            // Waiting runs no frame: no game time passes, and a headless run does not spin.
            Thread.Sleep(1);
            return 0;
        }

        /// <summary>One look at the handshake; true once it has come to an end either way.</summary>
        private bool poll(float wallSeconds)
        {
            _handshake.Poll();
            _waited += wallSeconds;
            if (_handshake.Failed is { } failed) _connection.Failed = failed;
            else if (_waited > ConnectLimit) _connection.Failed = $"no other player within {ConnectLimit:0} seconds";
            else if (_handshake.Agreed is { } battle) load(battle);
            if (_connection.Failed != null)
            {
                Log.Error("Versus: " + _connection.Failed);
                release();
            }
            return _connection.Link != null || _connection.Failed != null;
        }

        public float Delta(float proposed) => proposed;

        private void release()
        {
            if (FramePacing.Pacer == this) FramePacing.Pacer = null;
        }

        protected override void OnDestroy() => release();

        private void load(VersusMessage.Welcome battle)
        {
            var server = Server.getInstance();
            int levelId = server.getLevelId(battle.LevelIndex, 0);
            var scene = BattleLauncher.ScenePrefix + XMLConfigure.getInstance().getLevelConfigureById(levelId).mapType;
            var setup = new BattleSetup(battle.LevelIndex, levelId, battle.Slot.Id, battle.Slot.Difficulty, BattleMode.Versus, battle.Seed);
            var link = new VersusLink(_transport, _handshake.Side);
            BattleSession.Prepare(new BattleSession { Setup = setup, Slot = battle.Slot, Versus = link });
            GameTmpConfigure.getInstance().setBattleSetup(setup);
            _connection.Link = link;
            release();
            var script = _script;
            void attach(string loaded)
            {
                if (loaded != scene) return;
                SceneManager.SceneLoaded -= attach;
                if (script.Count > 0) GameObject.FindWithTag(BattleScenes.GameMainUITag)!.AddComponent<ScriptedPlayer>().Load(script);
            }
            SceneManager.SceneLoaded += attach;
            // The battle starts with nothing focused: Enter pressed on the menu's button must not go on to train.
            Tarnel.Engine.UI.FocusNavigator.Focus(null);
            SceneManager.LoadScene(scene);
        }
    }

    /// <summary>Without a window: connects, plays the versus battle to its end (or a limit of <paramref name="settings"/>) and answers how it ended.</summary>
    /// <exception cref="InvalidOperationException">No battle: the connection failed or the limits ran out first.</exception>
    public static VersusOutcome playHeadless(IVersusTransport transport, bool hosting, int levelIndex, int seed, IReadOnlyList<BattleCommand> script, HostSettings settings)
    {
        var connection = connectAfterLoading(transport, hosting, levelIndex, seed, script);
        using (var platform = new HeadlessPlatform())
            new GameHost(platform, settings with { StopWhen = () => connection.Failed != null || connection.Link?.Outcome != null }).Run(LoadingScene.Name);
        return connection.Link?.Outcome ?? throw new InvalidOperationException(connection.Failed ?? "the versus battle did not end; give it more time");
    }
}
