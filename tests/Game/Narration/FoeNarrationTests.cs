using MergeSiege.Engine.Hosting;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Narration;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Narration;

/// <summary>Each new enemy kind is introduced by one card the first time a level brings it.</summary>
public class FoeNarrationTests
{
    static readonly GameContent content = GameContent.Shared;

    /// <summary>The first saved level whose army or boss brings a kind with an introduction.</summary>
    static (int level, EnemyData kind) FirstMeeting(Func<EnemyData, bool> which)
    {
        for (int l = 0; l < content.levels.Count; l++)
        {
            var record = content.For(l);
            foreach (var line in record.army)
                if (which(content.Enemy(line.rarity))) return (l, content.Enemy(line.rarity));
            if (record.boss != 0 && which(content.Enemy(record.boss))) return (l, content.Enemy(record.boss));
        }
        throw new InvalidOperationException("no level brings such a kind");
    }

    public static TheoryData<string> Kinds => new() { "shield", "heal", "raid", "boss" };

    static Func<EnemyData, bool> Which(string kind) => kind switch
    {
        "shield" => e => e.traits?.projectileShield > 0,
        "heal" => e => e.traits?.heal != null,
        "raid" => e => e.traits?.raidsBackLine == true,
        _ => e => e.boss != null,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kind_is_introduced_once_when_its_army_has_landed_and_never_again_in_the_save(string which)
    {
        var (level, kind) = FirstMeeting(Which(which));
        Assert.True(level >= 9, $"{kind.name} first comes on saved level {level}, before the tenth level");
        using var host = new HeadlessHost(seed: 3);
        var w = host.World;
        w.Settings.SetInt(SaveKeys.Level, level);
        w.Settings.SetInt(SaveKeys.LandIntroduced(content.chapters[content.ChapterOf(level)].name), 1); // the land is known
        LevelScenes.Register(w);
        host.LoadScene(LevelCatalog.BuildIndexOf(level));
        var spawner = w.FindFirst<EnemySpawner>()!;
        var canvas = w.FindFirst<FoeIntroduction>()!.narrationCanvas;
        Assert.False(canvas.activeSelf);
        Assert.Equal(0, w.Settings.GetInt(SaveKeys.Introduced(kind.name)));

        host.RunUntil(() => spawner.armyIn, 600, "the army lands");
        host.Step();
        Assert.True(canvas.activeSelf);
        var card = canvas.GetComponent<NarrationManager>()!.narrationPanels[0].panel;
        Assert.Equal(kind.intro, card.narrationTextMesh.text);
        Assert.Equal(1, w.Settings.GetInt(SaveKeys.Introduced(kind.name)));
        // the taps that read the card throw nothing, even once the hand takes throws; once it is read, a tap throws again
        host.RunFor(1.5f);
        var holder = spawner.holder;
        int thrown = holder.currentSoldiers.Count;
        var middle = new Vec2(w.ScreenSize.X * 0.5f, w.ScreenSize.Y * 0.8f); // the arena, away from the card
        for (int taps = 0; taps < 8 && card.gameObject.activeInHierarchy; taps++)
        {
            host.Tap(middle, holdFrames: 6);
            host.RunFor(0.6f);
        }
        Assert.Equal(thrown, holder.currentSoldiers.Count);
        host.RunFor(1.5f);
        host.Tap(middle, holdFrames: 6);
        host.RunFor(1f);
        Assert.True(holder.currentSoldiers.Count > thrown, "a tap after the card throws no soldier");
        EventManager.OnMergeEnded(); // the battle puts the card away
        host.Step();
        Assert.False(canvas.activeSelf);

        // the same level again: the kind is known now
        host.LoadScene(LevelCatalog.BuildIndexOf(level));
        host.Step();
        Assert.Null(w.FindFirst<FoeIntroduction>());
        Assert.Empty(host.Errors);
    }

    /// <summary>A new land is named the first time one of its levels is played, before any new kind;
    /// the first land, where the story begins, needs no card. The land's cycle does not bring it back.</summary>
    [Fact]
    public void Each_new_land_is_introduced_once_on_its_first_level_before_the_new_kinds()
    {
        Assert.Null(content.chapters[0].intro);
        for (int chapter = 1; chapter < content.chapters.Count; chapter++)
        {
            var land = content.chapters[chapter];
            using var host = new HeadlessHost(seed: 3);
            var w = host.World;
            w.Settings.SetInt(SaveKeys.Level, land.firstLevel);
            LevelScenes.Register(w);
            host.LoadScene(LevelCatalog.BuildIndexOf(land.firstLevel));
            var spawner = w.FindFirst<EnemySpawner>()!;
            var canvas = w.FindFirst<FoeIntroduction>()!.narrationCanvas;
            host.RunUntil(() => spawner.armyIn, 600, "the army lands");
            host.Step();
            var card = canvas.GetComponent<NarrationManager>()!.narrationPanels[0].panel;
            Assert.Equal(land.intro, card.narrationTextMesh.text);
            Assert.Equal(1, w.Settings.GetInt(SaveKeys.LandIntroduced(land.name)));

            // the next land round the cycle finds it known
            w.Settings.SetInt(SaveKeys.Level, land.firstLevel + content.cycleLevels);
            host.LoadScene(LevelCatalog.BuildIndexOf(land.firstLevel + content.cycleLevels));
            host.Step();
            var again = w.FindFirst<FoeIntroduction>();
            Assert.True(again == null || again.narrationCanvas.GetComponent<NarrationManager>()!.narrationPanels.TrueForAll(p => p.panel.narrationTextMesh.text != land.intro),
                $"the {land.name} is introduced again round the cycle");
            Assert.Empty(host.Errors);
        }
    }
}
