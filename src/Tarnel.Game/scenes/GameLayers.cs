using Tarnel.Engine.Physics;

namespace tarnel.scenes;

/// <summary>
/// The battle's collision layers and which of them meet: units of both sides pass through each
/// other, weapons and arrows meet only the other side's units and the ground. Castle archers stand
/// on their statue out of every weapon's reach.
/// </summary>
public static class GameLayers
{
    public const string Mine = "Mine";
    public const string Enemy = "Enemy";
    public const string MineWeapon = "MineWeapon";
    public const string EnemyWeapon = "EnemyWeapon";
    public const string ArcherCastle = "ArcherCastle";
    public const string Floor = "Floor";

    public static void Register()
    {
        int mine = Layers.Add(Mine), enemy = Layers.Add(Enemy);
        int mineWeapon = Layers.Add(MineWeapon), enemyWeapon = Layers.Add(EnemyWeapon);
        int castle = Layers.Add(ArcherCastle);
        int floor = Layers.Add(Floor);
        int[] units = [mine, enemy, castle, floor];
        foreach (int a in units)
            foreach (int b in units)
                Layers.SetCollision(a, b, false);
        int[] weapons = [mineWeapon, enemyWeapon];
        foreach (int a in weapons)
        {
            foreach (int b in weapons) Layers.SetCollision(a, b, false);
            Layers.SetCollision(a, castle, false);
        }
        Layers.SetCollision(mineWeapon, mine, false);
        Layers.SetCollision(enemyWeapon, enemy, false);
        Layers.SetCollision(mineWeapon, enemy, true);
        Layers.SetCollision(enemyWeapon, mine, true);
    }

    /// <summary>The layer of a side's units.</summary>
    public static string Units(bool isLeft) => isLeft ? Mine : Enemy;

    /// <summary>The layer of a side's weapons and arrows.</summary>
    public static string Weapons(bool isLeft) => isLeft ? MineWeapon : EnemyWeapon;
}
