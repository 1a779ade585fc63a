using MergeSiege.Game.Arena;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.PowerUps;

/// <summary>Raises the weakest arena soldiers by one level each, without a merge partner.</summary>
public sealed class FortifyPower : PowerUp
{
    public UnitHolder unitHolder = null!;
    public SoldierMergeControl mergeControl = null!;
    public int unitCount = 1;
    public readonly List<SoldierMerge> soldierMerges = new();

    /// <summary>The arena soldier of the lowest level not chosen yet; the last of equals wins.</summary>
    public SoldierMerge? LowestSoldier
    {
        get
        {
            SoldierMerge? lowest = null;
            var soldiers = unitHolder.currentSoldiers;
            for (int i = 0; i < soldiers.Count; i++)
            {
                var s = soldiers[i];
                if (soldierMerges.Contains(s)) continue;
                if (lowest == null || s.Level <= lowest.Level) lowest = s;
            }
            return lowest;
        }
    }

    // the roster outlives scenes; this level's arena starts empty
    protected override void Awake() => unitHolder.currentSoldiers.Clear();

    public override void MakePowerUp(string obj)
    {
        if (obj != id) return;
        for (int i = 0; i < unitCount; i++)
            if (LowestSoldier is { } s) soldierMerges.Add(s);
        for (int i = 0; i < soldierMerges.Count; i++)
            if (CanGrow(soldierMerges[i])) mergeControl.MergeSoldier(soldierMerges[i]);
        PlaySound();
        soldierMerges.Clear();
    }

    /// <summary>A soldier of the last level has nothing to become; upgrading it would take a clone
    /// the pool does not have.</summary>
    static bool CanGrow(SoldierMerge soldier)
    {
        var pool = PoolingSystem.Instance;
        if (pool == null) return false;
        string next = PoolIds.Soldier(soldier.Level + 1);
        var entries = pool.SourceObjects;
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].ID == next) return true;
        return false;
    }
}
