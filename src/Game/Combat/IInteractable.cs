namespace MergeSiege.Game.Combat;

/// <summary>Told when an <see cref="Interactor"/> begins touching it (trigger or collision).</summary>
public interface IInteractable
{
    void Interact(Interactor interactor);
}
