using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Content.Sound;
using MergeSiege.Game.Narration;
using MergeSiege.Game.Settings;
using MergeSiege.Game.Town;

namespace MergeSiege.Game.Content.Town;

/// <summary>
/// The first town visit's story, told by Captain Bram to its own music: two pages read by tapping,
/// then the camera's tour of the town, which moves the cards on as the halls open, and a last card
/// once the first upgrade is bought, when the town music takes over.
/// </summary>
public static class TownStoryBuilder
{
    const int SortingOrder = 20;
    const float StoryMusicVolume = 0.5f;
    /// <summary>The cards sit just under the buildings, clear of their panels and over the top of the
    /// map, so the next level's slot stays in view.</summary>
    static readonly Vec2 CardAt = new(0, -300);

    const string Story =
        "Welcome home to Brookvale, commander! Two goblin raids beaten, and the whole village came out to cheer for you./" +
        "But the raiders left our town in ruins. The training halls stand empty, and soldiers need a place to grow strong.";
    static readonly string[] StoryPictures = { "castle_player", "town_worker" };

    internal const string LookAround = "Come, let's walk through town together and see what is left.";
    internal const string HallsOpen = "Your victories brought our trainers home! The spearmen and the swordsmen have their halls back.";
    internal const string BuyUpgrade = "Tap the spearmen's hall and buy an upgrade. Every upgrade makes its soldiers stronger!";
    internal const string Done = "Splendid! Those spearmen will hit much harder now. Pick the next level on the map when you are ready.";

    public static BaseTutorial Build(World world, CameraController camera)
    {
        var art = ArtLibrary.Shared;
        var canvas = UIBuilder.Canvas(world, "TownStory", SortingOrder);
        canvas.fitSize = HudStyle.NarrationFit;
        var go = canvas.gameObject;
        var music = go.AddComponent(new AudioSource
        {
            clip = SoundLibrary.Clips[SoundLibrary.StoryMusic], loop = true, volume = StoryMusicVolume,
            outputAudioMixerGroup = GameMixer.Of(world).FindGroup(GameMixer.Music),
        });
        var tutorial = go.AddComponent(new BaseTutorial { storyMusic = music });

        // until the hand shows, taps reach no building: the tour must not open panels on its way
        var shield = UIBuilder.Image(canvas.transform, "Shield", Vec2.Zero, Rgba.Clear);
        shield.rectTransform!.Stretch();
        var story = FirstLevelNarrationBuilder.StoryPanel(canvas.transform);
        string[] lines = { LookAround, HallsOpen, BuyUpgrade, Done };
        var cards = new NarrationPanel[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            cards[i] = FirstLevelNarrationBuilder.TutorialPanel(canvas.transform, "Card " + i);
            cards[i].GetComponent<UIRect>()!.anchoredPosition = CardAt;
            cards[i].SetPanel(i == lines.Length - 1 ? art.Get("star") : null, art.Soldier(FirstLevelNarrationBuilder.Captain).portrait, lines[i]);
            cards[i].backgroundImage.color = Palette.Gold;
        }

        var manager = new NarrationManager { narrationPanel = story };
        manager.narrationPanels.Add(new PanelAtributes(story));
        go.AddComponent(manager);
        var pictures = new Sprite?[StoryPictures.Length];
        var speakers = new Sprite?[StoryPictures.Length];
        for (int i = 0; i < pictures.Length; i++)
        {
            pictures[i] = art.Get(StoryPictures[i]);
            speakers[i] = art.Soldier(FirstLevelNarrationBuilder.Captain).portrait;
        }
        manager.SetNarrationPanels(pictures, speakers, Story);

        // the tour and the hand move the cards on; taps would skip them
        manager.narrationPanels[^1].onEnd.Add(() => manager.SetMouseTransition(false));
        Card(manager, cards[0]).onStart.Add(() => camera.StartTutorial(manager));
        Card(manager, cards[1]);
        Card(manager, cards[2]).onStart.Add(() => shield.gameObject.SetActive(false));
        var done = Card(manager, cards[3]);
        done.onStart.Add(tutorial.StartTownMusic);
        done.onStart.Add(() => manager.SetMouseTransition(true));
        return tutorial;
    }

    internal const string UnlockCastle = "The villagers chipped in: your coins now cover the Castle! Tap it and unlock it to train knights.";

    /// <summary>Captain Bram's card for the glide to the castle after a lost level: up while the
    /// castle's hand is.</summary>
    public static void CastleCard(World world, BuildingUpgrade castle)
    {
        if (castle.tutorialHand == null) return;
        var art = ArtLibrary.Shared;
        var canvas = UIBuilder.Canvas(world, "CastleStory", SortingOrder);
        canvas.fitSize = HudStyle.NarrationFit;
        var card = FirstLevelNarrationBuilder.TutorialPanel(canvas.transform, "Card");
        // the camera frames the castle with its ground down to the bottom edge: the card speaks from there, under the castle's panel
        FirstLevelNarrationBuilder.PinToEdge(card, top: false);
        card.SetPanel(null, art.Soldier(FirstLevelNarrationBuilder.Captain).portrait, UnlockCastle);
        card.gameObject.SetActive(false);
        canvas.gameObject.AddComponent(new CardWithHand { hand = castle.tutorialHand.gameObject, card = card.gameObject });
    }

    static PanelAtributes Card(NarrationManager manager, NarrationPanel panel)
    {
        var record = new PanelAtributes(panel);
        manager.narrationPanels.Add(record);
        return record;
    }
}
