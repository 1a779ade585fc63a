using MergeSiege.Engine.Core;
using MergeSiege.Game.Combat;

namespace MergeSiege.Game.Content.Units;

/// <summary>
/// The physics layers of units, weapons and castles and which of them touch: bodies stand on the
/// ground, blades reach only the other side's units and castle, and nothing else meets a blade.
/// </summary>
public static class BattleLayers
{
    public const string Soldier = "Soldier";
    public const string SoldierWeapon = "SoldierWeapon";
    public const string EnemyWeapon = "EnemyWeapon";
    public const string SoldierCastle = "SoldierCastle";
    public const string EnemyCastle = "EnemyCastle";

    static readonly (int number, string name)[] table =
    {
        (8, Soldier), (9, CombatLayers.StartCombatBall), (10, CombatLayers.CombatBall), (11, CombatLayers.Enemy),
        (12, SoldierWeapon), (13, EnemyWeapon), (14, SoldierCastle), (15, EnemyCastle),
    };

    /// <summary>Names the layers (where the project has not already) and fills the collision table.</summary>
    public static void Setup(World world)
    {
        for (int i = 0; i < table.Length; i++)
            if (world.Layers.NameToLayer(table[i].name) < 0) world.Layers.Define(table[i].number, table[i].name);

        var physics = world.Physics;
        string[] soldiers = { Soldier, CombatLayers.StartCombatBall, CombatLayers.CombatBall };
        for (int i = 0; i < table.Length; i++)
            for (int j = i; j < table.Length; j++)
                physics.SetLayerCollision(table[i].name, table[j].name, false);
        // soldiers touch each other only in the arena, where they merge
        physics.SetLayerCollision(Soldier, Soldier, true);
        physics.SetLayerCollision(CombatLayers.Enemy, CombatLayers.Enemy, true);
        physics.SetLayerCollision(SoldierWeapon, CombatLayers.Enemy, true);
        physics.SetLayerCollision(SoldierWeapon, EnemyCastle, true);
        for (int i = 0; i < soldiers.Length; i++) physics.SetLayerCollision(EnemyWeapon, soldiers[i], true);
        physics.SetLayerCollision(EnemyWeapon, SoldierCastle, true);
        physics.SetLayerCollision(SoldierWeapon, "Default", false);
        physics.SetLayerCollision(EnemyWeapon, "Default", false);
    }
}
