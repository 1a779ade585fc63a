/*
 * Checks a boss battle from before the fight to the payout. BossBar must stay hidden until the
 * battle begins, then show the boss's name and health clear of the other widgets, and let go of
 * the boss once it has fallen. StartBattle brings both tests to that point by closing the cards,
 * throwing one soldier and raising OnMergeEnded, and GameContentFor supplies the reward figures to
 * compare with.
 */
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Units;
using MergeSiege.Game.Feedback;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Services;
using static MergeSiege.Tests.Game.Frame.FrameProbe;

namespace MergeSiege.Tests.Game.Frame;

/// <summary>A boss level's battle: the boss comes in after its army, its bar and name sit at the top
/// of the view apart from the rest of the interface, and beating it pays the larger reward.</summary>
public class BossBarFrameTests
{
    const int BossLevel = 9; // shown as level 10

    [Theory]
    [MemberData(nameof(LayoutCases.WindowsAndScales), MemberType = typeof(LayoutCases))]
    public void The_boss_bar_shows_in_battle_at_the_top_and_covers_no_other_widget(float width, float height, int scale)
    {
        using var f = new LevelFrame(BossLevel, width, height, interfaceScale: scale);
        var bar = f.world.FindFirst<BossBar>()!;
        var boss = f.world.FindFirst<Boss>()!;
        // The boss is the last entry in the enemy list, behind its army.
        Assert.Same(boss.enemy, UnitAssets.unitHolder.enemies[^1]);
        Assert.Null(bar.shownBoss);
        // Union returns an empty box when nothing is visible, so a width of 0 means the panel
        // draws nothing.
        Assert.Equal(0f, Union(Of(f.Frame(), bar.panel)).width);

        StartBattle(f);
        Assert.Same(boss, bar.shownBoss);
        var frame = f.Frame();
        var widgets = HudWidgets(frame, f.world);
        var rect = widgets.Single(w => w.name == "BossBar").rect;
        Assert.True(Inside(rect, frame.screenSize), $"the bar {rect} leaves the window");
        // At an interface scale of 1, a 960 px high window puts the limit at 288 px.
        Assert.True(rect.y + rect.height < 0.3f * height * f.hud.interfaceScale, $"the bar {rect} is not at the top"); // a larger interface's top reaches lower
        foreach (var (name, other) in widgets)
            if (name != "BossBar") Assert.False(Overlap(rect, other, 1f), $"the bar {rect} overlaps {name} {other}");
        bool named = false;
        // The bar writes the name in capitals. The text must also sit under the bar's own panel,
        // so the same name elsewhere on screen does not count.
        foreach (var item in frame.drawItems) named |= item.text == boss.displayName.ToUpperInvariant() && IsUnder(item.source.transform, bar.panel.transform);
        Assert.True(named, "the bar shows the boss's name");
        Assert.Empty(f.host.Errors);
    }

    [Fact]
    public void The_bar_drains_with_the_boss_and_goes_once_it_falls_and_the_win_pays_the_boss_reward()
    {
        using var f = new LevelFrame(BossLevel);
        var bar = f.world.FindFirst<BossBar>()!;
        var boss = f.world.FindFirst<Boss>()!;
        StartBattle(f);
        // Health is set directly to a quarter, and one step lets the bar pick it up.
        boss.enemy.healthPoint = boss.enemy.unitAttributes.healthPoint * 0.25f;
        f.host.Step();
        Assert.Equal(0.25f, bar.health.value, 3);
        // One point more than the health left, so this single blow fells the boss.
        boss.enemy.GetDamaged(boss.enemy.healthPoint + 1);
        f.host.RunFor(1f);
        Assert.Null(bar.shownBoss);

        var level = GameContentFor(BossLevel);
        // Cash is read after the boss has fallen, so the difference holds the win's payout and
        // nothing earned during the fight.
        float before = f.world.Settings.GetFloat(SaveKeys.BaseCash);
        LevelManager.OnLevelWin?.Invoke();
        float paid = f.world.Settings.GetFloat(SaveKeys.BaseCash) - before;
        Assert.Equal(MathF.Round(level.cashReward * level.rewardScale), paid);
        // The larger payout needs a reward scale above 1, which the equality above would not show.
        Assert.True(paid > level.cashReward);
    }

    // an empty arena would lose at once: one soldier goes in first
    static void StartBattle(LevelFrame f)
    {
        // the boss's card takes the taps while it shows: a player reads it first
        var cards = f.world.FindFirst<MergeSiege.Game.Narration.FoeIntroduction>()?.narrationCanvas.GetComponent<MergeSiege.Game.Narration.NarrationManager>();
        // Stops as soon as no card panel is active, or at once when the level has no introduction.
        // Eight taps are the limit, so a card that will not close cannot hang the test.
        for (int taps = 0; taps < 8 && cards != null && cards.narrationPanels.Exists(p => p.panel.gameObject.activeInHierarchy); taps++)
        {
            f.host.Tap(f.world.ScreenSize * 0.5f, holdFrames: 6);
            f.host.RunFor(0.6f);
        }
        f.host.RunFor(0.5f);
        f.TapThrow(0f);
        f.host.RunFor(1f);
        // Raising the event starts the fight without the start button, so its conditions play no
        // part here.
        EventManager.OnMergeEnded();
        f.host.RunFor(0.5f);
    }

    /// <summary>
    /// Takes the saved level number, as BossLevel does. The level's record must name an enemy that
    /// carries boss data, or the lookup throws.
    /// </summary>
    static (int cashReward, float rewardScale) GameContentFor(int saved)
    {
        var content = MergeSiege.Game.Content.Data.GameContent.Shared;
        var record = content.For(saved);
        return (record.cashReward, content.Enemy(record.boss).boss!.rewardScale);
    }
}
