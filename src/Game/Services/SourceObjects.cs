using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Services;

/// <summary>One pool entry: a template under a pool id and every clone made from it.</summary>
public sealed class SourceObjects
{
    /// <summary>Compared by exact, case-sensitive equality.</summary>
    public string ID = "";
    public Template SourcePrefab = null!;
    /// <summary>Clones made up front; 0 means the pool's DefaultCount.</summary>
    public int MinNumberOfObject;
    /// <summary>Make a new clone when none is free.</summary>
    public bool AllowGrow = true;
    /// <summary>Give every clone a PoolObject, so its scale is restored on give-back.</summary>
    public bool AutoDestroy = true;
    /// <summary>Every clone of this entry, taken or parked, in creation order.</summary>
    public readonly List<GameObject> clones = new();
}
