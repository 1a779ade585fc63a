using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Arena;

/// <summary>
/// Weighted draw of a soldier level: every level gets a cumulative bound and a uniform integer picks
/// the first level whose bound it does not pass. The arithmetic is 32-bit int and single-precision
/// float on purpose; the truncations decide which levels can come out at all.
/// </summary>
public sealed class RarityManager
{
    public int maxRarityWeight;
    public int minRarityWeight;
    public int[] rarityList = Array.Empty<int>();
    public Dictionary<int, float> rarityWeights = null!;
    public float multiplier;
    public float divideValue = 3f;

    readonly GameRandom random;

    public RarityManager(int maxRarity, float divideValue, GameRandom random)
    {
        this.random = random;
        rarityWeights = new Dictionary<int, float>();
        float d = divideValue > 0f ? divideValue : 1f;
        multiplier = (float)maxRarity / d;
        this.divideValue = d;
        SetRarityWeights(maxRarity);
    }

    void SetRarityWeights(int maxRarity)
    {
        rarityList = new int[Math.Max(0, maxRarity)];
        for (int i = 0; i < rarityList.Length; i++) rarityList[i] = i + 1;

        var w = new List<int>(rarityList.Length);
        for (int i = 0; i < rarityList.Length; i++)
        {
            w.Add(i == 0 ? 1 : (int)(multiplier * w[i - 1]));
            multiplier += -1f / divideValue;
        }
        w.Reverse();
        for (int i = 1; i < w.Count; i++) w[i] += w[i - 1];
        if (w.Count == 0) return;
        maxRarityWeight = w[^1];
        minRarityWeight = w[0];
        for (int i = 0; i < rarityList.Length; i++) rarityWeights[rarityList[i]] = w[i];
    }

    /// <summary>A level from 1 up to <paramref name="maxRarity"/>.</summary>
    public int GetRandomRarity(int maxRarity) =>
        LevelFor(random.RangeInclusive(minRarityWeight / 100, maxRarityWeight), maxRarity);

    /// <summary>The level that the drawn value <paramref name="a"/> selects.</summary>
    internal int LevelFor(int a, int maxRarity)
    {
        for (int i = 0; i < rarityList.Length; i++)
        {
            int k = rarityList[i];
            if (k > maxRarity) break;
            if (a <= rarityWeights[k]) return k;
        }
        return maxRarity;
    }
}
