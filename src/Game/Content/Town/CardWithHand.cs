using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Content.Town;

/// <summary>Shows a narration card for as long as a building's pointing hand is up.</summary>
public sealed class CardWithHand : Component
{
    public GameObject hand = null!;
    public GameObject card = null!;

    protected override void LateUpdate()
    {
        if (card.activeSelf != hand.activeSelf) card.SetActive(hand.activeSelf);
    }
}
