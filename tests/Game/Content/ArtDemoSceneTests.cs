/*
 * Runs the art demo scene in a headless host and checks what it draws, plays, writes and takes
 * from its pool. xUnit makes a new instance for each test, so the constructor gives each one its
 * own render queue, audio recorder and loaded scene, and Dispose ends the host. A test moves time
 * on with RunFor or Step and then reads the queue, the recorder and the HUD's fields. Time adds up
 * within a test, so the order of runs and checks matters.
 */
using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Content;

public sealed class ArtDemoSceneTests : IDisposable
{
    readonly RenderQueue queue = new();
    readonly RecordingAudioBackend audio = new();
    readonly HeadlessHost host;
    readonly DemoHud hud;

    public ArtDemoSceneTests()
    {
        host = new HeadlessHost(options: new WorldOptions { Renderer = queue, Audio = audio });
        ArtDemoScene.Register(host.World, ArtLibrary.Shared);
        host.LoadScene(ArtDemoScene.BuildIndex);
        hud = host.World.FindFirst<DemoHud>()!;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Shows_units_effects_a_merge_and_the_interface_with_music()
    {
        // Read before any time passes, so that the comparison after two seconds shows the number
        // on the HUD moving.
        float power = hud.power!.value;
        host.RunFor(2f);
        Assert.Empty(host.Errors);
        var drawn = new HashSet<string>();
        bool merging = false;
        foreach (var it in queue.drawItems)
        {
            if (it.sprite != null) drawn.Add(it.sprite.name);
            merging |= it.material?.shader == Material.MergeShader && it.material.GetFloat("_Effect") > 0;
        }
        // Superset takes the required names first: further sprites may be drawn, but each of these
        // must be.
        Assert.Superset(new HashSet<string> { "castle_player", "castle_enemy", "soldier_13", "enemy_05", ChapterArt.Sky(0), "spark", "weapon_bow" }, drawn);
        Assert.True(merging, "a merge is being drawn");

        var texts = new HashSet<string>();
        var labels = new List<TextLabel>();
        host.World.FindAll(labels);
        foreach (var l in labels) texts.Add(l.text);
        Assert.Superset(new HashSet<string> { "1,250", "LEVEL 7", "MERGE", "SIEGE", "POWER", "BATTLE!" }, texts);
        Assert.NotEqual(power, hud.power.value);
        Assert.Equal(1, audio.Plays("mergeMusic"));

        host.RunFor(0.6f); // the pair has merged: its burst comes from the pool
        Assert.Equal(1, Usage(PoolIds.VfxMerge).taken);
    }

    [Fact]
    public void Pressing_battle_plays_its_sound_restarts_the_merge_and_bursts_coins_from_the_pool()
    {
        host.RunFor(2.2f); // mid-pull
        // The material is held from before the tap, so the later check reads the same object and
        // sees its effect go from above 0 back to 0.
        var merge = hud.merge!.first!.material;
        Assert.True(merge.GetFloat("_Effect") > 0);
        var button = hud.battle!.GetComponent<UIRect>()!;
        // The tap aims at the centre of screenRect, so the canvas is laid out before that
        // rectangle is read.
        button.canvas!.Layout();

        host.Tap(button.screenRect.center);
        Assert.Equal(1, hud.presses);
        Assert.Equal(1, audio.Plays("battleStart"));
        host.Step();
        Assert.Equal(0f, merge.GetFloat("_Effect"));
        Assert.Equal(2, Usage(DemoHud.CoinBurstId).taken);
        string paid = ArtDemoHud.Cash(ArtDemoScene.StartCash + DemoHud.CashPerPress);
        Assert.NotEqual(paid, hud.cash!.text); // counts up rather than jumping

        host.RunFor(0.5f);
        Assert.Equal(paid, hud.cash.text);
        Assert.Equal(hud.cash.text, hud.cashShadow!.text);
        host.RunFor(1.2f);
        Assert.Equal(new PoolUsage(DemoHud.CoinBurstId, 0, 4), Usage(DemoHud.CoinBurstId));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Finds the entry by a linear search, since the pool reports usage by index and not by id. An
    /// unknown id throws and names itself, so a mistyped id cannot pass for an unused pool.
    /// </summary>
    PoolUsage Usage(string id)
    {
        var pool = hud.pool!;
        for (int i = 0; i < pool.SourceObjects.Count; i++)
            if (pool.SourceObjects[i].ID == id) return pool.Usage(i);
        throw new InvalidOperationException($"no '{id}' entry in the demo pool");
    }
}
