using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Services;
using MergeSiege.Game.Settings;
using MergeSiege.Game.Texts;

namespace MergeSiege.Tests.Game.Texts;

/// <summary>Every screen with words of its own: the town in its tutorial states and later, and the
/// levels with a story, a hint, a boss or a new land or foe. Each opens headless with the pause
/// menu and the save notice beside it, as the desktop has them.</summary>
internal static class GameScreens
{
    public sealed record Screen(string name, int savedLevel, int buildIndex, bool unlockPending = false, bool townDone = false);

    public static readonly Screen[] All =
    {
        new("first level", 0, LevelCatalog.BuildIndexOf(0)),
        new("back to town", ReturnNarrationBuilder.Level, LevelCatalog.BuildIndexOf(ReturnNarrationBuilder.Level)),
        new("odds hint", 2, LevelCatalog.BuildIndexOf(2)),
        new("power-ups", PowerUpNarrationBuilder.Level, LevelCatalog.BuildIndexOf(PowerUpNarrationBuilder.Level)),
        new("first boss", 9, LevelCatalog.BuildIndexOf(9)),
        new("forest and shield bearers", 10, LevelCatalog.BuildIndexOf(10)),
        new("shaman", 11, LevelCatalog.BuildIndexOf(11)),
        new("raiders", 12, LevelCatalog.BuildIndexOf(12)),
        new("second boss", 14, LevelCatalog.BuildIndexOf(14)),
        new("snow", 20, LevelCatalog.BuildIndexOf(20)),
        new("desert", 30, LevelCatalog.BuildIndexOf(30)),
        new("town story", 2, LevelScenes.TownBuildIndex),
        new("castle unlock", 4, LevelScenes.TownBuildIndex, unlockPending: true),
        new("town later", 40, LevelScenes.TownBuildIndex, townDone: true),
    };

    public static Screen Named(string name) => All.Single(s => s.name == name);

    /// <summary>The screen loaded in a window of this size, speaking <paramref name="language"/>, its
    /// interface at <paramref name="scale"/> per cent.</summary>
    public static HeadlessHost Open(Screen screen, Vec2 window, int language = Languages.English, int scale = InterfaceScale.Smallest)
    {
        var host = new HeadlessHost(seed: 7, options: new WorldOptions { ScreenSize = window });
        var w = host.World;
        w.Settings.SetInt(SaveKeys.Level, screen.savedLevel);
        w.Settings.SetInt(GameText.LanguageKey, language);
        w.Settings.SetInt(SaveKeys.InterfaceScale, scale);
        if (screen.unlockPending || screen.townDone)
        {
            w.Settings.SetInt(SaveKeys.FirstEntry, 1);
            w.Settings.SetInt(SaveKeys.BaseTutorialDone, 1);
        }
        if (screen.unlockPending) w.Settings.SetInt(SaveKeys.UnlockTutorial, 1);
        LevelScenes.Register(w);
        LevelBuilder.PauseMenu(w);
        SaveNotice.Create(w);
        host.LoadScene(screen.buildIndex);
        return host;
    }

    /// <summary>Every label of the loaded scene and of the objects kept across loads, shown or not.</summary>
    public static List<TextLabel> Labels(World w) => Every<TextLabel>(w);

    /// <summary>Every component of the type in the loaded scene and the objects kept across loads, active or not.</summary>
    public static List<T> Every<T>(World w) where T : Component
    {
        var all = new List<T>();
        var found = new List<T>();
        foreach (var root in w.Scenes.activeScene.roots.Concat(w.Scenes.keptScene.roots))
        {
            root.GetComponentsInChildren(found, includeInactive: true);
            all.AddRange(found);
        }
        return all;
    }

    /// <summary>Words a player reads: two letters or more (a close "X", an arrow or a number is no word).</summary>
    public static bool IsWords(string text) => text.Count(char.IsLetter) >= 2;
}
