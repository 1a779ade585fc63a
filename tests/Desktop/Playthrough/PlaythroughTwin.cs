using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Narration;
using MergeSiege.Game.PowerUps;
using MergeSiege.Game.Services;
using MergeSiege.Game.Settings;
using MergeSiege.Game.Town;

namespace MergeSiege.Tests.Desktop.Playthrough;

/// <summary>
/// The same game headless at the window's size, played by the same moves a step ahead of the
/// window: where the window's buttons, buildings and slots are, and what they look like, comes
/// from its frames, so the script follows the game's own layout.
/// </summary>
internal sealed class PlaythroughTwin : IDisposable
{
    /// <summary>Time between two drops: the hand's cooldown and a little more.</summary>
    public float dropEvery { get; private set; } = 1f;

    readonly HeadlessHost host;

    /// <param name="save">the saved ints the window starts from too</param>
    /// <param name="scene">the scene the window was told to start in</param>
    public PlaythroughTwin(ulong seed, Vec2 screenSize, IReadOnlyDictionary<string, int>? save = null, int scene = LevelScenes.TownBuildIndex)
    {
        host = new HeadlessHost(seed, options: new WorldOptions { ScreenSize = screenSize });
        foreach (var (key, value) in save ?? new Dictionary<string, int>()) world.Settings.SetInt(key, value);
        LevelScenes.Register(world);
        host.LoadScene(scene); // as the window starts: the town sends a new player on
    }

    World world => host.World;

    public Look LookAt(string what, GameObject go, Func<DrawItem, bool>? which = null) => Look.Of(what, host.Frame(), go, which);

    /// <summary>Runs until the level's scene is loaded and its hand takes input.</summary>
    public void EnterLevel(int level)
    {
        host.RunUntil(() => world.Scenes.activeSceneIndex == LevelCatalog.BuildIndexOf(level) && world.FindFirst<PlayerControl>() is { canControl: true },
            60 * 20, $"level {level + 1} to take input");
        dropEvery = world.FindFirst<PlayerControl>()!.cooldownTime + 0.25f;
    }

    /// <summary>The narration page or card on screen, if any.</summary>
    public Look? Narration()
    {
        var panels = new List<NarrationPanel>();
        world.FindAll(panels);
        var shown = panels.LastOrDefault(p => p.gameObject.activeInHierarchy);
        // the card itself: its picture and speaker change from page to page
        return shown == null ? null : LookAt("the narration", shown.gameObject, it => it.sprite == null);
    }

    /// <summary>Where a drop into the middle of the arena is tapped: the soldiers pile up and merge.</summary>
    public Vec2 dropPoint
    {
        get
        {
            var p = world.Cameras.main!.WorldToScreenPoint(new Vec3(0, LevelLayout.HandY, 0));
            return new Vec2(p.X, p.Y);
        }
    }

    /// <summary>Drops until the level's story shows (each drop as the window makes it); then its card.</summary>
    public Look DropUntilStory(int most)
    {
        for (int drops = 0; Narration() == null; drops++)
        {
            if (drops >= most) throw new InvalidOperationException($"the headless twin saw no story after {most} drops");
            host.Tap(dropPoint, holdFrames: 6);
            host.RunFor(dropEvery);
        }
        host.RunFor(1f); // the card has grown in
        return Narration()!;
    }

    /// <summary>The power-up buttons, top to bottom.</summary>
    public List<PowerUpButton> powerUps
    {
        get
        {
            var all = new List<PowerUpButton>();
            world.FindAll(all);
            return all.OrderBy(b => b.slot).ToList();
        }
    }

    /// <summary>The scene's own settings (the town's gear and its popup).</summary>
    public SettingsManager settings => world.FindFirst<SettingsManager>()!;

