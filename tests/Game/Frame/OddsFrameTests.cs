using MergeSiege.Engine.Core;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Narration;
using MergeSiege.Game.Services;
using static MergeSiege.Tests.Game.Frame.FrameProbe;

namespace MergeSiege.Tests.Game.Frame;

/// <summary>The odds as drawn: the notch on the power bar, the battle button's two looks and the line that explains them.</summary>
public class OddsFrameTests
{
    static readonly float Mark = GameContent.Shared.arena.oddsMark;

    [Theory]
    [MemberData(nameof(LayoutCases.WindowsAndScales), MemberType = typeof(LayoutCases))]
    public void The_notch_stands_where_the_allies_fill_reaches_at_the_mark_and_over_the_bar(float width, float height, int scale)
    {
        using var f = new LevelFrame(2, width, height, interfaceScale: scale);
        var bar = f.world.FindFirst<PowerBalanceBar>()!;
        f.world.Tweens.Kill(bar); // the bar's own tween would move the fill off the share set here
        bar.allySlider.value = Mark;
        bar.enemySlider.value = 1f - Mark;
        f.host.Step();
        var frame = f.Frame();
        var fill = Union(Of(frame, bar.allySlider.fillRect!.gameObject));
        var notch = Union(Of(frame, Named(f.world, "OddsMark")));
        var barBox = Union(Of(frame, Named(f.world, "PowerBar")));
        Assert.InRange(notch.x + notch.width * 0.5f - (fill.x + fill.width), -1f, 1f);
        // it stands out over and under the bar, and nothing of the bar is drawn over it
        Assert.True(notch.y < fill.y && notch.y + notch.height > fill.y + fill.height, $"notch {notch} against the fill {fill}");
        Assert.InRange(notch.y, barBox.y - 1f, barBox.y + barBox.height);
        int notchAt = FirstIndexOf(frame, Named(f.world, "OddsMark"));
        Assert.True(notchAt > FirstIndexOf(frame, bar.allySlider.gameObject) && notchAt > FirstIndexOf(frame, bar.enemySlider.gameObject));
        // the bar's word keeps clear of the notch
        var word = Union(Items(frame, it => it.text == "POWER"));
        Assert.False(word.x + word.width > notch.x && word.x < notch.x + notch.width, $"POWER {word} under the notch {notch}");
    }

    [Fact]
    public void The_button_reads_risky_in_amber_below_the_mark_and_battle_in_green_from_it()
    {
        // a level of goblins and orcs, which soldiers of the first three levels can outweigh
        using var f = new LevelFrame(1);
        var bar = f.world.FindFirst<PowerBalanceBar>()!;
        var start = f.world.FindFirst<BattleStartButton>()!;
        var looks = new List<(float ratio, Rgba face, string? label)>();
        // soldiers are added one by one, as throws would, until the bar passes the mark
        for (int i = 0; i < 40 && (looks.Count == 0 || looks[^1].ratio < Mark); i++)
        {
            f.Place(1 + i % 3, new Vec3(-2.5f + 0.5f * (i % 10), -1f + 0.4f * (i / 10), 0));
            bar.CalculateAllyPower();
            f.host.RunFor(0.6f);
            if (!start.isAppeared) continue;
            var frame = f.Frame();
            var face = Of(frame, start.gameObject).First(it => it.source.gameObject.name == "Face");
            var label = Of(frame, start.gameObject).First(it => it.source.gameObject.name == "Label");
            looks.Add((Ratio(f.world, bar), face.color, label.text));
        }
        Assert.Contains(looks, l => l.ratio < Mark);
        Assert.Contains(looks, l => l.ratio >= Mark);
        Assert.All(looks, l => Assert.Equal(l.ratio < Mark ? (HudStyle.Amber, "RISKY") : (HudStyle.Green, "BATTLE!"), (l.face, l.label)));
        Assert.True(start.button.interactable, "a risky battle can still be started");
    }

    static float Ratio(World w, PowerBalanceBar bar)
    {
        int ally = 0;
        foreach (var s in bar.unitHolder.currentSoldiers) ally += PowerBalanceBar.PowerOf(s.soldier);
        return PowerBalanceBar.Ratio(ally, bar.totalBarValue);
    }

    [Fact]
    public void The_line_comes_the_first_time_the_button_grows_in_and_never_again()
    {
        using var f = new LevelFrame(2);
        var start = f.world.FindFirst<BattleStartButton>()!;
        var hint = f.world.FindFirst<OddsHint>()!;
        f.host.RunFor(1f);
        Assert.False(hint.card.activeInHierarchy);
        start.EnableButton(true);
        f.host.RunFor(1f);
        Assert.True(hint.card.activeInHierarchy);
        Assert.Equal(1, f.world.Settings.GetInt(SaveKeys.OddsHintSeen));
        f.host.RunFor(OddsHint.ShowSeconds);
        Assert.False(hint.card.activeInHierarchy);

        // the next level, with the key saved, builds no line at all
        f.host.LoadScene(f.world.Scenes.activeSceneIndex + 1);
        Assert.Null(f.world.FindFirst<OddsHint>());
    }
}
