using MergeSiege.Engine.Storage;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Combat;

/// <summary>Later levels shrink units and their ranges so bigger armies fit the same field.</summary>
public static class LevelScale
{
    public static float Divisor(int level)
    {
        if (level >= 8 && level <= 14) return 1.25f;
        if (level >= 15) return 1.5f;
        return 1f;
    }

    /// <summary>The divisor for the saved level, read now (it changes when a level is won).</summary>
    public static float Divisor(ISettingsStore settings) => Divisor(settings.GetInt(SaveKeys.Level));
}
