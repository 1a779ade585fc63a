using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Narration;
using MergeSiege.Game.PowerUps;

namespace MergeSiege.Game.Content.Levels;

/// <summary>
/// The fifth level's introduction of the power-ups, told by Captain Bram once ten soldiers are in
/// the arena: the panel opens, a hand points at each power-up in turn and a press moves the story on
/// (these first uses are free), then the battle button grows in with a hand on it. The battle puts
/// the cards away.
/// </summary>
public static class PowerUpNarrationBuilder
{
    /// <summary>The saved level the power-ups are introduced on; the power bar leaves its battle button alone.</summary>
    public const int Level = 4;
    const int SortingOrder = 20;
    static readonly Vec2 HandSize = new(96, 112);
    /// <summary>From a button's centre to the fingertip: on its left, so the hand, even at the
    /// height of its pulse, hangs left of the count badge on the next button's upper right.</summary>
    static readonly Vec3 TipOffset = new(-54, -12, 0);

    internal const string Fortify = "Our wizards sent power-ups! Tap Fortify: your weakest soldier grows one level stronger.";
    internal const string Quake = "Now Quake! It shakes the yard so your soldiers tumble into new partners.";
    internal const string Limit = "Last, Limit: it holds the line's countdown for five seconds, room to pile up more.";
    internal const string Battle = "Those were on the house! Later battles will reward you with more. Once BATTLE is green, press it!";

    public static PowerUpTutorial Build(World world, UnitHolder holder, PowerUpManager panel, PowerUpButton[] buttons, BattleStartButton start,
        PlayerControl player)
    {
        var art = ArtLibrary.Shared;
        var canvas = UIBuilder.Canvas(world, "PowerUpNarration", SortingOrder);
        canvas.fitSize = HudStyle.NarrationFit;
        string[] lines = { Fortify, Quake, Limit, Battle };
        var cards = new NarrationPanel[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            cards[i] = FirstLevelNarrationBuilder.TutorialPanel(canvas.transform, "Card " + i);
            var icon = art.Get(i < buttons.Length ? "icon_" + buttons[i].id : "star");
            cards[i].SetPanel(icon, art.Soldier(FirstLevelNarrationBuilder.Captain).portrait, lines[i]);
            // the player goes on dropping while they show: over the top row, clear of every fall,
            // of the power-up column and of the battle button
            FirstLevelNarrationBuilder.PinToEdge(cards[i], top: true);
            if (i >= buttons.Length) cards[i].backgroundImage.color = Palette.Gold;
        }
        var hand = Hand(panel.transform, buttons);
        var tutorial = new GameObject("PowerUpTutorial", world).AddComponent(new PowerUpTutorial { unitHolder = holder, narrationCanvas = canvas.gameObject });
        for (int i = 0; i < buttons.Length; i++) buttons[i].button.onClick.AddListener(tutorial.DelayedTransition);

        var manager = new NarrationManager();
        for (int i = 0; i < cards.Length; i++) manager.narrationPanels.Add(new PanelAtributes(cards[i]));
        canvas.gameObject.AddComponent(manager);
        var first = manager.narrationPanels[0];
        first.onStart.Add(() => manager.SetMouseTransition(false));
        first.onStart.Add(panel.ScalePowerUps);
        // one pointing hand at a time: the arena's own steps aside while the power-ups are shown
        var arenaHand = FirstLevelNarrationBuilder.ArenaHand(player);
        first.onStart.Add(() => arenaHand?.SetActive(false));
        for (int i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i];
            first.onStart.Add(button.OfferFreeUse);
            manager.narrationPanels[i].onStart.Add(hand.EnableHand);
            manager.narrationPanels[i].onEnd.Add(hand.DisableHand);
        }
        var last = manager.narrationPanels[^1];
        last.onStart.Add(start.ActivateButton);
        // one pointing hand at a time: this one at the battle button, the arena's staying aside till the battle
        var battleHand = FirstLevelNarrationBuilder.BattleHand(canvas.transform, start, arenaHand);
        last.onStart.Add(() => battleHand.gameObject.SetActive(true));
        // the cards are for the merge phase: the battle, started by the button or the limit line, takes them away
        canvas.gameObject.AddComponent<HideOnMergeEnded>();
        canvas.gameObject.SetActive(false);
        return tutorial;
    }

    /// <summary>The hand sits in the power-up column, over its buttons, and grows in at each one.</summary>
    static PowerUpTutorialHand Hand(Transform column, PowerUpButton[] buttons)
    {
        var hand = FirstLevelNarrationBuilder.PointingHand(column, "TutorialHand", HandSize, new Vec2(0.5f, 0.5f));
        for (int i = 0; i < buttons.Length; i++) hand.positions.Add(buttons[i].transform.localPosition + TipOffset);
        return hand;
    }
}
