using MergeSiege.Game.Combat;

namespace MergeSiege.Game.AutoPlay;

/// <summary>
/// When a battle's first blow lands, read from the scene once a frame: a side's health went down
/// since the last frame, one of its units is gone (killed at one stroke), or a castle lost a hit.
/// Hurts from before the battle (a quake in the merge phase) are the starting point, not a blow.
/// </summary>
public sealed class FirstBlowWatch
{
    UnitHolder? holder;
    double since;
    Side soldiers, enemies;
    float soldierCastle, enemyCastle;

    /// <summary>Game seconds from <see cref="Begin"/> to the first blow; NaN until one lands.</summary>
    public double seconds { get; private set; } = double.NaN;

    public void Begin(UnitHolder units, double now)
    {
        holder = units;
        since = now;
        seconds = double.NaN;
        soldiers = Side.Of(units.soldiers);
        enemies = Side.Of(units.enemies);
        soldierCastle = units.soldierCastle?.health ?? 0f;
        enemyCastle = units.enemyCastle?.health ?? 0f;
    }

    public void Step(double now)
    {
        if (holder == null || !double.IsNaN(seconds)) return;
        if (soldiers.Struck(holder.soldiers) | enemies.Struck(holder.enemies)
            || (holder.soldierCastle?.health ?? 0f) < soldierCastle || (holder.enemyCastle?.health ?? 0f) < enemyCastle)
            seconds = now - since;
    }

    /// <summary>One side as last seen: how many stood and their health together.</summary>
    struct Side
    {
        int count;
        float health;

        public static Side Of<T>(UnitRoster<T> roster) where T : Unit
        {
            var side = new Side();
            side.Struck(roster);
            return side;
        }

        /// <summary>Fewer stand, or as many stand with less health, than last time; then remembers now.</summary>
        public bool Struck<T>(UnitRoster<T> roster) where T : Unit
        {
            float sum = 0f;
            for (int i = 0; i < roster.Count; i++) sum += roster[i].healthPoint;
            bool struck = roster.Count < count || (roster.Count == count && sum < health);
            count = roster.Count;
            health = sum;
            return struck;
        }
    }
}
