namespace MergeSiege.Game.Combat;

/// <summary>Told when an <see cref="Interactor"/> stops touching it (trigger or collision).</summary>
public interface IExitable
{
    void Exit(Interactor interactor);
}
