using System.Globalization;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Storage;

namespace MergeSiege.Game.Services;

/// <summary>
/// Brings every saved value the game knows back into the range it plays with, once, when the save
/// is read: a hand-edited or damaged file must not build a billion map slots or leave a level with
/// nothing to play. Each repaired key is written back and named in one warning; keys of the wrong
/// type are converted where the number allows it.
/// </summary>
public static class SaveRepair
{
    /// <summary>Repairs the values in place; returns how many keys it changed.</summary>
    public static int Apply(SettingsValues values, SaveRanges ranges, Log log)
    {
        int repaired = 0;
        foreach (var (key, value) in values.Ints.ToArray())
            if (ranges.TryGet(key, out var range) && Repair(values, key, value, range, log)) repaired++;
        foreach (var (key, value) in values.Floats.ToArray())
            if (ranges.TryGet(key, out var range) && Repair(values, key, value, range, log)) repaired++;
        return repaired;
    }

    static bool Repair(SettingsValues values, string key, double value, SaveRange range, Log log)
    {
        bool wrongType = range.isInt != values.Ints.ContainsKey(key);
        double fixedValue = range.outOfRange is { } outside && !Plays(value, range) ? outside
            : double.IsNaN(value) ? range.min
            : Math.Clamp(value, range.min, range.max);
        if (range.isInt) fixedValue = Math.Round(fixedValue);
        if (!wrongType && fixedValue.Equals(value)) return false;

        if (range.isInt) values.SetInt(key, (int)fixedValue);
        else values.SetFloat(key, (float)fixedValue);
        string kind = range.isInt ? "whole number" : "number";
        log.Warning(fixedValue.Equals(value)
            ? $"Saved value '{key}' = {Text(value)} was stored as the wrong type; kept it as a {kind}"
            : $"Saved value '{key}' = {Text(value)} is out of range ({Text(range.min)} to {Text(range.max)}); using {Text(fixedValue)}");
        return true;
    }

    static bool Plays(double value, SaveRange range) =>
        value >= range.min && value <= range.max && (!range.isInt || value == Math.Round(value));

    static string Text(double v) => v.ToString("G7", CultureInfo.InvariantCulture);
}
