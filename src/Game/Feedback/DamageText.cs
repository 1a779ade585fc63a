using System.Globalization;

namespace MergeSiege.Game.Feedback;

/// <summary>Short texts of damage amounts ("40", "2.8K", "180K"), made once per amount: a battle
/// deals the same few amounts over and over, so a hit allocates nothing after the first.</summary>
public static class DamageText
{
    static readonly Dictionary<int, string> made = new();

    public static string Of(float damage)
    {
        int n = (int)MathF.Round(MathF.Max(0f, MathF.Min(damage, int.MaxValue / 2f)));
        if (made.TryGetValue(n, out var text)) return text;
        text = Format(n);
        made[n] = text;
        return text;
    }

    public static string Format(int n)
    {
        var c = CultureInfo.InvariantCulture;
        if (n < 1000) return n.ToString(c);
        if (n < 10_000) return (MathF.Floor(n / 100f) / 10f).ToString("0.#", c) + "K";
        if (n < 1_000_000) return (n / 1000).ToString(c) + "K";
        return (MathF.Floor(n / 100_000f) / 10f).ToString("0.#", c) + "M";
    }
}
