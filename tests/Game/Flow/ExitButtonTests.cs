/*
 * Lets the auto player go from the town into a battle, leaves through the exit button and waits
 * until the same level runs again. The pool must then have handed out only what the fresh level
 * needs, which shows that the units of the abandoned battle went back.
 */
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Storage;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.AutoPlay;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Flow;

public class ExitButtonTests
{
    [Fact]
    public void Leaving_a_battle_through_the_exit_takes_its_units_back_into_the_pool()
    {
        using var host = new HeadlessHost(seed: 3, new MemorySettingsStore());
        var w = host.World;
        LevelScenes.Register(w);
        w.Scenes.LoadScene(LevelScenes.TownBuildIndex);
        var bot = new AutoPlayer(w, new AutoPlayOptions { seed = 3 });
        var limit = () => w.FindFirst<EndingCheck>();
        // The bot acts before each tick. In the town there is no EndingCheck, so limit() gives
        // null and the loop goes on until a level's merge phase has ended.
        for (int i = 0; i < 60 * 60 && limit()?.ended != true; i++) { bot.BeforeTick(); host.Step(); }
        host.RunFor(5f); // the soldiers are out on the battlefield
        var exit = w.FindFirst<ExitButton>()!;
        var rect = exit.GetComponent<UIRect>()!;
        rect.canvas!.Layout();
        var r = rect.screenRect;
        host.Tap(new Vec2(r.x + r.width / 2, r.y + r.height / 2), holdFrames: 2);

        // the town sends the player back into the same level; only its own army and two arena soldiers are out
        var oldHand = w.FindFirst<PlayerControl>();
        // Comparing with the earlier hand keeps the wait from being met by the level that is being
        // left.
        host.RunUntil(() => w.FindFirst<PlayerControl>() is { canControl: true } hand && hand != oldHand, 60 * 10, "the level to start again");
        var pool = w.FindFirst<PoolingSystem>()!;
        int taken = 0;
        for (int i = 0; i < pool.SourceObjects.Count; i++) taken += pool.Usage(i).taken;
        int army = 0;
        foreach (var line in LevelCatalog.For(0).army) army += line.count;
        // A unit kept from the old battle would still count as taken and push the sum above this.
        Assert.Equal(army + 2, taken);
        Assert.Empty(host.Errors);
    }
}
