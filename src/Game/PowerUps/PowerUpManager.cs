using MergeSiege.Engine.Core;
using MergeSiege.Engine.Tween;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.PowerUps;

/// <summary>
/// The power-up panel of a level. Hidden from the start, it grows in once the enemies are out
/// (only on later levels) and shrinks away for good when the merge phase ends.
/// </summary>
public sealed class PowerUpManager : Component
{
    /// <summary>The first saved level above which the panel shows.</summary>
    const int HiddenUpToLevel = 4;

    /// <summary>A power-up button was pressed; the payload is its id.</summary>
    public static Action<string>? OnPowerUp;

    public Vec3 startScale;

    protected override void Awake()
    {
        startScale = transform.localScale;
        transform.localScale = Vec3.Zero;
    }

    protected override void OnEnable()
    {
        EventManager.MergeEnded += ClosePowerUps;
        EventManager.EnemiesSpawned += OpenPowerUps;
    }

    protected override void OnDisable()
    {
        EventManager.MergeEnded -= ClosePowerUps;
        EventManager.EnemiesSpawned -= OpenPowerUps;
    }

    public void OpenPowerUps()
    {
        if (world.Settings.GetInt(SaveKeys.Level) > HiddenUpToLevel) ScalePowerUps();
    }

    public void ScalePowerUps() => transform.TweenScale(startScale, 0.5f).SetEase(Ease.OutBack);

    public void ClosePowerUps() =>
        transform.TweenScale(Vec3.Zero, 0.5f).SetEase(Ease.InBack).OnComplete(() => gameObject.SetActive(false));
}
