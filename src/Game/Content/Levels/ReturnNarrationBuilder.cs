using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Narration;

namespace MergeSiege.Game.Content.Levels;

/// <summary>
/// Captain Bram's word after the second win, from which on the town keeps the player: a card under
/// the win panel that sends them there to see the halls their wins have opened. A tap closes it.
/// </summary>
public static class ReturnNarrationBuilder
{
    /// <summary>The saved level whose first win sends the player back to the town.</summary>
    public const int Level = 1;
    const int SortingOrder = 20;

    internal const string GoToTown = "Two wins! The swordsmen have come home to Brookvale too. Press TOWN and see the village!";

    public static GameObject Build(World world)
    {
        var art = ArtLibrary.Shared;
        var canvas = UIBuilder.Canvas(world, "ReturnNarration", SortingOrder);
        canvas.fitSize = FirstLevelNarrationBuilder.StoryFit;
        var card = FirstLevelNarrationBuilder.TutorialPanel(canvas.transform, "Card");
        FirstLevelNarrationBuilder.PinToEdge(card, top: false); // under the win panel's card
        card.SetPanel(art.Get("star"), art.Soldier(FirstLevelNarrationBuilder.Captain).portrait, GoToTown);
        card.backgroundImage.color = Palette.Gold;
        var manager = new NarrationManager();
        manager.narrationPanels.Add(new PanelAtributes(card));
        canvas.gameObject.AddComponent(manager);
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }
}
