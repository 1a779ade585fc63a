/*
 * Strikes units and castles in a BattleFixture, steps the headless host, then reads one built
 * frame through FrameProbe to check what was drawn and where. Blows come from a simulated fight in
 * the first test and from direct GetDamaged calls in the others. World positions are turned into
 * frame positions before they are compared, so distances are in screen pixels. Where GetDamaged is
 * called, the world has been stepped at least once with the unit or castle in it.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Feedback;
using MergeSiege.Game.Services;
using MergeSiege.Tests.Game.Combat;
using static MergeSiege.Tests.Game.Frame.FrameProbe;

namespace MergeSiege.Tests.Game.Frame;

/// <summary>A struck unit or castle answers in the frame of the hit, where it stands.</summary>
public class HitFeedbackFrameTests
{
    /// <summary>
    /// Tolerance in screen pixels. It is used as it is for the dust and the castle's flash, doubled
    /// (48) for a unit's flash and tripled (72) for its damage number.
    /// </summary>
    const float Reach = 24f;

    /// <summary>
    /// Both conditions matter: the material picks out flash drawing, and the ancestry test keeps
    /// another unit's flash from passing for this one's.
    /// </summary>
    static List<DrawItem> Flashing(RenderQueue frame, GameObject root) =>
        Items(frame, it => it.material == Material.Flash && IsUnder(it.source.transform, root.transform));

    static List<DrawItem> Named(RenderQueue frame, string name) => Items(frame, it => IsUnderNamed(it.source.transform, name));

    /// <summary>
    /// Walks from the drawing object itself up to the scene root, so an item counts when its own
    /// object or an ancestor at any depth has the name.
    /// </summary>
    static bool IsUnderNamed(Transform t, string name)
    {
        for (var p = t; p != null; p = p.parent) if (p.gameObject.name == name) return true;
        return false;
    }

    static Vec2 Screen(RenderQueue frame, Vec3 at) => frame.ToScreen(at);

    [Fact]
    public void A_blade_hit_flashes_the_struck_unit_shows_its_bar_and_floats_its_damage_over_it()
    {
        using var f = new BattleFixture();
        var soldier = f.Soldier(1, -0.6f);
        var enemy = f.Enemy(1, 0.6f);
        var bystander = f.Enemy(1, 2.6f, 3f);
        f.StartBattle();
        float full = enemy.healthPoint;
        // Either side may land the first blow, so the run stops as soon as one of the two is below
        // full health. If both are hurt in the same step, the enemy is taken as the struck one.
        f.host.RunUntil(() => enemy.healthPoint < full || soldier.healthPoint < soldier.unitAttributes.healthPoint, 600, "a first blow");
        var struck = enemy.healthPoint < full ? (Unit)enemy : soldier;

        var frame = f.host.Frame();
        var at = Screen(frame, struck.transform.position);
        var flash = Flashing(frame, struck.gameObject);
        Assert.NotEmpty(flash);
        Assert.True(Vec2.Distance(Union(flash).center, at) <= Reach * 2, $"flash around {Union(flash).center}, the unit at {at}");

        var bar = Of(frame, struck.GetComponentInChildren<HealthBar>()!.gameObject);
        Assert.Equal(2, bar.Count);
        // Screen y grows downwards, so the bar's yMax is its lower edge, and being less than the
        // unit's y means the whole bar is above that point.
        Assert.True(Union(bar).yMax < at.Y && MathF.Abs(Union(bar).center.X - at.X) <= Reach, $"bar at {Union(bar)}, the unit at {at}");
        // The bystander stands apart and has not been hit, which shows that a bar is drawn for a
        // hurt unit and not for everyone.
        Assert.Empty(Of(frame, bystander.GetComponentInChildren<HealthBar>()!.gameObject));

        var number = Items(frame, it => it.kind == DrawKind.Text && IsUnderNamed(it.source.transform, FeedbackIds.DamageNumber));
        Assert.NotEmpty(number);
        // Items keeps drawing order, so the last entry is the text drawn on top. It must show the
        // attack power of the other fighter, the one who dealt the blow.
        Assert.Equal(DamageText.Of(struck == enemy ? soldier.unitAttributes.attackPower : enemy.unitAttributes.attackPower), number[^1].text);
        Assert.True(Vec2.Distance(Union(number).center, at) <= Reach * 3, $"number at {Union(number)}, the unit at {at}");
    }

    [Fact]
    public void A_unit_struck_by_many_at_once_floats_one_number_at_a_time()
    {
        using var f = new BattleFixture();
        var enemy = f.Enemy(2, 0.6f);
        f.host.Step();
        // A number's shadow is text as well, so it is left out; otherwise one number could count
        // twice.
        static int Numbers(RenderQueue frame) =>
            Items(frame, it => it.kind == DrawKind.Text && it.source.gameObject.name == "Amount" && !IsUnderNamed(it.source.transform, "Amount Shadow")).Count;
        // The three hits land with no step between them, and together they may put up only one
        // number.
        for (int i = 0; i < 3; i++) enemy.GetDamaged(1f);
        f.host.Step();
        Assert.Equal(1, Numbers(f.host.Frame()));
        // Once NumberEvery has passed, a new hit may float its own number. The first is still
        // showing, hence two.
        f.host.RunFor(UnitFeedback.NumberEvery);
        enemy.GetDamaged(1f);
        f.host.Step();
        Assert.Equal(2, Numbers(f.host.Frame()));
    }

    [Fact]
    public void The_flash_lasts_between_50_and_100_ms_at_50_and_at_60_frames_a_second()
    {
        foreach (float dt in new[] { 1f / 60f, 1f / 50f })
        {
            // A fresh battle for each frame time, so the second measurement starts with an unhurt
            // enemy and no flash left over.
            using var f = new BattleFixture();
            f.host.FrameTime = dt;
            var enemy = f.Enemy(1, 0.6f);
            f.host.Step();
            enemy.GetDamaged(1f);
            int frames = 0;
            // The first look comes before any step, so a flash that is not there at once gives 0
            // ms and fails. The cap of 30 ends the loop for a flash that never stops: at 60 frames
            // a second that is 500 ms, well out of range.
            while (Flashing(f.host.Frame(), enemy.gameObject).Count > 0 && frames < 30)
            {
                frames++;
                f.host.Step();
            }
            // Four frames come to about 67 ms at 60 frames a second and 80 ms at 50.
            float ms = frames * dt * 1000f;
            Assert.InRange(ms, 50f, 100f);
        }
    }

    [Fact]
    public void A_killing_hit_bursts_at_the_units_feet()
    {
        using var f = new BattleFixture();
        var enemy = f.Enemy(2, 0.6f);
        f.host.Step();
        // Taken before the killing blow, while the unit still stands. The offset is in the unit's
        // own scale: feet of 0.5 at a Y scale of 2 lie 1 world unit below its position, and Abs
        // keeps them below when the scale is negative.
        var feet = enemy.transform.position - new Vec3(0, enemy.GetComponent<UnitFeedback>()!.feet * MathF.Abs(enemy.transform.localScale.Y), 0);
        enemy.GetDamaged(enemy.healthPoint + 1f);
        f.host.Step();
        var frame = f.host.Frame();
        var dust = Items(frame, it => it.kind == DrawKind.Particle && it.source.gameObject.name == FeedbackIds.KillDust);
        Assert.True(dust.Count >= 8, $"{dust.Count} bits of dust");
        Assert.True(Vec2.Distance(Centroid(dust), Screen(frame, feet)) <= Reach, $"dust around {Centroid(dust)}, the feet at {Screen(frame, feet)}");
        Assert.False(enemy.gameObject.activeSelf);
    }

    [Fact]
    public void A_castle_hit_flashes_and_shakes_the_castle_where_it_stands()
    {
        using var f = new BattleFixture();
        var castle = f.enemyCastle;
        var picture = castle.transform.Find("Picture")!;
        f.host.Step();
        // The picture's box at rest, measured before the hit, serves twice: to place the flash and
        // to check where the castle ends up.
        var standing = Union(Of(f.host.Frame(), picture.gameObject));
        castle.GetDamaged(10f);
        f.host.Step();
        var frame = f.host.Frame();
        var flash = Flashing(frame, castle.gameObject);
        Assert.NotEmpty(flash);
        Assert.True(Vec2.Distance(Union(flash).center, standing.center) <= Reach, $"flash at {Union(flash)}, the castle at {standing}");
        Assert.True(castle.GetComponent<CastleFeedback>()!.isShaking);
        // The extra 0.1 s puts the check past the end of the shake. The centre must then equal the
        // resting one exactly, so a shake that leaves even a small offset behind fails.
        f.host.RunFor(CastleFeedback.ShakeSeconds + 0.1f);
        Assert.Equal(standing.center, Union(Of(f.host.Frame(), picture.gameObject)).center);
    }

    [Fact]
    public void Reduced_motion_keeps_hits_unlit_and_castles_still_and_numbers_can_be_turned_off()
    {
        using var f = new BattleFixture();
        // Both settings are written before the hits they are meant to affect.
        f.world.Settings.SetInt(SaveKeys.ReducedMotion, 1);
        f.world.Settings.SetInt(SaveKeys.DamageNumbers, 0);
        var enemy = f.Enemy(1, 0.6f);
        f.host.Step();
        enemy.GetDamaged(1f);
        f.enemyCastle.GetDamaged(1f);
        f.host.Step();
        var frame = f.host.Frame();
        Assert.Empty(Flashing(frame, enemy.gameObject));
        Assert.Empty(Flashing(frame, f.enemyCastle.gameObject));
        Assert.False(f.enemyCastle.GetComponent<CastleFeedback>()!.isShaking);
        Assert.Empty(Named(frame, FeedbackIds.DamageNumber));
        Assert.NotEmpty(Of(frame, enemy.GetComponentInChildren<HealthBar>()!.gameObject)); // the bar is information, not motion
    }
}
