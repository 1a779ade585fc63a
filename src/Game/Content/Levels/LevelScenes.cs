using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Content.Levels;

/// <summary>
/// The scenes of the game by build index: 0 the town, L + 1 the level L of <see cref="LevelCatalog"/>,
/// for every L: past the authored levels the catalogue grows new ones.
/// </summary>
public static class LevelScenes
{
    public const int TownBuildIndex = 0;

    /// <summary>Registers the scenes; each speaks the saved language as it loads (a replay restores
    /// the saved keys just before).</summary>
    public static void Register(World world)
    {
        Texts.GameText.Of(world);
        world.Scenes.Register(TownBuildIndex, "Town", w =>
        {
            Texts.GameText.Of(w).Refresh();
            Town.TownBuilder.Build(w);
        });
        world.Scenes.RegisterFrom(LevelCatalog.BuildIndexOf(0), i => "Level " + i, (w, i) =>
        {
            Texts.GameText.Of(w).Refresh();
            LevelBuilder.Build(w, LevelCatalog.For(LevelCatalog.LevelOf(i)));
        });
    }
}
