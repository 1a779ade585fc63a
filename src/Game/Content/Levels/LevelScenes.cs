using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Content.Levels;

/// <summary>
/// The scenes of the game by build index: 0 the town, L + 1 the level L of <see cref="LevelCatalog"/>.
/// Until the town is built, its scene only sends the player on to the saved level.
/// </summary>
public static class LevelScenes
{
    public const int TownBuildIndex = 0;

    public static void Register(World world)
    {
        world.Scenes.Register(TownBuildIndex, "Town", BuildTown);
        for (int i = 0; i < LevelCatalog.Count; i++)
        {
            var level = LevelCatalog.Levels[i];
            world.Scenes.Register(LevelCatalog.BuildIndexOf(level.index), "Level " + (level.index + 1), w => LevelBuilder.Build(w, level));
        }
    }

    static void BuildTown(World world) => new GameObject("TownRedirect", world).AddComponent<TownRedirect>();
}
