using System.Globalization;

namespace MergeSiege.Game.AutoPlay;

/// <summary>One thing bought in the town stand-in: an unlock (upgrade 0) or upgrade n of a building.</summary>
public readonly record struct Purchase(string building, int upgrade, float price)
{
    public string Describe() => upgrade == 0
        ? string.Format(CultureInfo.InvariantCulture, "unlocked {0} for {1:0}", building, price)
        : string.Format(CultureInfo.InvariantCulture, "{0} upgrade {1} for {2:0}", building, upgrade, price);
}
