using MergeSiege.Game.Combat;

namespace MergeSiege.Game.Content.Units;

/// <summary>
/// The data assets of the combat layer, made once per process from the catalogue: the roster and
/// one attribute asset per soldier level and per enemy rarity. Code never changes an attribute
/// asset, so every world of the process may share them.
/// </summary>
public static class UnitAssets
{
    /// <summary>The roster every level shares.</summary>
    public static readonly UnitHolder unitHolder = new();

    static readonly UnitAttributeObject[] soldiers = Make(UnitCatalog.Soldiers);
    static readonly UnitAttributeObject[] enemies = Make(UnitCatalog.Enemies);

    public static UnitAttributeObject Soldier(int level) => soldiers[Array.IndexOf(UnitCatalog.Soldiers, UnitCatalog.Soldier(level))];
    public static UnitAttributeObject Enemy(int rarity) => enemies[Array.IndexOf(UnitCatalog.Enemies, UnitCatalog.Enemy(rarity))];

    static UnitAttributeObject[] Make(UnitType[] types)
    {
        var assets = new UnitAttributeObject[types.Length];
        for (int i = 0; i < types.Length; i++)
        {
            var a = types[i].attributes;
            assets[i] = new UnitAttributeObject
            {
                iD = types[i].iD,
                attackPower = a.attackPower,
                healthPoint = a.healthPoint,
                range = a.range,
                speed = a.speed,
            };
        }
        return assets;
    }
}
