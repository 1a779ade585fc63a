using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Content.Levels;

/// <summary>
/// The scenes of the game by build index: 0 the town, L + 1 the level L of <see cref="LevelCatalog"/>,
/// for every L: past the authored levels the catalogue grows new ones.
/// </summary>
public static class LevelScenes
{
    public const int TownBuildIndex = 0;

    public static void Register(World world)
    {
        world.Scenes.Register(TownBuildIndex, "Town", Town.TownBuilder.Build);
        world.Scenes.RegisterFrom(LevelCatalog.BuildIndexOf(0), i => "Level " + i,
            (w, i) => LevelBuilder.Build(w, LevelCatalog.For(LevelCatalog.LevelOf(i))));
    }
}
