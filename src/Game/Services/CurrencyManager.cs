using System.Globalization;
using MergeSiege.Engine.Core;
using MergeSiege.Game.Flow;

namespace MergeSiege.Game.Services;

/// <summary>
/// The player's wallet in a scene. <see cref="baseCash"/> is the cash owned and stored;
/// <see cref="textBaseCash"/> is what the labels show, which lags behind during the reward animation.
/// </summary>
public sealed class CurrencyManager : Singleton<CurrencyManager>
{
    /// <summary>The cash reward of this level.</summary>
    public int cashCount;
    public float baseCash;
    public float textBaseCash;
    /// <summary>Every label that shows the cash; empty slots are skipped.</summary>
    public ITextTarget?[] cashText = [];

    public int CashCount => cashCount;

    protected override void Awake()
    {
        baseCash = world.Settings.GetFloat(SaveKeys.BaseCash, 0f);
        textBaseCash = baseCash;
        CashTextUpdate();
    }

    protected override void OnEnable() => LevelManager.OnLevelWin += Save;
    protected override void OnDisable() => LevelManager.OnLevelWin -= Save;

    /// <summary>Adds the level reward to the cash owned and stores it; the labels wait for the coins.</summary>
    public void Save()
    {
        baseCash += cashCount;
        world.Settings.SetFloat(SaveKeys.BaseCash, baseCash);
    }

    /// <summary>Takes a payment; the caller has checked that the cash suffices.</summary>
    public void Payment(float cashValue)
    {
        baseCash -= cashValue;
        world.Settings.SetFloat(SaveKeys.BaseCash, baseCash);
        textBaseCash = baseCash;
        CashTextUpdate();
    }

    /// <summary>Adds to the shown cash only.</summary>
    public void UpdateCash(float cashValue)
    {
        textBaseCash += cashValue;
        CashTextUpdate();
    }

    public void CashTextUpdate()
    {
        string shown = FormatNumberWithCommas(textBaseCash);
        for (int i = 0; i < cashText.Length; i++)
        {
            var label = cashText[i];
            if (label == null || (label is Component c && !c.IsPresent())) continue;
            label.text = shown;
        }
    }

    /// <summary>
    /// The number's text with a comma between every group of three characters counted from the
    /// right, every character counting (1234567 gives "1,234,567"). Whole amounts are written as
    /// plain digits at any size; others in the runtime's shortest form.
    /// </summary>
    public static string FormatNumberWithCommas(float number)
    {
        var plain = float.IsInteger(number)
            ? number.ToString("F0", CultureInfo.InvariantCulture)
            : number.ToString(CultureInfo.InvariantCulture);
        int commas = (plain.Length - 1) / 3;
        if (commas == 0) return plain;
        return string.Create(plain.Length + commas, plain, static (dst, src) =>
        {
            int w = dst.Length;
            for (int r = 0; r < src.Length; r++)
            {
                if (r > 0 && r % 3 == 0) dst[--w] = ',';
                dst[--w] = src[src.Length - 1 - r];
            }
        });
    }
}
