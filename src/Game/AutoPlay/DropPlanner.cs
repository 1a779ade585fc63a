using MergeSiege.Engine.Core;

namespace MergeSiege.Game.AutoPlay;

/// <summary>
/// Where to drop the held soldier: straight over a soldier of its level that nothing covers, so
/// the two touch first and merge; else over the lowest free spot, so the pile stays flat and far
/// from the limit line. A dropped ball falls straight down and stops on the first ball its path
/// meets.
/// </summary>
public static class DropPlanner
{
    /// <summary>Spacing of the spots tried when no merge is on offer.</summary>
    public const float SpotStep = 0.25f;
    // spots this close to the lowest count as equally low
    const float FlatTolerance = 0.05f;

    /// <summary>The x to drop at, within [<paramref name="minX"/>, <paramref name="maxX"/>].</summary>
    /// <param name="canMerge">the held soldier's level may still merge (it is below the level cap)</param>
    public static float Choose(List<ArenaBall> arena, int level, float radius, bool canMerge, float minX, float maxX, GameRandom random)
    {
        float lo = minX + radius, hi = maxX - radius;
        if (hi < lo) return (minX + maxX) * 0.5f;

        if (canMerge)
        {
            int best = -1;
            for (int i = 0; i < arena.Count; i++)
            {
                var b = arena[i];
                if (b.level != level || !b.mergeable || b.x < lo || b.x > hi) continue;
                if (FirstContact(arena, b.x, radius, out _) != i) continue;
                // the lowest one keeps the pile low
                if (best < 0 || b.y < arena[best].y) best = i;
            }
            if (best >= 0) return arena[best].x;
        }

        int spots = (int)((hi - lo) / SpotStep) + 1;
        float lowest = float.PositiveInfinity;
        for (int s = 0; s < spots; s++)
        {
            FirstContact(arena, lo + s * SpotStep, radius, out float h);
            lowest = MathF.Min(lowest, h);
        }
        int flat = 0;
        for (int s = 0; s < spots; s++)
        {
            FirstContact(arena, lo + s * SpotStep, radius, out float h);
            if (h <= lowest + FlatTolerance) flat++;
        }
        int pick = random.Range(0, flat);
        for (int s = 0; s < spots; s++)
        {
            FirstContact(arena, lo + s * SpotStep, radius, out float h);
            if (h <= lowest + FlatTolerance && pick-- == 0) return lo + s * SpotStep;
        }
        return lo;
    }

    /// <summary>The x over the highest ball the held soldier will not merge with: the quickest way
    /// to pile soldiers past the limit line when the battle button will not come.</summary>
    public static float Tallest(List<ArenaBall> arena, int level, float radius, float minX, float maxX)
    {
        float lo = minX + radius, hi = maxX - radius;
        if (hi < lo) return (minX + maxX) * 0.5f;
        float best = lo, top = float.NegativeInfinity;
        int spots = (int)((hi - lo) / SpotStep) + 1;
        for (int s = 0; s < spots; s++)
        {
            float x = lo + s * SpotStep;
            int hit = FirstContact(arena, x, radius, out float h);
            if (hit >= 0 && arena[hit].level == level && arena[hit].mergeable) continue;
            if (h > top) { top = h; best = x; }
        }
        return best;
    }

    /// <summary>The ball a drop at <paramref name="x"/> lands on (−1: the floor), and the height of
    /// the dropped ball's centre at that contact (−∞ on the floor).</summary>
    public static int FirstContact(List<ArenaBall> arena, float x, float radius, out float height)
    {
        int hit = -1;
        height = float.NegativeInfinity;
        for (int i = 0; i < arena.Count; i++)
        {
            var b = arena[i];
            float reach = radius + b.radius, dx = x - b.x;
            if (MathF.Abs(dx) >= reach) continue;
            float h = b.y + MathF.Sqrt(reach * reach - dx * dx);
            if (h > height) { height = h; hit = i; }
        }
        return hit;
    }

    /// <summary>Height of the top of the pile (−∞ when the arena is empty).</summary>
    public static float PileTop(List<ArenaBall> arena)
    {
        float top = float.NegativeInfinity;
        for (int i = 0; i < arena.Count; i++) top = MathF.Max(top, arena[i].y + arena[i].radius);
        return top;
    }
}
