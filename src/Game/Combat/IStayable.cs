namespace MergeSiege.Game.Combat;

/// <summary>Told every physics step while an <see cref="Interactor"/>'s trigger contact with it lasts.</summary>
public interface IStayable
{
    void Stay(Interactor interactor);
}
