using MergeSiege.Engine.Storage;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Feedback;

/// <summary>The player's choices about effects, read where an effect starts so a change in the
/// settings popup counts from the next hit on.</summary>
public static class FeelSettings
{
    /// <summary>No shakes and no hit flashes.</summary>
    public static bool ReducedMotion(ISettingsStore store) => store.GetInt(SaveKeys.ReducedMotion, 0) == 1;

    /// <summary>Hits show their damage as a floating number.</summary>
    public static bool DamageNumbers(ISettingsStore store) => store.GetInt(SaveKeys.DamageNumbers, 1) == 1;
}
