/*
 * Steps a level through its opening camera pan and checks what each frame really draws. Both tests
 * pass untilHandTakesInput as false, so the loop can begin while the pan is still to come.
 * Problems are gathered in a list across the frames, so one failure reports several, and a
 * separate assert checks that the pan ended within the frame limit.
 */
using MergeSiege.Game.Arena;
using MergeSiege.Game.Combat;
using static MergeSiege.Tests.Game.Frame.FrameProbe;

namespace MergeSiege.Tests.Game.Frame;

public class OpeningPanTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_held_soldier_is_never_drawn_under_scenery_while_the_view_pans_to_the_arena(int level)
    {
        using var f = new LevelFrame(level, seed: 4, untilHandTakesInput: false);
        var (host, hand) = (f.host, f.hand);
        var problems = new List<string>();
        for (int frame = 0; frame < 360 && !hand.canControl; frame++)
        {
            host.Step();
            if (hand.currentSoldier == null) continue;
            var items = host.Frame().drawItems.ToArray();
            // Items stand in draw order, so anything at a later index j is drawn over the
            // soldier's item at i.
            for (int i = 0; i < items.Length; i++)
            {
                if (!IsUnder(items[i].source.transform, hand.currentSoldier.transform)) continue;
                for (int j = i + 1; j < items.Length; j++)
                {
                    var over = items[j];
                    if (over.camera == null || IsUnder(over.source.transform, hand.transform)) continue; // the interface, the hand itself
                    if (Overlap(items[i].visible, over.visible, 2)) problems.Add($"frame {frame}: {items[i].sprite?.name} under {over}");
                }
            }
        }
        Assert.True(hand.canControl, "the hand never took input");
        // The text holds the frame number, so Distinct only merges repeats within one frame.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(10)));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 711)]
    [InlineData(600, 800)]
    [InlineData(1280, 720)]
    public void The_enemy_army_stays_in_the_window_while_it_is_tossed_in(float width, float height)
    {
        using var f = new LevelFrame(2, width, height, untilHandTakesInput: false);
        var enemyView = f.world.FindFirst<CameraManager>()!.enemyCamera.gameObject;
        var enemies = f.world.FindFirst<EnemySpawner>()!.holder.enemies;
        var problems = new List<string>();
        int seen = 0;
        for (int frame = 0; frame < 300 && enemyView.activeSelf; frame++)
        {
            f.host.Step();
            var q = f.Frame();
            foreach (var enemy in enemies)
            {
                var drawn = Union(Of(q, enemy.gameObject));
                // An enemy with nothing drawn in this frame gives an empty box and is skipped. The
                // seen counter proves that some box was really tested, since an empty run would
                // report no problems either.
                if (drawn.width <= 0) continue;
                seen++;
                if (!Inside(drawn, new Vec2(width, height))) problems.Add($"frame {frame}: {enemy.gameObject.name} at {drawn}");
            }
        }
        Assert.False(enemyView.activeSelf, "the view never left the enemies");
        Assert.True(seen > 0, "no enemy was drawn");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(10)));
    }
}
