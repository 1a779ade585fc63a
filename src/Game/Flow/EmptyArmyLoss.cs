using MergeSiege.Engine.Core;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Flow;

/// <summary>
/// A battle started with nobody in the arena could never end: no soldier is left to die last. The
/// level is lost at once instead, with everything a loss brings.
/// </summary>
public sealed class EmptyArmyLoss : Component
{
    public UnitHolder unitHolder = null!;

    Action check = null!;

    protected override void Awake() => check = Check;
    protected override void OnEnable() => EventManager.MergeEnded += check;
    protected override void OnDisable() => EventManager.MergeEnded -= check;

    void Check()
    {
        var arena = unitHolder.currentSoldiers;
        for (int i = 0; i < arena.Count; i++)
            if (arena[i].IsPresent() && arena[i].gameObject.activeInHierarchy) return;
        LevelManager.OnLevelLose?.Invoke();
    }
}
