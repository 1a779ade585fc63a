/*
 * Builds each story scene from a fresh save and compares its narration cards, as "picture | words"
 * lines, with the full list written here. Every_card_reads_as_written picks the scene by name;
 * Level loads a level and FirstTownVisit builds the town, and both hand their world to Cards,
 * which reads the panels off the hierarchy. No card is played or tapped, so these are the words
 * the scene holds and not the order a player meets them in.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Narration;
using MergeSiege.Game.Services;
using MergeSiege.Tests.Game.Town;

namespace MergeSiege.Tests.Game.Narration;

/// <summary>What a new player reads, card by card, in the scenes as they are built: a page run
/// into the next, a page split in two, a changed word or picture shows here.</summary>
public class NarrationWordsTests
{
    // picture | words, in the order the scene holds the cards; a story's later pages follow its cards
    public static TheoryData<string, string[]> Scenes => new()
    {
        { "first level", new[]
        {
            "castle_enemy | Look across the meadow, young commander! Goblin raiders have built a fort of their own, right across from Brookvale.",
            "- | Drag left or right to aim, then let go to drop a soldier.",
            "- | Now drop the next one right on top of it!",
            "- | Two soldiers of the same level merge into a stronger one when they touch. Make a merge!",
            "- | Well done! Keep dropping and merging to build a mighty army.",
            "- | When the power bar shows you are strong enough, press BATTLE!",
            "star | Hooray! The goblin fort has fallen and Brookvale is safe. The whole village will sing your name tonight!",
            "enemy_01 | For years they have stolen our apples, our bread and even the mayor's goat. Tonight they mean to take the whole village!",
            "soldier_01 | The people of Brookvale have answered your call. They are brave, if a little small, and they grow stronger together.",
            "castle_player | Drop them into the castle yard, merge them into mighty fighters, then march out and tear that goblin fort down!",
        } },
        { "second level", new[]
        {
            "- | Past the notch on the power bar, BATTLE turns green: a fight you should win. Amber means RISKY!",
            "star | Two wins! The swordsmen have come home to Brookvale too. Press TOWN and see the village!",
        } },
        { "power-up level", new[]
        {
            "icon_fortify | Our wizards sent power-ups! Tap Fortify: your weakest soldier grows one level stronger.",
            "icon_quake | Now Quake! It shakes the yard so your soldiers tumble into new partners.",
            "icon_limit | Last, Limit: it holds the line's countdown for five seconds, room to pile up more.",
            "star | Those were on the house! Later battles will reward you with more. Once BATTLE is green, press it!",
        } },
        { "first town visit", new[]
        {
            "castle_player | Welcome home to Brookvale, commander! Two goblin raids beaten, and the whole village came out to cheer for you.",
            "- | Come, let's walk through town together and see what is left.",
            "- | Your victories brought our trainers home! The spearmen and the swordsmen have their halls back.",
            "- | Tap the spearmen's hall and buy an upgrade. Every upgrade makes its soldiers stronger!",
            "star | Splendid! Those spearmen will hit much harder now. Pick the next level on the map when you are ready.",
            "town_worker | But the raiders left our town in ruins. The training halls stand empty, and soldiers need a place to grow strong.",
            "- | The villagers chipped in: your coins now cover the Castle! Tap it and unlock it to train knights.",
        } },
    };

    /// <summary>
    /// Each row of Scenes is one case. Its first value is both the label in the test report and the
    /// key the switch below goes by.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_card_reads_as_written(string scene, string[] cards)
    {
        // The lists must agree in length, order and each character, so a card that is added,
        // dropped or moved fails as well as a changed word. A name without an arm of its own falls
        // through to the town, so a new level scene in the table needs an arm here.
        Assert.Equal(cards, scene switch
        {
            "first level" => Level(0),
            "second level" => Level(ReturnNarrationBuilder.Level),
            "power-up level" => Level(PowerUpNarrationBuilder.Level),
            _ => FirstTownVisit(),
        });
    }

    /// <summary>Every narration card of the loaded scene, shown or not, in hierarchy order.</summary>
    static List<string> Cards(World w)
    {
        var panels = new List<NarrationPanel>();
        // Most cards wait switched off until their turn, so inactive objects must be included or
        // the list would miss them.
        foreach (var root in w.Scenes.activeScene.roots) root.GetComponentsInChildren(panels, includeInactive: true);
        var cards = new List<string>();
        // A card without a picture gets "-" in its place, as in "- | Now drop the next one right
        // on top of it!". A sprite is known by its name, so renaming the art changes the expected
        // lines too.
        foreach (var p in panels) cards.Add($"{p.backgroundImage.sprite?.name ?? "-"} | {p.panelText}");
        return cards;
    }

    /// <summary>The level the first time through it.</summary>
    static List<string> Level(int level)
    {
        // The host is disposed on return, which is fine for the caller because the list holds
        // plain strings and nothing of the world.
        using var host = new HeadlessHost(seed: 3);
        LevelScenes.Register(host.World);
        // The saved level and the loaded scene must name the same level. The number is saved
        // before the load, so the scene is built with it already there.
        host.World.Settings.SetInt(SaveKeys.Level, level);
        host.LoadScene(LevelCatalog.BuildIndexOf(level));
        return Cards(host.World);
    }

    /// <summary>The town's first visit, with the castle's card armed by a loss.</summary>
    static List<string> FirstTownVisit()
    {
        // The setting goes in through the fixture's callback, and visited is false to get the
        // first-visit story. Without the armed key the last expected card, the one about the
        // Castle, would have no reason to be there.
        using var town = new TownFixture(s => s.SetInt(SaveKeys.UnlockTutorial, 1), visited: false);
        return Cards(town.world);
    }
}
