using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Services;
using MergeSiege.Game.Settings;
using MergeSiege.Game.Town;

namespace MergeSiege.Game.AutoPlay;

/// <summary>
/// Plays the levels of a world as a patient player would, through the pointer only: it throws
/// each soldier where it will merge, presses the battle button once the bar allows it and the
/// arena is well merged (or full), waits for the battle, and presses Next after a win or Retry
/// after a loss; in the town it taps the map's next level. It reads the scene to decide, but acts
/// only as a finger does. Call
/// <see cref="BeforeTick"/> once per frame before the world ticks, in a window or headless.
/// </summary>
public sealed partial class AutoPlayer
{
    enum Phase { Away, Merge, Battle, Panel, Leaving }

    // the pointer presses this far below the hand: inside the arena, clear of the interface
    const float DragRowBelowHand = 3f;
    // a press on a panel button that changed nothing is repeated after this long
    const float RetapSeconds = 3f;

    readonly World world;
    public AutoPlayOptions options { get; }
    readonly GameRandom random;
    readonly BotPointer pointer;
    readonly List<ArenaBall> balls = new();
    readonly List<LevelButton> levelButtons = new();
    readonly List<MapSlot> slots = new();
    readonly List<LevelResult> results = new();

    Phase phase;
    PlayerControl? hand;
    BattleStartButton? start;
    EndingCheck? limit;
    UIManager? ui;
    SaveNotice? notice;
    bool lookedForNotice;
    int level, throws, army, topLevel;
    bool wasCooling, pressedStart;
    float ratio;
    double levelStart, battleStart, waitUntil, readySince, tappedAt;

    public AutoPlayer(World world, AutoPlayOptions? options = null)
    {
        this.world = world;
        this.options = options ?? new AutoPlayOptions();
        random = new GameRandom(this.options.seed);
        pointer = new BotPointer(world) { dragSpeedLimit = this.options.dragSpeed };
    }

    /// <summary>Every level finished so far, in order.</summary>
    public IReadOnlyList<LevelResult> Results => results;

    /// <summary>Called when an end panel opens, before the bot presses its button: the place to
    /// spend the cash between levels.</summary>
    public Action<LevelResult>? levelEnded;

    /// <summary>Game seconds spent in the current level so far (0 between levels).</summary>
    public float levelSeconds => phase is Phase.Away ? 0f : (float)(world.Time.time - levelStart);

    public void BeforeTick()
    {
        WatchThrows();
        if (pointer.busy)
        {
            pointer.Step(world.Time.deltaTime);
            return;
        }
        if (DismissedNotice(world.Time.time)) return;
        if (!hand.IsPresent())
        {
            phase = Phase.Away;
            if (!FindLevel())
            {
                InTown(world.Time.time);
                return;
            }
        }
        double now = world.Time.time;
        switch (phase)
        {
            case Phase.Away: BeginLevel(now); break;
            case Phase.Merge: Merge(now); break;
            case Phase.Battle:
                firstBlow.Step(now);
                // a player takes in the panel before shopping; by then the win's grant has been made
                if (!PanelOpen()) panelSince = double.NaN;
                else if (double.IsNaN(panelSince)) panelSince = now;
                if (PanelOpen() && now - panelSince >= PanelLookSeconds) EndLevel(now);
                else if (now - battleStart > options.battleGiveUpSeconds) Abandon(now);
                break;
            case Phase.Panel:
                if (now >= waitUntil) PressPanelButton(now);
                break;
            case Phase.Leaving:
                if (now - tappedAt > RetapSeconds && PanelOpen()) phase = Phase.Panel;
                else if (now - tappedAt > PanelLookSeconds && world.FindFirst<LeaveConfirm>() is { isOpen: true } ask) Tap(ask.leaveButton, now);
                break;
        }
    }

    /// <summary>In the town: the map's slot of the saved level starts it.</summary>
    void InTown(double now)
    {
        if (FollowTownTutorial(now) || now - tappedAt < RetapSeconds) return;
        slots.Clear();
        world.FindAll(slots);
        int next = world.Settings.GetInt(SaveKeys.Level);
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].sceneIndex != next) continue;
            pointer.Tap(Centre(slots[i]));
            tappedAt = now;
            return;
        }
    }

    /// <summary>A notice about the save covers every scene until it is read: a player presses OK.</summary>
    bool DismissedNotice(double now)
    {
        if (!lookedForNotice) (notice, lookedForNotice) = (world.FindFirst<SaveNotice>(), true);
        if (notice is not { showing: true } || now - tappedAt < RetapSeconds) return notice is { showing: true };
        pointer.Tap(Centre(notice.ok));
        tappedAt = now;
        return true;
    }

    bool FindLevel()
    {
        hand = world.FindFirst<PlayerControl>();
        start = world.FindFirst<BattleStartButton>();
        limit = world.FindFirst<EndingCheck>();
        ui = world.FindFirst<UIManager>();
        return hand != null && start != null && limit != null && ui != null;
    }

    void BeginLevel(double now)
    {
        phase = Phase.Merge;
        level = world.Scenes.activeSceneIndex - 1;
        throws = 0;
        wasCooling = pressedStart = false;
        startTappedAt = thrownAt = double.NegativeInfinity;
        readyWithoutButton = -1;
        levelStart = now;
        readySince = -1;
        waitUntil = now;
    }

    const double PanelLookSeconds = 0.2;
    double panelSince = double.NaN;

    bool PanelOpen() => ui!.winPanel.activeSelf || ui.losePanel.activeSelf;

    void EndLevel(double now)
    {
        var result = new LevelResult(level, ui!.winPanel.activeSelf, throws, army, topLevel, ratio, pressedStart,
            (float)(battleStart - levelStart), (float)(now - battleStart), WalkSeconds());
        results.Add(result);
        levelEnded?.Invoke(result);
        phase = Phase.Panel;
        waitUntil = now + options.panelSeconds;
    }

    /// <summary>Leaves through the exit button; the town sends the player back into the same level.</summary>
    void Abandon(double now)
    {
        var exit = world.FindFirst<ExitButton>();
        if (exit == null) return;
        var result = new LevelResult(level, false, throws, army, topLevel, ratio, pressedStart,
            (float)(battleStart - levelStart), (float)(now - battleStart), WalkSeconds(), abandoned: true);
        results.Add(result);
        levelEnded?.Invoke(result);
        Tap(exit, now);
    }

    void Tap(Component button, double now)
    {
        pointer.Tap(Centre(button));
        phase = Phase.Leaving;
        tappedAt = now;
    }

    /// <summary>The walk before the first blow: the battle's first seconds, while every unit stands
    /// and the gate falls, are the same in every level and do not count.</summary>
    float WalkSeconds() => (float)Math.Max(0.0, firstBlow.seconds - Combat.Unit.BattleHoldSeconds);

    void PressPanelButton(double now)
    {
        var wanted = ui!.winPanel.activeSelf ? LevelEnum.Next : LevelEnum.Retry;
        levelButtons.Clear();
        world.FindAll(levelButtons);
        for (int i = 0; i < levelButtons.Count; i++)
        {
            if (levelButtons[i].levelEnum != wanted) continue;
            Tap(levelButtons[i].button, now);
            return;
        }
    }

    static Vec2 Centre(Component c)
    {
        var rect = c.GetComponent<UIRect>()!;
        rect.canvas?.Layout(); // a panel opened this frame is not laid out yet
        var r = rect.screenRect;
        return new Vec2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
    }
}
