using System.Globalization;
using System.Text.Json;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Desktop.Playthrough;

/// <summary>
/// A new player's first minutes in the real window, by pointer: the opening story, the first level
/// won, the next one, the town with its first-visit story, a building's panel, its settings and the
/// map; and a returning player's first power-ups on level 5. Each step leaves a screenshot in
/// bin/.../playthrough (and playthrough-power-ups).
/// </summary>
public class PlaythroughTests
{
    const ulong Seed = 5;
    /// <summary>Soldiers dropped before BATTLE! is pressed, so the army is sure to win.</summary>
    const int Drops = 7;

    public static string ShotDir => Path.Combine(AppContext.BaseDirectory, "playthrough");

    [PlaythroughFact]
    public void A_new_player_plays_the_story_two_levels_the_town_and_the_map_by_pointer()
    {
        using var window = new GameWindow(ShotDir, Seed);
        using var twin = new PlaythroughTwin(Seed, window.size);

        twin.EnterLevel(0);
        var story = twin.Narration() ?? throw new InvalidOperationException("the first level opens with no story");
        window.WaitFor(s => s.Shows(story), 30, "the opening story");
        Thread.Sleep(1500); // the first words typed
        window.Grab("story");

        PlayToWin(window, twin, 0);
        var next = twin.LevelButton("NextButton");
        window.WaitFor(s => s.Shows(next), 15, "the first win panel");
        Thread.Sleep(2500); // the coins count up
        window.Grab("win-panel");

        window.Tap(next.centre);
        twin.Tap(next);
        twin.EnterLevel(1);
        window.WaitFor(s => !s.Shows(next), 15, "the next level after NEXT");
        Thread.Sleep(1500);
        window.Grab("level-2");
        PlayToWin(window, twin, 1);
        var toTown = twin.LevelButton("BackButton");
        window.WaitFor(s => s.Shows(toTown), 15, "the second win panel");

        window.Tap(toTown.centre);
        twin.Tap(toTown);
        var town = twin.town;
        if (twin.Narration() is { } townStory)
        {
            window.WaitFor(s => s.Shows(townStory), 15, "the town's story");
            Thread.Sleep(1500);
            window.Grab("town-story");
            TapThrough(window, twin, townStory);
        }
        window.Until(() => window.SavedInt(SaveKeys.FirstEntry) == 1, 40, "the town's first tour to end");
        twin.WaitOutTour();
        Thread.Sleep(800);
        window.Grab("town");

        var hall = town.units[0];
        var hallAt = twin.ScreenOf(hall);
        twin.Tap(hallAt);
        twin.RunFor(0.8f);
        var panel = twin.LookAt("the building's panel", hall.upgradePanel.activeSelf ? hall.upgradePanel : hall.unlockPanel);
        window.Tap(hallAt);
        window.WaitFor(s => s.Shows(panel), 10, "the building's panel after a tap on its hall");
        Thread.Sleep(500);
        window.Grab("building-panel");

        // the first visit's tutorial asks for an upgrade; its last card gives way to a tap
        var upgrade = twin.LookAt("the UPGRADE button", hall.priceButtons[0].gameObject);
        window.Tap(upgrade.centre);
        twin.Tap(upgrade);
        window.Until(() => window.SavedInt(SaveKeys.BaseTutorialDone) == 1, 10, "the first upgrade to end the town's tutorial");
        twin.RunFor(1f);
        if (twin.Narration() is { } done)
        {
            window.WaitFor(s => s.Shows(done), 10, "the tutorial's last card");
            TapThrough(window, twin, done);
        }
        var close = twin.CentreOf(hall.upgradePanel.transform.Find("Close")?.gameObject
            ?? throw new InvalidOperationException("the upgrade panel has no Close button"));
        var upgraded = twin.LookAt("the upgraded building's panel", hall.upgradePanel);
        window.Tap(close);
        twin.Tap(close);
        twin.RunFor(0.5f);
        // on a busy machine the tap can land while the card's last tap still fades it: tap again
        var sinceTap = System.Diagnostics.Stopwatch.StartNew();
        window.Until(() =>
        {
            if (!window.Grab().Shows(upgraded)) return true;
            if (sinceTap.Elapsed.TotalSeconds > 2) { window.Tap(close); sinceTap.Restart(); }
            return false;
        }, 10, "the building's panel to close after a tap on its X");

        // the town's gear opens its settings, whole, and their X closes them
        var settings = twin.settings;
        var gear = twin.LookAt("the town's settings button", settings.settingsButton.gameObject);
        window.Tap(gear.centre);
        twin.Tap(gear);
        twin.RunFor(0.8f);
        var popup = twin.LookAt("the town's settings", settings.popup.gameObject);
        window.WaitFor(s => s.Shows(popup), 10, "the town's settings, whole, after a tap on the gear");
        window.Grab("town-settings");
        var closeSettings = twin.CentreOf(settings.popup.Find("CloseButton")!.gameObject);
        window.Tap(closeSettings);
        twin.Tap(closeSettings);
        twin.RunFor(0.8f);
        window.WaitFor(s => !s.Shows(popup), 10, "the town's settings to close on their X");

        var map = twin.map;
        var slot = twin.LookAt("the next level's map slot", map.slots[map.mapLevel].gameObject);
        window.WaitFor(s => s.Shows(slot), 10, "the next level's slot on the map");
        window.Grab("map");
        // a slow drag up the map beside the road scrolls it; the slot is looked for where it went
        var grip = new Vec2(40, slot.centre.Y);
        window.Drag(grip, grip - new Vec2(0, 120), 0.8f);
        Thread.Sleep(1000);
        var scrolled = window.Grab("map-scrolled");
        float shift = scrolled.FindShift(slot, 400) ?? window.Fail("the next level's slot is nowhere on the scrolled map");
        if (MathF.Abs(shift) < 40) window.Fail($"the map did not scroll under a 120 px drag (the slot moved {shift} px)");

        window.Tap(slot.centre + new Vec2(0, shift));
        twin.Tap(slot);
        twin.EnterLevel(2);
        var third = twin.Narration() ?? twin.exitButton;
        window.WaitFor(s => s.Shows(third), 15, "the third level after a tap on its slot");
        Thread.Sleep(1000);
        window.Grab("level-3");
        window.CheckLog();
    }

