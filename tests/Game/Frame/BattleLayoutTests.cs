using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Services;
using static MergeSiege.Tests.Game.Frame.FrameProbe;

namespace MergeSiege.Tests.Game.Frame;

/// <summary>The battle fills the view the battle camera gives, on every window shape.</summary>
public class BattleLayoutTests
{
    [Theory]
    [MemberData(nameof(LayoutCases.WindowsAndScales), MemberType = typeof(LayoutCases))]
    public void At_the_clash_the_units_are_big_in_the_middle_of_the_view_and_clear_of_the_top_row(float width, float height, int scale)
    {
        using var f = new LevelFrame(2, width, height, seed: 3, interfaceScale: scale);
        for (int i = 0; i < 6; i++) f.TapThrow(-2.5f + i);
        var holder = f.world.FindFirst<SoldierSpawnManager>()!.unitHolder!;
        holder.combatBegan = true;
        EventManager.OnMergeEnded();
        f.host.RunUntil(() => AnyHurt(holder), 1200, "the first blow of the clash");

        var frame = f.Frame();
        var units = new List<ScreenRect>();
        foreach (var u in holder.soldiers) units.Add(Union(Of(frame, u.transform.Find("Body")!.gameObject)));
        foreach (var u in holder.enemies) units.Add(Union(Of(frame, u.transform.Find("Body")!.gameObject)));
        var shown = units.FindAll(r => r.width > 0);
        Assert.True(shown.Count >= 4, $"{shown.Count} units drawn at the clash");
        var band = Union(shown.ConvertAll(r => new DrawItem { bounds = r, clip = ScreenRect.Everything }));
        float top = LevelLayout.HudTopRow * f.hud.scaleFactor;
        Assert.True(band.y >= top, $"the fight {band} reaches under the top row (to {top})");
        // the armies meet where the seed's fight takes them: near the middle, not on it
        Assert.InRange(band.center.Y, height * 0.25f, height * 0.75f);
        Assert.InRange(band.center.X, width * 0.2f, width * 0.8f);
        float tallest = shown.Max(r => r.height);
        Assert.True(tallest >= height * 0.08f, $"the units are at most {tallest} px tall in a {height} px window");
    }

    /// <summary>Archers stop farthest from the castle, at the reach's cap; a blade walks up to its
    /// wall. The view swings over as the last enemy falls, so it is granted a moment to get there.</summary>
    [Theory]
    [InlineData(540, 960, 7)]
    [InlineData(400, 711, 7)]
    [InlineData(600, 800, 7)]
    [InlineData(1280, 720, 7)]
    [InlineData(540, 960, 5)]
    public void The_castle_the_survivors_walk_to_is_in_the_window_the_whole_last_walk(float width, float height, int soldierLevel)
    {
        const int Swing = 36;
        using var f = new LevelFrame(1, width, height, seed: 5);
        f.Place(soldierLevel, new Vec3(-1f, LevelLayout.GroundY + 0.5f, 0));
        f.Place(soldierLevel, new Vec3(1f, LevelLayout.GroundY + 0.5f, 0));
        f.host.RunFor(0.5f);
        var holder = f.world.FindFirst<SoldierSpawnManager>()!.unitHolder!;
        holder.combatBegan = true;
        EventManager.OnMergeEnded();
        f.host.RunUntil(() => holder.enemies.Count == 0, 3600, "the last enemy falls");

        var castle = holder.enemyCastle!;
        var picture = castle.transform.Find("Picture")!.gameObject;
        var problems = new List<string>();
        int frames = 0;
        for (; frames < 3600 && !castle.isDestroying && holder.soldiers.Count > 0; frames++)
        {
            f.host.Step();
            var drawn = Union(Of(f.Frame(), picture));
            if (frames < Swing) continue;
            if (drawn.width <= 0 || !Inside(drawn, new Vec2(width, height))) problems.Add($"{frames / 60f:0.00} s into the walk: the castle at {drawn}");
        }
        Assert.True(castle.isDestroying, $"the castle still stands after {frames / 60f:0.0} s of the walk");
        Assert.True(problems.Count == 0, $"{problems.Count} of {frames} frames:\n" + string.Join("\n", problems.Take(8)));
    }

    /// <summary>An enemy that can shoot at a soldier is on screen while it can: a player sees what
    /// the arrows and orbs come from, not a soldier hurt from beyond the edge. The view is granted a
    /// moment to ease over after an enemy comes within reach.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 711)]
    [InlineData(1280, 720)]
    public void Every_enemy_within_reach_of_a_soldier_is_in_the_window_while_they_fight(float width, float height)
    {
        const int Ease = 36;
        using var f = new LevelFrame(4, width, height, seed: 5); // goblins, skeletons and imps that shoot from afar
        f.Place(7, new Vec3(-1f, LevelLayout.GroundY + 0.5f, 0));
        f.Place(7, new Vec3(1f, LevelLayout.GroundY + 0.5f, 0));
        f.host.RunFor(0.5f);
        var holder = f.world.FindFirst<SoldierSpawnManager>()!.unitHolder!;
        holder.combatBegan = true;
        EventManager.OnMergeEnded();

        var inReach = new Dictionary<Unit, int>();
        var problems = new List<string>();
        for (int frame = 0; frame < 3600 && holder.soldiers.Count > 0 && holder.enemies.Count > 0; frame++)
        {
            f.host.Step();
            var drawn = f.Frame();
            foreach (var e in holder.enemies)
            {
                float nearest = float.MaxValue;
                foreach (var s in holder.soldiers) nearest = MathF.Min(nearest, Vec3.Distance(e.transform.position, s.transform.position));
                if (nearest > e.unitAttributes.range) { inReach.Remove(e); continue; }
                int since = inReach.TryGetValue(e, out int first) ? first : inReach[e] = frame;
                if (frame - since < Ease) continue;
                var body = Union(Of(drawn, e.transform.Find("Body")!.gameObject));
                // its middle on screen: a low depth in a landscape window may cut its feet
                bool seen = body.width > 0 && body.center.X >= 0 && body.center.X <= width && body.center.Y >= 0 && body.center.Y <= height;
                if (!seen) problems.Add($"{frame / 60f:0.00} s: a {e.name} in reach drawn at {body}");
            }
        }
        Assert.True(problems.Count == 0, $"{problems.Count} frames:\n" + string.Join("\n", problems.Take(8)));
    }

    /// <summary>
    /// True once any unit on either side is below its full health.
    /// </summary>
    static bool AnyHurt(UnitHolder holder)
    {
        foreach (var s in holder.soldiers) if (s.healthPoint < s.unitAttributes.healthPoint) return true;
        foreach (var e in holder.enemies) if (e.healthPoint < e.unitAttributes.healthPoint) return true;
        return false;
    }
}
