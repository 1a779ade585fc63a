using MergeSiege.Engine.Hosting;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Services;
using static MergeSiege.Tests.Game.Frame.FrameProbe;

namespace MergeSiege.Tests.Game.Frame;

public class OpeningPanTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_held_soldier_is_never_drawn_under_scenery_while_the_view_pans_to_the_arena(int level)
    {
        using var host = new HeadlessHost(seed: 4);
        var w = host.World;
        w.Settings.SetInt(SaveKeys.Level, level);
        LevelScenes.Register(w);
        host.LoadScene(LevelCatalog.BuildIndexOf(level));
        var hand = w.FindFirst<PlayerControl>()!;
        var problems = new List<string>();
        for (int f = 0; f < 360 && !hand.canControl; f++)
        {
            host.Step();
            if (hand.currentSoldier == null) continue;
            var items = host.Frame().drawItems.ToArray();
            for (int i = 0; i < items.Length; i++)
            {
                if (!IsUnder(items[i].source.transform, hand.currentSoldier.transform)) continue;
                for (int j = i + 1; j < items.Length; j++)
                {
                    var over = items[j];
                    if (over.camera == null || IsUnder(over.source.transform, hand.transform)) continue; // the interface, the hand itself
                    if (Overlap(items[i].visible, over.visible, 2)) problems.Add($"frame {f}: {items[i].sprite?.name} under {over}");
                }
            }
        }
        Assert.True(hand.canControl, "the hand never took input");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(10)));
    }
}
