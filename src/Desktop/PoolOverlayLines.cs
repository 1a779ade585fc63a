using System.Globalization;
using System.Text;
using MergeSiege.Game.Services;

namespace MergeSiege.Desktop;

/// <summary>The overlay's pool lines: clones taken out of all made, summed over the entries, then
/// the entries with the most clones taken (ties in authored order).</summary>
internal sealed class PoolOverlayLines
{
    public const int Busiest = 3;
    readonly StringBuilder text = new();
    readonly PoolUsage[] top = new PoolUsage[Busiest];

    public string Describe(PoolingSystem? pool)
    {
        if (pool == null) return "pool: none";
        int taken = 0, total = 0, shown = 0;
        for (int e = 0; e < pool.SourceObjects.Count; e++)
        {
            var u = pool.Usage(e);
            taken += u.taken;
            total += u.total;
            if (u.taken > 0) shown = Rank(u, shown);
        }
        var c = CultureInfo.InvariantCulture;
        text.Clear();
        text.Append(c, $"pool: {taken}/{total} taken");
        for (int i = 0; i < shown; i++)
            text.Append(i == 0 ? "\nbusiest: " : ", ").Append(top[i].id).Append(c, $" {top[i].taken}/{top[i].total}");
        return text.ToString();
    }

    // insertion into the short list, most taken first; an equal count stays behind the earlier entry
    int Rank(PoolUsage u, int shown)
    {
        int at = shown;
        while (at > 0 && top[at - 1].taken < u.taken) at--;
        if (at >= Busiest) return shown;
        int last = Math.Min(shown, Busiest - 1);
        for (int k = last; k > at; k--) top[k] = top[k - 1];
        top[at] = u;
        return Math.Min(shown + 1, Busiest);
    }
}
