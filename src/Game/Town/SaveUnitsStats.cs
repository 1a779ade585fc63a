using MergeSiege.Engine.Core;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Town;

/// <summary>
/// Sits next to the wallet. Seeds the saved soldier attributes from the attribute assets once per
/// install, and records which building offers the cheapest next purchase for the win panel's hint.
/// </summary>
public sealed class SaveUnitsStats : Component
{
    /// <summary>The attribute asset of every soldier type.</summary>
    public UnitAttributeObject[] units = [];
    /// <summary>The town camera's buildings: index i here is the camera's building i.</summary>
    public BuildingUpgrade[] allUnits = [];

    /// <summary>A soldier type's attributes as its asset has them; zero for a type with none here,
    /// which then shows and gains from 0.</summary>
    public Func<int, UnitAttributes> authored => authoredOf ??= Authored;
    Func<int, UnitAttributes>? authoredOf;
    public static readonly Func<int, UnitAttributes> NoneAuthored = _ => default;

    UnitAttributes Authored(int id)
    {
        for (int i = 0; i < units.Length; i++) if (units[i].iD == id) return units[i].ToAttributes();
        return default;
    }

    protected override void Awake()
    {
        var camera = world.FindFirst<CameraController>();
        if (camera != null) allUnits = camera.units;
        var store = world.Settings;
        if (store.HasKey(SaveKeys.FirstEntryStats)) return;
        for (int i = 0; i < units.Length; i++)
        {
            var u = units[i];
            store.SetFloat(SaveKeys.AttackPower(u.iD), u.attackPower);
            store.SetFloat(SaveKeys.HealthPoint(u.iD), u.healthPoint);
            store.SetFloat(SaveKeys.Range(u.iD), u.range);
            store.SetFloat(SaveKeys.Speed(u.iD), u.speed);
        }
        store.SetInt(SaveKeys.FirstEntryStats, 1);
    }

    /// <summary>Stores the building with the lowest next price and that price; the first wins a tie,
    /// and fully upgraded buildings sell nothing more.</summary>
    public void SetMinCash()
    {
        var store = world.Settings;
        float best = float.PositiveInfinity;
        for (int i = 0; i < allUnits.Length; i++)
        {
            var b = allUnits[i];
            if (b.fullyUpgraded) continue;
            float price = store.GetFloat(SaveKeys.MinPrice(b.buildingName), 0f);
            if (!(price < best)) continue;
            best = price;
            store.SetInt(SaveKeys.MinPriceBuilding, i);
            store.SetFloat(SaveKeys.MinPriceValue, price);
        }
    }
}
