using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.Tween;
using MergeSiege.Game.Feedback;

namespace MergeSiege.Game.PowerUps;

/// <summary>
/// Shakes the view and jolts the object it sits on (the arena's walls) left and right for
/// 0.6 seconds, so the soldiers in the arena are thrown about and find new partners. With reduced
/// motion the view stays still; the walls still jolt, that is the power itself.
/// </summary>
public sealed class QuakePower : PowerUp
{
    const float Swing = 0.4f, LegSeconds = 0.1f;

    public Camera? cam;

    protected override void Awake() => cam = world.Cameras.main;

    public override void MakePowerUp(string obj)
    {
        if (obj != id) return;
        PlaySound();
        var start = transform.position;
        var shake = start - new Vec3(Swing, 0, 0);
        ShakeView();
        transform.TweenPosition(shake, LegSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            shake.X += 2 * Swing;
            transform.TweenPosition(shake, LegSeconds).SetEase(Ease.Linear).SetLoops(4, LoopType.Yoyo).OnComplete(() =>
                transform.TweenPosition(start, LegSeconds).SetEase(Ease.Linear));
        });
    }

    /// <summary>The camera system sets the main camera from the live virtual camera after every
    /// tween has run, so the shake goes on the view being shown; without one, on the camera itself.</summary>
    void ShakeView()
    {
        if (FeelSettings.ReducedMotion(world.Settings)) return;
        var view = world.Cameras.liveCamera?.transform ?? (cam ??= world.Cameras.main)?.transform;
        view?.ShakePosition(0.2f, 1f, 5, 30f, fadeOut: true);
    }
}
