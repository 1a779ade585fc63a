using MergeSiege.Engine.Core;
using MergeSiege.Engine.Tween;
using MergeSiege.Engine.UI;

namespace MergeSiege.Game.Narration;

/// <summary>
/// A pointing hand in the interface that the power-up narration moves from button to button: each
/// <see cref="EnableHand"/> takes the next authored position and pulses there until put away.
/// </summary>
public sealed class PowerUpTutorialHand : Component
{
    const float ShowSeconds = 0.5f, ShownScale = 0.75f, PulseScale = 1.25f;

    public List<Vec3> positions = new();
    public UIRect rectTransform = null!;
    public int posIndex;

    Action pulse = null!;

    protected override void Awake()
    {
        rectTransform = GetComponent<UIRect>()!;
        transform.localScale = Vec3.Zero;
        pulse = () => transform.TweenScale(PulseScale, ShowSeconds).SetLoops(-1, LoopType.Yoyo);
    }

    public void EnableHand()
    {
        transform.localPosition = positions[posIndex];
        posIndex++;
        transform.TweenScale(ShownScale, ShowSeconds).OnComplete(pulse);
    }

    public void DisableHand()
    {
        world.Tweens.Kill(transform);
        transform.TweenScale(0f, ShowSeconds);
    }
}
