namespace MergeSiege.Game.Services;

/// <summary>A pooled object that resets itself. Only the object's first implementing component is called.</summary>
public interface IPoolable
{
    /// <summary>The clone was taken by pool id (a parked one after activation, or a new one).</summary>
    void Initilize();
    /// <summary>The clone is being given back, before it is deactivated.</summary>
    void Dispose();
}
