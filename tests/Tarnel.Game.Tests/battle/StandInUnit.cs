using System.Numerics;
using tarnel.ai;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Engine.Animation;
using Tarnel.Engine.Physics;

namespace Tarnel.Game.Tests.Battle;

/// <summary>
/// A unit that stands still and takes its orders literally: the template of the roles that come
/// with later units (archer, warrior, wizard, giant, kite), for tests of what the side manager does with them.
/// </summary>
public sealed class StandInUnit : IMovement
{
    public static readonly string[] Templates = ["Prefabs/Archer", "Prefabs/Warrior", "Prefabs/Wizard", "Prefabs/Giant", "Prefabs/Kite"];

    /// <summary>How often a wizard was told to refresh its sons.</summary>
    public int SonListUpdates { get; private set; }

    public static void Register()
    {
        foreach (var path in Templates)
            Resources.Register(path, parent =>
            {
                var obj = new GameObject(path, parent);
                obj.AddComponent<StandInUnit>();
                obj.AddComponent<CouldAttack>();
                obj.AddComponent<CharacterController>();
                obj.AddComponent<Animator>();
                return obj;
            });
    }

    public void updateSonList() => SonListUpdates++;

    public override void Initialize() { }
    public override void FSMUpdate() { }
    public override void FSMFixedUpdate() { }

    public override void notifyComputePatrol(Vector3 destination)
    {
        patrolPoints.Clear();
        patrolPoints.Add(destination);
    }

    public override void onMovementDie() { }
    public override void BeBackUp(Vector3 centre, float radius) { }
}
