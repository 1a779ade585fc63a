namespace MergeSiege.Game.Combat;

/// <summary>
/// The shared roster: who is fighting, who stands in the arena, and the two castles. One instance
/// lives for the whole run, so each list is emptied by its owner when a level starts.
/// </summary>
public sealed class UnitHolder
{
    public readonly UnitRoster<Soldier> soldiers = new();
    /// <summary>Soldiers standing in the merge arena: filled by throws and merges, emptied when a level starts.</summary>
    public readonly List<Arena.SoldierMerge> currentSoldiers = new();
    public readonly UnitRoster<Enemy> enemies = new();
    public EnemyCastle? enemyCastle;
    public SoldierCastle? soldierCastle;
    public bool combatBegan;

    /// <summary>A unit left a roster list during battle (the power bar recounts).</summary>
    public static event Action? OnUnitUpdate;

    /// <summary>Removes the first occurrence of the unit; during battle tells the listeners either way.</summary>
    public void RemoveUnit<T>(UnitRoster<T> unitList, T unit) where T : Unit
    {
        unitList.Remove(unit);
        if (combatBegan) OnUnitUpdate?.Invoke();
    }
}
