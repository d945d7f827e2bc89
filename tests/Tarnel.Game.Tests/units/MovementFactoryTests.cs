/*
 * Checks what a freshly spawned unit is made of: its movement class, its role record and the
 * material of its skin. The role and the side vary by row, and Wizard_son runs on both sides
 * because it shares the swordsman's class.
 */
using System.Numerics;
using tarnel;
using tarnel.ai;
using tarnel.art;
using tarnel.dao;
using Tarnel.Game.Tests.Battle;

namespace Tarnel.Game.Tests.Units;

public class MovementFactoryTests : BattleTest
{
    [Theory]
    [InlineData(RoleType.Miner, true, typeof(MovementMiner))]
    [InlineData(RoleType.Swordsman, false, typeof(MovementSword))]
    [InlineData(RoleType.Wizard_son, true, typeof(MovementSword))]
    [InlineData(RoleType.Wizard_son, false, typeof(MovementSword))]
    public void A_unit_gets_its_role_class_its_own_record_and_its_side_colour(RoleType type, bool left, Type role)
    {
        StartEmptyField();
        var side = left ? Left : Right;
        var unit = Spawn<IMovement>(side, type, new Vector3(left ? -10f : 10f, 0f, -7f));
        // IsType demands the exact class, so a subclass would fail.
        Assert.IsType(role, unit);
        Assert.Equal(type, unit.type);
        Assert.Same(Server.getInstance().getRoleBaseInfo(type), unit.attr.baseInfo);
        var factory = MovementFactory.Instance;
        var skin = unit.Transform.Find("Sphere001")!.GameObject.GetComponent<MeshSkin>()!;
        Assert.Same(left ? factory.blackMaterial : factory.redMaterial, skin.material);
    }
}
