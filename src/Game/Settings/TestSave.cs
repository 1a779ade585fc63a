using MergeSiege.Engine.Core;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Settings;

/// <summary>Test fixture: a scene carrying it starts as if ten levels had been won.</summary>
public sealed class TestSave : Component
{
    const int AdvancedLevel = 10;

    public int maxID;

    protected override void Awake()
    {
        var store = world.Settings;
        store.SetInt(SaveKeys.MaxSpawnID, maxID);
        store.SetInt(SaveKeys.Tutorial, 1);
        store.SetInt(SaveKeys.Level, AdvancedLevel);
    }
}
