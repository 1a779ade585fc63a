using MergeSiege.Engine.Core;
using MergeSiege.Engine.Storage;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Narration;

/// <summary>
/// The building grants of the first three wins: each gives one training building at level 1 and
/// widens the spawn queue to 3, 6 and 9 soldier levels.
/// </summary>
public sealed class Tutorial : Component
{
    static readonly string[] GrantedBuildings = { "Spearman", "Soldier", "Archer" };

    protected override void OnEnable() => LevelManager.OnLevelWin += CheckUpgrade;
    protected override void OnDisable() => LevelManager.OnLevelWin -= CheckUpgrade;

    // a tenth of a second later the level flow has counted the win in "_level"
    void CheckUpgrade() => Invoke(Delay, 0.1f);

    void Delay() => Grant(world.Settings);

    /// <summary>The grant for the number of levels won so far; later wins grant nothing. It overwrites
    /// the building's level and "_maxSpawnID" outright, whatever the town sold before.</summary>
    public static void Grant(ISettingsStore store)
    {
        int n = store.GetInt(SaveKeys.Level);
        if (n < 1 || n > GrantedBuildings.Length) return;
        store.SetInt(SaveKeys.BuildingLevel(GrantedBuildings[n - 1]), 1);
        store.SetInt(SaveKeys.MaxSpawnID, 3 * n);
    }
}