    /// <summary>Back at level 5 after the town: the first uses of the power-ups, one tap each, then BATTLE!.</summary>
    [PlaythroughFact]
    public void A_returning_player_learns_the_power_ups_on_level_5_by_pointer()
    {
        var save = new Dictionary<string, int>
        {
            [SaveKeys.Level] = PowerUpNarrationBuilder.Level, [SaveKeys.Tutorial] = 1, [SaveKeys.FirstEntry] = 1,
            [SaveKeys.BaseTutorialDone] = 1, [SaveKeys.MaxSpawnID] = 4,
        };
        int scene = LevelCatalog.BuildIndexOf(PowerUpNarrationBuilder.Level);
        string file = JsonSerializer.Serialize(new { version = 1, ints = save });
        using var window = new GameWindow(ShotDir + "-power-ups", Seed, file, "--scene", scene.ToString(CultureInfo.InvariantCulture));
        using var twin = new PlaythroughTwin(Seed, window.size, save, scene);
        twin.EnterLevel(PowerUpNarrationBuilder.Level);

        var first = twin.DropUntilStory(40);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!window.Grab().Shows(first))
        {
            if (clock.Elapsed.TotalSeconds > 90) window.Fail("stuck: the power-up story did not show after 90 s of drops");
            window.Tap(twin.dropPoint);
            Thread.Sleep((int)(twin.dropEvery * 1000));
        }
        Thread.Sleep(1500);
        window.Grab("power-up-fortify");

        // each card waits for a tap on the power-up its hand points at
        var buttons = twin.powerUps;
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = twin.LookAt($"the {buttons[i].id} button", buttons[i].button.gameObject);
            window.Tap(button.centre);
            twin.Tap(button);
            twin.RunFor(2f);
            Thread.Sleep(2000);
            window.Grab($"power-up-after-{buttons[i].id}");
        }
        var battleCard = twin.Narration() ?? throw new InvalidOperationException("the twin's story ended before its BATTLE card");
        window.WaitFor(s => s.Shows(battleCard), 10, "the story's last card, after one tap on each power-up");

        var battle = twin.BattleGrownIn();
        window.WaitFor(s => s.Shows(battle), 10, "BATTLE! grown in on the last card");
        window.Tap(battle.centre);
        twin.Tap(battle);
        window.WaitFor(s => !s.Shows(battleCard), 10, "the story's cards to go when the battle starts");
        Thread.Sleep(3000);
        window.Grab("power-up-battle");
        window.CheckLog();
    }

    /// <summary>Drops into the middle of the arena (the same taps turn the story's pages) until
    /// BATTLE! shows, presses it and waits for the win.</summary>
    static void PlayToWin(GameWindow window, PlaythroughTwin twin, int level)
    {
        var battle = twin.DropUntilBattle(Drops);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int drops = 0; window.SavedInt(SaveKeys.Level) == level; drops++)
        {
            if (clock.Elapsed.TotalSeconds > 90) window.Fail($"stuck: BATTLE! did not show on level {level + 1} after {drops} drops");
            var shot = window.Grab();
            if (drops >= Drops && shot.Shows(battle))
            {
                window.Grab($"level-{level + 1}-army");
                window.Tap(battle.centre);
                Thread.Sleep(6000);
                window.Grab($"level-{level + 1}-battle");
                break;
            }
            window.Tap(twin.dropPoint);
            Thread.Sleep((int)(twin.dropEvery * 1000));
        }
        window.Until(() => window.SavedInt(SaveKeys.Level) == level + 1, 90, $"level {level + 1} to be won");
        twin.WinBattle(battle);
    }

    /// <summary>Taps the narration's page while it shows (its pages turn; a tour card lets it be).</summary>
    static void TapThrough(GameWindow window, PlaythroughTwin twin, Look page)
    {
        const float apart = 0.4f;
        int taps = 0;
        for (; window.Grab().Shows(page); taps++)
        {
            if (taps > 30) window.Fail($"stuck: {page.what} did not give way to 30 taps");
            window.Tap(page.centre);
            Thread.Sleep((int)(apart * 1000));
        }
        twin.TapThrough(page, taps, apart);
    }
}

/// <summary>Needs a display server and the pointer and grab tools; skipped, saying which are missing.</summary>
public sealed class PlaythroughFactAttribute : FactAttribute
{
    public PlaythroughFactAttribute()
    {
        var missing = GameWindow.Tools.Where(t => DesktopProcess.Which(t) == null).ToList();
        if (missing.Count > 0) Skip = $"not installed: {string.Join(", ", missing)} (apt-get install xvfb xdotool x11-apps imagemagick)";
    }
}
