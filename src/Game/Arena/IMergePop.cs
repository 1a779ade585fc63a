namespace MergeSiege.Game.Arena;

/// <summary>What a soldier shows when a merge has just made it: the content layer's pop.</summary>
public interface IMergePop
{
    /// <summary>The soldier has been made by a merge (or an upgrade) at <paramref name="center"/>.</summary>
    void Popped(Vec3 center);
}
