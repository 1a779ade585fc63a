/*
 * Plays the power-up panel inside a real level scene, from the saved level and counts through
 * pointer taps to the effects in the arena. Level saves the keys, loads the scene and waits until
 * the player has control; ButtonOf and Centre then turn an id into a point to tap. The keys have
 * to be saved before the scene loads, because the panel and its buttons are judged by them. The
 * caller owns the host that Level returns and has to dispose it.
 */
using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Content.Units;
using MergeSiege.Game.Flow;
using MergeSiege.Game.PowerUps;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.PowerUps;

/// <summary>The power-up panel of a real level scene, played through the pointer.</summary>
public class PowerUpLevelTests
{
    static readonly string[] Ids = { "fortify", "quake", "limit" };

    static (HeadlessHost host, RecordingAudioBackend audio) Level(int savedLevel, int count)
    {
        var audio = new RecordingAudioBackend();
        var host = new HeadlessHost(seed: 7, options: new WorldOptions { Audio = audio });
        var w = host.World;
        w.Settings.SetInt(SaveKeys.Level, savedLevel);
        foreach (var id in Ids) w.Settings.SetInt(SaveKeys.PowerUpCount(id), count);
        LevelScenes.Register(w);
        host.LoadScene(LevelCatalog.BuildIndexOf(savedLevel));
        var hand = w.FindFirst<PlayerControl>()!;
        // Control is handed over only once the army has spawned, so this wait keeps the tests from
        // looking at the panel too early.
        host.RunUntil(() => hand.canControl, 900, "the army spawned");
        host.RunFor(0.2f);
        return (host, audio);
    }

    static PowerUpButton ButtonOf(World w, string id)
    {
        var all = new List<PowerUpButton>();
        w.FindAll(all);
        return all.Find(b => b.id == id) ?? throw new InvalidOperationException("no button " + id);
    }

    /// <summary>
    /// Gives the middle of the component's rectangle on screen. The canvas is laid out first so
    /// that screenRect is current: a rectangle at x 100 with width 40 gives 120.
    /// </summary>
    static Vec2 Centre(Component c)
    {
        var rect = c.GetComponent<UIRect>()!;
        rect.canvas!.Layout();
        var r = rect.screenRect;
        return new Vec2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_panel_opens_after_the_enemies_only_above_level_four_and_goes_when_the_merge_ends(int savedLevel, bool opens)
    {
        var (host, _) = Level(savedLevel, count: 3);
        using var _h = host;
        var panel = host.World.FindFirst<PowerUpManager>()!;
        // The panel object is there in both cases; being closed means a scale of zero. Saved level
        // 4 leaves it closed and 5 opens it.
        Assert.Equal(opens ? Vec3.One : Vec3.Zero, panel.transform.localScale);

        EventManager.OnMergeEnded();
        host.RunFor(0.3f);
        // The panel is still active 0.3 s after the merge ends and inactive by 0.6 s, so it leaves
        // with a delay and not at once.
        Assert.True(panel.gameObject.activeSelf);
        host.RunFor(0.3f);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Each_power_up_tapped_in_the_level_spends_one_plays_its_sound_and_does_its_work()
    {
        var (host, audio) = Level(5, count: 2);
        using var _h = host;
        var w = host.World;
        var holder = UnitAssets.unitHolder;
        var limitLine = w.FindFirst<EndingCheck>()!;
        var frame = w.FindFirst<QuakePower>()!.transform;
        var fortify = ButtonOf(w, "fortify");
        Assert.False(fortify.button.interactable); // an empty arena has nobody to raise
        Assert.True(ButtonOf(w, "quake").button.interactable);

        var pool = w.FindFirst<PoolingSystem>()!;
        var soldier = pool.InstantiateAPS(PoolIds.Soldier(1), new Vec3(0, -3, 0))!.GetComponent<SoldierMerge>()!;
        // The soldier is taken from the pool by hand, so the test itself links it to the spawn
        // manager and enters it in currentSoldiers. That entry is what gives fortify somebody to
        // raise.
        soldier.spawnManager = w.FindFirst<SoldierSpawnManager>();
        soldier.Fall(false);
        holder.currentSoldiers.Add(soldier);
        host.Step();
        Assert.True(fortify.button.interactable);

        var frameAt = frame.position;
        foreach (var id in Ids)
        {
            host.Tap(Centre(ButtonOf(w, id)), holdFrames: 2);
            host.Step();
            Assert.Equal(1, w.Settings.GetInt(SaveKeys.PowerUpCount(id)));
            Assert.Equal(1, audio.Plays(id));
            Assert.Equal("1", ButtonOf(w, id).powerUpCount!.text);
            Assert.False(ButtonOf(w, id).button.interactable);
        }
        // the taps were on the panel, so the hand threw nothing
        Assert.Single(holder.currentSoldiers);
        // The one soldier came from the pool at level 1, and fortify raised it to 2.
        Assert.Equal(2, holder.currentSoldiers[0].Level);
        Assert.True(limitLine.limitPowerUp);
        Assert.NotEqual(frameAt, frame.position);

        // By 5.5 s the limit effect has run out and the quake has put the frame back exactly where
        // it stood before the taps.
        host.RunFor(5.5f);
        Assert.False(limitLine.limitPowerUp);
        Assert.Equal(frameAt, frame.position);
        Assert.Empty(host.Errors);
    }
}
