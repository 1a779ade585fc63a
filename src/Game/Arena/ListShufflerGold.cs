using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Arena;

/// <summary>In-place list shuffle (Fisher–Yates) for the coin animation.</summary>
public static class ListShufflerGold
{
    /// <summary>Shuffles with the current world's seeded random source.</summary>
    public static void Shuffle<T>(IList<T> list) =>
        Shuffle(list, (World.Current ?? throw new InvalidOperationException("no world is current")).Random);

    public static void Shuffle<T>(IList<T> list, GameRandom random)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = random.Range(0, n);
            n--;
            (list[n], list[k]) = (list[k], list[n]);
        }
    }
}
