using MergeSiege.Engine.Core;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Content.Levels;

/// <summary>Stands in for the town: loads the saved level straight away (past the last one, the last one).</summary>
public sealed class TownRedirect : Component
{
    protected override void Start()
    {
        int level = Math.Clamp(world.Settings.GetInt(SaveKeys.Level), 0, LevelCatalog.Count - 1);
        world.Scenes.LoadScene(LevelCatalog.BuildIndexOf(level));
    }
}
