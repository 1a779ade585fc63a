/*
 * Checks the fortify and quake powers by raising the static OnPowerUp event with an id, the way a
 * button press reaches them. ArenaFixture supplies the soldiers, the merge control and the frames.
 * The fortify tests compare the holder's soldiers before and after, and follow the button's
 * conditions and cooldown. The quake test samples positions frame by frame. Both powers are also
 * sent the other's id, which they must ignore.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.PowerUps;
using MergeSiege.Game.Services;
using MergeSiege.Tests.Game.Arena;

namespace MergeSiege.Tests.Game.PowerUps;

public class PowerEffectTests
{
    const string Fortify = "fortify";

    /// <summary>
    /// Adds the power and runs a frame, so that it is listening before a test raises the event.
    /// </summary>
    static FortifyPower FortifyIn(ArenaFixture a, int unitCount)
    {
        var power = new GameObject("fortify", a.world).AddComponent(new FortifyPower
        {
            id = Fortify, unitHolder = a.holder, mergeControl = a.control, unitCount = unitCount,
        });
        a.host.Step();
        return power;
    }

    /// <summary>Drops soldiers of these levels side by side, far enough apart not to touch.</summary>
    static void DropRow(ArenaFixture a, int[] levels)
    {
        // Starts at x = -6 and leaves 3 units between soldiers, so three of them land at -6, -3
        // and 0. These are the places named in the expected rows.
        for (int i = 0; i < levels.Length; i++) a.Drop(levels[i], new Vec3(-6 + 3 * i, 0.5f, 0));
        a.host.Step();
    }

    /// <summary>
    /// Writes the soldiers in the holder's list order, not from left to right, so the text also
    /// shows the order in which they were replaced.
    /// </summary>
    static string Row(ArenaFixture a)
    {
        var parts = new List<string>();
        foreach (var s in a.holder.currentSoldiers) parts.Add($"{s.Level}@{s.transform.position.X:0}");
        return string.Join(" ", parts);
    }

    /// <summary>
    /// A raised soldier leaves the list and its successor joins at the end. With levels 1, 1, 2 and
    /// two to raise, the 2 at x = 0 stays in front, then come the new soldiers at -3 and -6, the
    /// later of the equals first.
    /// </summary>
    [Theory]
    // the lowest are raised, the later of equals first; each new soldier stands where the old one stood
    [InlineData(new[] { 1, 1, 2 }, 2, "2@0 2@-3 2@-6")]
    [InlineData(new[] { 2, 1, 1 }, 2, "2@-6 2@0 2@-3")]
    [InlineData(new[] { 3, 1, 2 }, 1, "3@-6 2@0 2@-3")]
    [InlineData(new[] { 1 }, 2, "2@-6")]
    // the last level the pool holds has nothing to become
    [InlineData(new[] { 8 }, 1, "8@-6")]
    public void Fortify_raises_the_lowest_arena_soldiers_by_one_level(int[] levels, int unitCount, string after)
    {
        using var a = new ArenaFixture(maxSpawnID: 9);
        var power = FortifyIn(a, unitCount);
        DropRow(a, levels);
        int merges = 0;
        Action merged = () => merges++;
        SoldierMergeControl.OnSoldierMerge += merged;
        try { PowerUpManager.OnPowerUp?.Invoke(Fortify); }
        finally { SoldierMergeControl.OnSoldierMerge -= merged; }

        Assert.Equal(after, Row(a));
        Assert.Empty(power.soldierMerges);
        // One merge is expected per raised soldier, and no more than there are soldiers: a lone
        // level 1 with unitCount 2 gives 1. The level 8 row gives 1 - 1 = 0.
        Assert.Equal(Math.Min(unitCount, levels.Length) - (levels[0] == 8 ? 1 : 0), merges);
        PowerUpManager.OnPowerUp?.Invoke("quake");
        Assert.Equal(after, Row(a));
    }

    [Theory]
    [InlineData(new[] { 6, 6, 1 }, 3, false)] // more soldiers than unitCount, but only one can still grow
    [InlineData(new[] { 6, 1, 1 }, 3, true)]
    [InlineData(new[] { 1, 1 }, 0, false)]    // nothing to spend
    [InlineData(new[] { 1 }, 3, false)]       // too few soldiers
    public void The_fortify_button_needs_enough_soldiers_below_the_unlocked_level(int[] levels, int count, bool available)
    {
        // With the unlocked level at 6, a level 6 soldier cannot grow. Levels 6, 6, 1 leave one
        // candidate where two are needed, while 6, 1, 1 leave two.
        using var a = new ArenaFixture(maxSpawnID: 6);
        a.world.Settings.SetInt(Fortify, count);
        FortifyIn(a, 2);
        var canvas = UIBuilder.Canvas(a.world, "ui");
        var button = UIBuilder.Button(canvas.transform, "fortify", new Vec2(100, 100), Rgba.White);
        var b = button.gameObject.AddComponent(new FortifyPowerButton { id = Fortify, button = button, unitHolder = a.holder, unitCount = 2, cooldown = 5f });
        a.host.Step();
        Assert.False(button.interactable); // off until a frame has looked at the arena
        DropRow(a, levels);
        a.host.Step();
        Assert.Equal(available, button.interactable);
        if (!available) return;

        button.Press();
        a.host.Step(2);
        Assert.Equal(count - 1, a.world.Settings.GetInt(Fortify));
        Assert.True(b.onCooldown);
        // The arena now holds 6, 2, 2 and two uses remain, so the cooldown alone keeps the button
        // off.
        Assert.False(button.interactable); // even though the arena still qualifies after the upgrade
        a.host.RunFor(5.1f);
        Assert.True(button.interactable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the player asked for reduced motion: the walls jolt, the view stays still
    public void Quake_jolts_its_object_both_ways_ends_where_it_started_and_shakes_the_shown_view(bool reducedMotion)
    {
        using var a = new ArenaFixture();
        if (reducedMotion) a.world.Settings.SetInt(SaveKeys.ReducedMotion, 1);
        var camGo = new GameObject("main camera", a.world);
        camGo.AddComponent<Camera>();
        var view = new GameObject("view", a.world);
        view.transform.position = new Vec3(0, 1, -10);
        view.AddComponent<VirtualCamera>();
        var frame = new GameObject("frame", a.world);
        frame.transform.position = new Vec3(2, 3, 0);
        frame.AddComponent(new QuakePower { id = "quake" });
        // Lets the camera settle on the view before its resting place is recorded. Otherwise that
        // first move would count as shaking.
        a.host.Step(2);
        var camAtRest = camGo.transform.position;

        PowerUpManager.OnPowerUp?.Invoke("fortify");
        a.host.Step();
        Assert.Equal(new Vec3(2, 3, 0), frame.transform.position);

        PowerUpManager.OnPowerUp?.Invoke("quake");
        float min = float.MaxValue, max = float.MinValue, camMoved = 0f;
        // Samples the frames over 0.58 s, stopping just before the jolt ends. From x = 2 the
        // object must swing about 0.4 to the left and 0.38 to the right, while its height stays
        // the same.
        for (float t = 0; t < 0.58f; t += a.host.FrameTime)
        {
            a.host.Step();
            min = MathF.Min(min, frame.transform.position.X);
            max = MathF.Max(max, frame.transform.position.X);
            camMoved = MathF.Max(camMoved, Vec3.Distance(camGo.transform.position, camAtRest));
            Assert.Equal(3f, frame.transform.position.Y);
        }
        Assert.InRange(min, 1.59f, 1.65f);
        Assert.InRange(max, 2.35f, 2.41f);
        // With reduced motion the distance must be exactly 0, while the object's swing checked
        // above stays the same.
        if (reducedMotion) Assert.Equal(0f, camMoved);
        else Assert.True(camMoved > 0.2f, $"the camera moved only {camMoved}");
        Assert.InRange(frame.transform.position.X, 1.6f, 1.99f); // on its way back from the last swing
        // Runs on to about 0.68 s, when the jolt is over. Object and camera must be exactly back,
        // so that repeated quakes cannot make them drift.
        a.host.RunFor(0.1f);
        Assert.Equal(new Vec3(2, 3, 0), frame.transform.position);
        Assert.Equal(camAtRest, camGo.transform.position);
    }
}
