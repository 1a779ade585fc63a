using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Combat;

namespace MergeSiege.Game.Arena;

/// <summary>
/// Keeps in the battle view what the soldiers are fighting: archers on both sides shoot from
/// farther than the view following the soldiers shows, so duels and the castle's fall would happen
/// off screen. While enemies stand, the view eases over, drawing back only as far as it must, to
/// hold the front soldier and every enemy within its reach of it; once the last enemy is down it
/// holds the enemy castle and the soldiers walking to it, the castle first.
/// </summary>
public sealed class BattleView : Component
{
    // the castle's half width and a margin beyond it; a unit's half width and a margin around the last ones
    const float CastleReach = 1.8f, UnitMargin = 0.8f;
    // an enemy this much beyond its reach from the front soldier is about to shoot at it
    const float ReachMargin = 0.5f;
    // how far the lens may draw back, times the battle's own
    const float MaxZoom = 1.55f;

    public UnitHolder unitHolder = null!;
    public VirtualCamera view = null!;
    /// <summary>Share of the remaining way covered per second.</summary>
    public float speed = 6f;

    bool framing;
    float baseLens, baseOffsetX;

    protected override void Update()
    {
        var holder = unitHolder;
        var castle = holder.enemyCastle;
        var soldiers = holder.soldiers;
        if (!holder.combatBegan || soldiers.Count == 0 || view.follow == null) return;
        if (!framing)
        {
            framing = true;
            baseLens = view.orthographicSize;
            baseOffsetX = view.followOffset.X;
        }
        float rear = float.MaxValue, front = float.MinValue;
        for (int i = 0; i < soldiers.Count; i++)
        {
            float x = soldiers[i].transform.position.X;
            rear = MathF.Min(rear, x);
            front = MathF.Max(front, x);
        }
        rear -= UnitMargin;
        var screen = world.ScreenSize;
        float baseHalfWidth = baseLens * screen.X / MathF.Max(1f, screen.Y);
        float followX = view.follow.position.X;
        float natural = followX + baseOffsetX;
        float zoom, centre;
        if (holder.enemies.Count == 0)
        {
            // the last walk: the castle and the soldiers walking to it, the castle first
            float far = castle != null ? castle.transform.position.X + CastleReach : front;
            zoom = Math.Clamp((far - rear) / (2f * baseHalfWidth), 1f, MaxZoom);
            float halfWidth = baseHalfWidth * zoom;
            centre = MathF.Max(MathF.Min(natural, rear + halfWidth), far - halfWidth);
        }
        else
        {
            // the fight: the view stays close, and moves over (drawing back only as far as it must)
            // for an enemy shooting at the front soldier from beyond it, the front soldier kept in
            float far = FarthestShooter(holder, front) + UnitMargin, keep = front - UnitMargin;
            zoom = Math.Clamp((far - keep) / (2f * baseHalfWidth), 1f, MaxZoom);
            float halfWidth = baseHalfWidth * zoom;
            centre = MathF.Min(MathF.Max(natural, far - halfWidth), keep + halfWidth);
        }

        float t = Math.Clamp(speed * world.Time.deltaTime, 0f, 1f);
        view.orthographicSize += (baseLens * zoom - view.orthographicSize) * t;
        var offset = view.followOffset;
        view.followOffset = new Vec3(offset.X + (centre - followX - offset.X) * t, offset.Y, offset.Z);
    }

    /// <summary>The x of the farthest enemy within its own reach of the front soldier (an archer
    /// shooting at it, not the rest of the army marching up); the front itself when none is.</summary>
    static float FarthestShooter(UnitHolder holder, float front)
    {
        float far = front;
        var enemies = holder.enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            float x = e.transform.position.X;
            if (x - front <= e.unitAttributes.range + ReachMargin) far = MathF.Max(far, x);
        }
        return far;
    }
}