    /// <summary>Runs until BATTLE! has grown in; then the button.</summary>
    public Look BattleGrownIn()
    {
        var start = world.FindFirst<BattleStartButton>()!;
        host.RunUntil(() => start.isAppeared, 60 * 20, "BATTLE! to grow in");
        host.RunFor(0.8f);
        return LookAt("the BATTLE! button", start.button.gameObject);
    }

    public Look exitButton => LookAt("the level's exit button", world.FindFirst<ExitButton>()!.gameObject);

    /// <summary>Drops (each tap also turns a story page) until BATTLE! can be pressed with good odds
    /// and at least <paramref name="atLeast"/> soldiers are in; then the button, grown in.</summary>
    public Look DropUntilBattle(int atLeast)
    {
        var start = world.FindFirst<BattleStartButton>()!;
        // a player told to press when the bar is strong waits for the green button, not the risky
        // one, and for it to stay green once the last soldiers have merged and the bar has settled
        for (int drops = 0; drops < atLeast || !(start.isAppeared && start.button.interactable && !start.risky) || !Settled(start); drops++)
        {
            if (drops >= 60) throw new InvalidOperationException("the headless twin never got a green BATTLE! by dropping into the middle");
            host.Tap(dropPoint, holdFrames: 6);
            host.RunFor(dropEvery);
        }
        return LookAt("the BATTLE! button", start.button.gameObject);
    }

    /// <summary>Whether the button still shows good odds a moment later, the bar at rest.</summary>
    bool Settled(BattleStartButton start)
    {
        host.RunFor(0.6f);
        return !start.risky;
    }

    /// <summary>Presses BATTLE! and runs until the level is won and its coins have been counted.</summary>
    public void WinBattle(Look battle)
    {
        int level = world.Settings.GetInt(SaveKeys.Level);
        host.Tap(battle.centre, holdFrames: 6);
        host.RunUntil(() => world.Settings.GetInt(SaveKeys.Level) == level + 1, 60 * 120, $"level {level + 1} to be won");
        host.RunFor(3f);
    }

    public Look LevelButton(string name)
    {
        var all = new List<LevelButton>();
        world.FindAll(all);
        return LookAt($"the win panel's {name}", all.First(b => b.name == name).gameObject);
    }

    public void Tap(Look look) => host.Tap(look.centre, holdFrames: 6);

    /// <summary>Taps the page as often as the window did, as far apart.</summary>
    public void TapThrough(Look page, int taps, float apart)
    {
        for (int i = 0; i < taps; i++)
        {
            host.Tap(page.centre, holdFrames: 6);
            host.RunFor(apart);
        }
    }

    public CameraController town
    {
        get
        {
            host.RunUntil(() => world.Scenes.activeSceneIndex == LevelScenes.TownBuildIndex && world.FindFirst<CameraController>() != null, 60 * 10, "the town");
            host.RunFor(1.5f); // the transition has faded out, the story in
            return world.FindFirst<CameraController>()!;
        }
    }

    /// <summary>Runs until the first visit's tour has ended.</summary>
    public void WaitOutTour() =>
        host.RunUntil(() => world.Settings.GetInt(SaveKeys.FirstEntry) == 1, 60 * 40, "the town tour to end");

    /// <summary>The building's hall on screen.</summary>
    public Vec2 ScreenOf(BuildingUpgrade b)
    {
        var p = world.Cameras.main!.WorldToScreenPoint(b.transform.position + new Vec3(0, 1.5f, 0));
        return new Vec2(p.X, p.Y);
    }

    public void Tap(Vec2 at) => host.Tap(at, holdFrames: 6);

    /// <summary>The middle of an interface element as laid out now (for see-through ones a look cannot judge).</summary>
    public Vec2 CentreOf(GameObject go)
    {
        var rect = go.GetComponent<UIRect>()!;
        rect.canvas!.Layout();
        return rect.screenRect.center;
    }

    public void RunFor(float seconds) => host.RunFor(seconds);

    public MapManager map => world.FindFirst<MapManager>()!;

    public void Dispose() => host.Dispose();
}
