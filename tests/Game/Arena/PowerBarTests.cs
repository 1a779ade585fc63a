/*
 * Checks the bar that weighs allied against enemy power, and the rule by which it enables the
 * battle start button. Make builds an arena with two enemies, the button and a bar with two
 * sliders. The tests add soldiers, raise the static enemies-spawned event so that the bar works
 * out its ratio, and run time forward to let the sliders move. Each test must dispose the arena in
 * the returned Bar, since that owns the world.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Arena;

public class PowerBarTests
{
    sealed class Bar
    {
        public required ArenaFixture arena;
        public required PowerBalanceBar bar;
        public required BattleStartButton start;
    }

    // enemies of total power 500 (iD 1: no level bonus): the bar's target is 1000
    static Bar Make(float allyHealthEach)
    {
        var a = new ArenaFixture();
        // The saved value takes the place of the template's health of 10, so 196 makes a soldier
        // of power 200.
        a.world.Settings.SetFloat(SaveKeys.HealthPoint(1), allyHealthEach); // level-1 soldier: 1 + health + 1 + 2
        // Each enemy's power is 100 + 147 + 1 + 2 = 250.
        a.AddEnemy(1, 100, 147, 1, 2);
        a.AddEnemy(1, 100, 147, 1, 2);
        var canvas = UIBuilder.Canvas(a.world, "ui");
        var button = UIBuilder.Button(canvas.transform, "start", new Vec2(200, 100), Rgba.White);
        var start = button.gameObject.AddComponent(new BattleStartButton { button = button });
        var bar = new GameObject("bar", a.world).AddComponent(new PowerBalanceBar
        {
            unitHolder = a.holder, startButton = start,
            allySlider = new GameObject("ally", a.world).AddComponent<Slider>(),
            enemySlider = new GameObject("enemy", a.world).AddComponent<Slider>(),
        });
        a.host.Step();
        return new Bar { arena = a, bar = bar, start = start };
    }

    [Fact]
    public void Allies_at_four_tenths_of_the_target_move_the_bar_in_a_fifth_of_a_second_and_enable_the_start()
    {
        var b = Make(196); // two soldiers of 200
        using var _ = b.arena;
        b.arena.Drop(1, new Vec3(-3, 0.5f, 0));
        b.arena.Drop(1, new Vec3(3, 0.5f, 0));
        // The bar adds up both sides on this event: 400 of 1000 is 0.4, which is above the 0.35
        // threshold, so the button appears.
        EventManager.OnEnemiesSpawned();
        Assert.Equal(1000, b.bar.totalBarValue);
        Assert.True(b.start.isAppeared);
        Assert.True(b.start.button.interactable);
        b.arena.host.RunFor(0.15f);
        Assert.InRange(b.bar.allySlider.value, 0.01f, 0.399f);
        // This brings the total to 0.2 s, when the move must be complete.
        b.arena.host.RunFor(0.05f);
        Assert.Equal(0.4f, b.bar.allySlider.value, 3);
        // The enemy slider shows the rest of the bar, 1 - 0.4.
        Assert.Equal(0.6f, b.bar.enemySlider.value, 3);
    }

    [Theory]
    [InlineData(171, 0.35f, false)] // two soldiers of 175: not above the threshold
    [InlineData(1246, 1f, true)]    // 2500 against 1000: capped
    public void The_start_threshold_is_strictly_above_0_35_and_the_ratio_is_capped(float health, float ratio, bool enabled)
    {
        var b = Make(health);
        using var _ = b.arena;
        // A disable is ignored until the button has appeared, so without this call the 0.35 case
        // could not switch it off.
        b.start.EnableButton(true); // shown earlier
        b.arena.Drop(1, new Vec3(-3, 0.5f, 0));
        b.arena.Drop(1, new Vec3(3, 0.5f, 0));
        EventManager.OnEnemiesSpawned();
        Assert.Equal(enabled, b.start.button.interactable);
        b.arena.host.RunFor(1f);
        Assert.Equal(ratio, b.bar.allySlider.value, 3);
    }

    [Fact]
    public void Nothing_on_either_side_disables_the_button()
    {
        var b = Make(196);
        using var _ = b.arena;
        // With no soldiers either, the ratio is 0 / 0, which is NaN. A greater-than test against
        // NaN is false, so the button is switched off.
        b.arena.holder.enemies.Clear();
        b.start.EnableButton(true);
        EventManager.OnEnemiesSpawned();
        Assert.False(b.start.button.interactable);
        Assert.True(float.IsNaN(PowerBalanceBar.Ratio(0, 0)));
        // A positive number over zero is infinite in floating point, and the cap brings it down to
        // 1.
        Assert.Equal(1f, PowerBalanceBar.Ratio(5, 0));
    }

    [Fact]
    public void A_merge_moves_the_bar_only_half_a_second_after_it_ends()
    {
        var b = Make(196);
        using var _ = b.arena;
        // Raised while there are no soldiers, so the bar has its target but the ally side stands
        // at 0.
        EventManager.OnEnemiesSpawned();
        b.arena.Drop(1, new Vec3(-0.45f, 0.5f, 0));
        b.arena.Drop(1, new Vec3(0.45f, 0.5f, 0));
        b.arena.host.RunFor(0.3f); // merged into one level-2 soldier
        Assert.Single(b.arena.holder.currentSoldiers);
        Assert.Equal(0f, b.bar.allySlider.value);
        // The merge ends at about 0.25 s, so the bar may move from about 0.75 s: at 0.7 s it must
        // still be at 0, and at 0.85 s it must have left it.
        b.arena.host.RunFor(0.4f);
        Assert.Equal(0f, b.bar.allySlider.value);
        b.arena.host.RunFor(0.15f);
        Assert.True(b.bar.allySlider.value > 0f);
    }

    [Fact]
    public void In_battle_a_fallen_enemy_raises_the_ally_share_at_once_and_leaves_the_button_alone()
    {
        var b = Make(196);
        using var _ = b.arena;
        var soldier = b.arena.Drop(1, new Vec3(-3, 0.5f, 0)).soldier;
        // Drop lists the soldier in currentSoldiers only, so the battle list is filled here.
        b.arena.holder.soldiers.Add(soldier);
        EventManager.OnEnemiesSpawned();
        b.arena.host.RunFor(1f);
        // One soldier of 200 against the target of 1000.
        Assert.Equal(0.2f, b.bar.allySlider.value, 3);
        bool before = b.start.button.interactable;

        // Set before the removal, so that the bar treats the loss as one that happens in battle.
        b.arena.holder.combatBegan = true;
        b.arena.holder.RemoveUnit(b.arena.holder.enemies, b.arena.holder.enemies[0]);
        // One enemy of 250 is left and the target is twice the enemy power, so the same 200 now
        // makes 0.4.
        Assert.Equal(500, b.bar.totalBarValue);
        b.arena.host.RunFor(1f);
        Assert.Equal(0.4f, b.bar.allySlider.value, 3);
        Assert.Equal(before, b.start.button.interactable);
    }
}
