using tarnel.dao;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Engine.Input;
using Tarnel.Engine.Scenes;

namespace tarnel;

/// <summary>
/// Keys for the battle until its buttons exist: 1 to 7 train the roles the save slot has
/// unlocked, G, D and A give the orders, P pauses and resumes; once the battle is over, Enter
/// goes back to the level map.
/// </summary>
public sealed class KeyboardPlayer : Component
{
    private GameBaseLayer _ui = null!;
    private bool[] _unlocked = [];

    protected override void Awake() => _ui = GetComponent<GameBaseLayer>()!;

    protected override void Start()
        => _unlocked = Server.getInstance().getValidRole(GameTmpConfigure.getInstance().getSelectedProgress());

    protected override void Update()
    {
        if (_ui.PlayerWon != null)
        {
            if (Input.GetKeyDown(KeyCode.Enter)) BackToMap();
            return;
        }
        if (Input.GetKeyDown(KeyCode.P)) _ui.onRightBtnClick((int)Instruction.Pause);
        if (_ui.IsPause) return;
        foreach (var role in Roles.Trainable)
            if (_unlocked[(int)role.Type] && Input.GetKeyDown(role.TrainKey)) _ui.onTrainSolider((int)role.Type);
        if (Input.GetKeyDown(KeyCode.G)) _ui.onRightBtnClick((int)Instruction.Garrison);
        if (Input.GetKeyDown(KeyCode.D)) _ui.onRightBtnClick((int)Instruction.Defense);
        if (Input.GetKeyDown(KeyCode.A)) _ui.onRightBtnClick((int)Instruction.Attack);
    }

    private static void BackToMap()
    {
        // The battle ends paused; the map runs on normal time.
        Time.TimeScale = 1f;
        SceneManager.LoadScene(scenes.GameMapScene.Name);
    }
}
