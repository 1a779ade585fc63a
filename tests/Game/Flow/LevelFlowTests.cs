/*
 * Checks which scene the level buttons lead to and what a win stores, on a headless host whose
 * scenes hold just a LevelManager and an ExitButton. Make writes the saved level before it loads
 * the start scene, and the tests then invoke the static LevelManager delegates directly instead of
 * tapping. A scene change comes after a fade, so simulated time has to pass before the new scene
 * index can be read.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Flow;

public class LevelFlowTests
{
    // scenes 0..3 each hold a level manager and an exit button, as a level scene does
    static HeadlessHost Make(int startScene, int savedLevel)
    {
        var host = new HeadlessHost();
        host.World.Settings.SetInt(SaveKeys.Level, savedLevel);
        for (int i = 0; i < 4; i++)
            host.World.Scenes.Register(i, "scene" + i, w =>
            {
                new GameObject("flow", w).AddComponent<LevelManager>();
                new GameObject("exit", w).AddComponent<ExitButton>();
            });
        host.LoadScene(startScene);
        return host;
    }

    [Fact]
    public void Winning_level_zero_stores_level_one_and_next_loads_scene_two()
    {
        using var host = Make(1, 0);
        LevelManager.OnLevelWin!.Invoke();
        Assert.Equal(1, host.World.Settings.GetInt(SaveKeys.Level));
        Assert.Null(host.World.FindFirst<ExitButton>()); // hidden: the town is now reached through Back only

        LevelManager.OnLevelButton!.Invoke(LevelEnum.Next);
        // 0.3 s falls inside the fade and 0.3 + 0.5 = 0.8 s falls after it, so the two checks
        // bracket the moment of the load.
        host.RunFor(0.3f);
        Assert.Equal(1, host.World.Scenes.activeSceneIndex); // still fading out
        host.RunFor(0.5f);
        Assert.Equal(2, host.World.Scenes.activeSceneIndex);
    }

    [Theory]
    [InlineData(LevelEnum.Next, 3, 4, 1)]
    [InlineData(LevelEnum.Back, 3, 0, 1)]
    [InlineData(LevelEnum.Retry, 3, 3, 0)]
    [InlineData(LevelEnum.Back, 2, 0, 0)]
    public void Buttons_load_their_scene_and_only_next_or_back_on_level_three_arm_the_tutorial(
        LevelEnum button, int savedLevel, int expectedScene, int tutorial)
    {
        using var host = Make(3, savedLevel);
        // Next from scene 3 needs an index 4 to land on, and Make registers only 0 to 3.
        host.World.Scenes.Register(4, "scene4", _ => { });
        LevelManager.OnLevelButton!.Invoke(button);
        host.RunFor(1f);
        Assert.Equal(expectedScene, host.World.Scenes.activeSceneIndex);
        Assert.Equal(tutorial, host.World.Settings.GetInt(SaveKeys.Tutorial));
        // The buttons leave the saved level alone; in the test above it is the win that raises it.
        Assert.Equal(savedLevel, host.World.Settings.GetInt(SaveKeys.Level));
    }

    [Fact]
    public void Next_after_the_last_registered_level_goes_to_the_town()
    {
        // Scene 3 is the highest index here, so Next finds no scene 4 and falls back to 0.
        using var host = Make(3, 2);
        LevelManager.OnLevelButton!.Invoke(LevelEnum.Next);
        host.RunFor(1f);
        Assert.Equal(0, host.World.Scenes.activeSceneIndex);
    }
}
