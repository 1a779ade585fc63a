using MergeSiege.Engine.Core;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Content.Levels;

/// <summary>Stands in for the town: loads the saved level straight away.</summary>
public sealed class TownRedirect : Component
{
    protected override void Start()
    {
        int level = Math.Max(0, world.Settings.GetInt(SaveKeys.Level));
        world.Scenes.LoadScene(LevelCatalog.BuildIndexOf(level));
    }
}
