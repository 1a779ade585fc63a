using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;

namespace MergeSiege.Game.AutoPlay;

public sealed partial class AutoPlayer
{
    // a button that has not grown in yet is not pressed
    const float GrownScale = 0.99f;
    // moves shorter than this are taps: a drag that short would read as a tap anyway
    const float ShortestDrag = 0.15f;
    // the battle began this soon after the bot's press: the press started it
    const float PressAnswerSeconds = 0.5f;
    // the bar's own threshold: below it the battle button cannot be pressed
    const float StartThreshold = 0.35f;

    double startTappedAt = double.NegativeInfinity, readyWithoutButton = -1, thrownAt = double.NegativeInfinity;
    readonly FirstBlowWatch firstBlow = new();

    void Merge(double now)
    {
        if (limit!.ended) { BeginBattle(now); return; }
        var held = hand!.currentSoldier;
        if (FollowPowerUpHand(now)) { readySince = -1; return; }
        if (!hand.canControl || hand.cooldown || held == null) { readySince = -1; return; }
        if (readySince < 0) readySince = now;
        if (now - readySince < options.thinkSeconds) return;

        bool moving = ReadArena();
        bool patient = now - readySince < options.settleSeconds;
        if (moving && patient) return;
        bool ready = WellMerged(now);
        if (!ready || start!.isAppeared) readyWithoutButton = -1;
        else if (readyWithoutButton < 0) readyWithoutButton = now;
        if (ready && ButtonReady())
        {
            pointer.Tap(Centre(start!.button));
            startTappedAt = now;
            readySince = -1;
            return;
        }
        if (now - thrownAt < options.throwEverySeconds) return;
        Throw(held, stack: readyWithoutButton >= 0 && now - readyWithoutButton > options.buttonWaitSeconds);
        readySince = -1;
    }

    /// <summary>Counts the throws: each one starts the hand's cooldown.</summary>
    void WatchThrows()
    {
        if (phase != Phase.Merge || !hand.IsPresent()) return;
        bool cooling = hand!.cooldown;
        if (cooling && !wasCooling)
        {
            throws++;
            thrownAt = world.Time.time;
        }
        wasCooling = cooling;
    }

    /// <param name="stack">pile up to the limit line instead of merging</param>
    void Throw(SoldierMerge held, bool stack)
    {
        float radius = RadiusOf(held);
        bool canMerge = held.Level + 1 <= hand!.soldierSpawnManager.MaxSpawnID;
        float x = stack
            ? DropPlanner.Tallest(balls, held.Level, radius, hand.xClamp.X, hand.xClamp.Y)
            : DropPlanner.Choose(balls, held.Level, radius, canMerge, hand.xClamp.X, hand.xClamp.Y, random);
        if (options.aimError > 0f) x = Math.Clamp(x + random.Range(-options.aimError, options.aimError), hand.xClamp.X, hand.xClamp.Y);
        float rowY = hand.transform.position.Y - DragRowBelowHand;
        x = ClearOfInterface(x, rowY);
        if (MathF.Abs(x - hand.transform.position.X) < ShortestDrag)
        {
            var p = world.Cameras.main!.WorldToScreenPoint(new Vec3(x, rowY, 0f));
            pointer.Tap(new Vec2(p.X, p.Y));
        }
        else pointer.DragHand(hand, x, rowY);
    }

    /// <summary>Moves <paramref name="x"/> towards the middle until the pointer there misses the
    /// interface (the power-ups stand at the left wall): a press or release on it throws nothing.
    /// The hand always ends where the last throw aimed, so its next press is clear too.</summary>
    float ClearOfInterface(float x, float rowY)
    {
        var camera = world.Cameras.main!;
        for (int i = 0; i < MaxNudges; i++)
        {
            var p = camera.WorldToScreenPoint(new Vec3(x, rowY, 0f));
            uiHits.Clear();
            if (UIHitTest.RaycastAll(world, new Vec2(p.X, p.Y), uiHits) == 0) break;
            x -= MathF.Sign(x) * NudgeStep;
        }
        return x;
    }

    const int MaxNudges = 30;
    const float NudgeStep = 0.1f;
    readonly List<UIHit> uiHits = new();

    bool ButtonReady() =>
        start!.isAppeared && start.button.interactable && start.gameObject.activeInHierarchy && start.transform.localScale.X >= GrownScale;

    /// <summary>Strong enough by the bar, no room left to merge further, or out of patience; and
    /// the bar allows a battle.</summary>
    bool WellMerged(double now)
    {
        ratio = Ratio();
        if (ratio <= StartThreshold) return false;
        return ratio >= options.goalRatio || throws >= options.patienceThrows || now - levelStart >= options.patienceSeconds
            || (options.fullMargin is float margin && DropPlanner.PileTop(balls) >= limit!.transform.position.Y - margin);
    }

    /// <summary>The soldiers' share of the bar: their power over twice the enemies'.</summary>
    float Ratio()
    {
        var holder = hand!.unitHolder;
        int ally = 0, enemy = 0;
        for (int i = 0; i < holder.currentSoldiers.Count; i++) ally += PowerBalanceBar.PowerOf(holder.currentSoldiers[i].soldier);
        for (int i = 0; i < holder.enemies.Count; i++) enemy += PowerBalanceBar.PowerOf(holder.enemies[i]);
        return enemy == 0 ? 1f : MathF.Min(ally / (2f * enemy), 1f);
    }

    /// <summary>Fills <see cref="balls"/> with the arena; true while something still rolls or merges.</summary>
    bool ReadArena()
    {
        balls.Clear();
        bool moving = false;
        var arena = hand!.unitHolder.currentSoldiers;
        int cap = hand.soldierSpawnManager.MaxSpawnID;
        for (int i = 0; i < arena.Count; i++)
        {
            var s = arena[i];
            if (!s.gameObject.activeInHierarchy) continue;
            var p = s.transform.position;
            balls.Add(new ArenaBall(p.X, p.Y, RadiusOf(s), s.Level, s.isMergable && s.Level + 1 <= cap));
            if (!s.isMergable || s.rb.velocity.Length() > options.restSpeed) moving = true;
        }
        return moving;
    }

    static float RadiusOf(SoldierMerge s) =>
        (s.coll is SphereCollider sphere ? sphere.radius : 0.45f) * MathF.Abs(s.transform.lossyScale.X);

    void BeginBattle(double now)
    {
        phase = Phase.Battle;
        battleStart = now;
        pressedStart = now - startTappedAt < PressAnswerSeconds;
        ReadArena();
        ratio = Ratio();
        army = balls.Count;
        topLevel = 0;
        for (int i = 0; i < balls.Count; i++) topLevel = Math.Max(topLevel, balls[i].level);
        firstBlow.Begin(hand!.unitHolder, now);
    }
}
