using MergeSiege.Engine.Core;
using MergeSiege.Engine.Tween;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Flow;

/// <summary>
/// The win panel's stars say how well the battle went: the share of the soldiers that fought
/// and are still standing at the win. Two thirds or more earn three stars, a third or more two,
/// less than that one. Earned stars pop in one after another; the others stay grey. The level's
/// best is saved for the map.
/// </summary>
public sealed class WinStars : Component
{
    public const float FirstDelay = 0.25f, Between = 0.25f, PopSeconds = 0.35f;

    public UnitHolder unitHolder = null!;
    /// <summary>The saved level this panel's scene plays.</summary>
    public int level;
    /// <summary>The stars' faces, left to right.</summary>
    public List<Image> stars = new();
    public Rgba earnedColor, missedColor;
    int fielded;

    /// <summary>Stars shown by the last win; 0 before it.</summary>
    public int earned { get; private set; }

    public static int StarsFor(int standing, int fielded)
    {
        if (fielded <= 0) return 1;
        float share = standing / (float)fielded;
        return share >= 2f / 3f ? 3 : share >= 1f / 3f ? 2 : 1;
    }

    protected override void OnEnable() => LevelManager.OnLevelWin += Show;
    protected override void OnDisable() => LevelManager.OnLevelWin -= Show;

    // soldiers join the battle one by one, so the army that fought is the most ever in it
    protected override void Update()
    {
        if (unitHolder.combatBegan && unitHolder.soldiers.Count > fielded) fielded = unitHolder.soldiers.Count;
    }

    void Show()
    {
        earned = StarsFor(unitHolder.soldiers.Count, Math.Max(fielded, unitHolder.soldiers.Count));
        string best = SaveKeys.LevelStars(level);
        if (earned > world.Settings.GetInt(best, 0)) world.Settings.SetInt(best, earned);
        for (int i = 0; i < stars.Count; i++)
        {
            var star = stars[i];
            bool lit = i < earned;
            star.color = lit ? earnedColor : missedColor;
            if (!lit) continue;
            var t = star.transform;
            t.localScale = Vec3.Zero;
            t.TweenScale(1f, PopSeconds).SetEase(Ease.OutBack).SetDelay(FirstDelay + i * Between);
        }
    }
}
