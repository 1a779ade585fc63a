using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.Tween;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Town;

/// <summary>
/// A purchase a player can feel: the cash labels count down from the old amount to the new one,
/// the building bounces (a quick stretch, then a springy settle) with a burst of sparkles, and the
/// purchase sound plays. The wallet has stored the new amount already; only the labels lag.
/// </summary>
public sealed class PurchaseFeedback : Component
{
    public const float CountSeconds = 0.9f, StretchSeconds = 0.1f, SettleSeconds = 0.45f;
    public const string Sound = "upgrade";
    static readonly Vec3 Stretch = new(0.92f, 1.14f, 1f);

    public ParticleSystem? sparkles;
    CurrencyManager? wallet;
    Vec3 rest;
    Action<float> showCash = null!;
    Func<float> shownCash = null!;
    Action settle = null!;

    protected override void Awake()
    {
        rest = transform.localScale;
        showCash = ShowCash;
        shownCash = () => wallet?.textBaseCash ?? 0f;
        settle = () => transform.TweenScale(rest, SettleSeconds).SetEase(Ease.OutBack).SetTarget(this);
    }

    /// <summary>Called right after a payment; <paramref name="cashBefore"/> is what the labels showed.</summary>
    /// <param name="playSound">false where the purchase plays the sound itself.</param>
    public void Bought(float cashBefore, bool playSound)
    {
        wallet = CurrencyManager.Instance;
        world.Tweens.Kill(this);
        if (wallet != null)
        {
            float paid = wallet.textBaseCash;
            ShowCash(cashBefore);
            world.Tweens.To(shownCash, showCash, paid, CountSeconds).SetEase(Ease.OutSine).SetTarget(this);
        }
        transform.localScale = rest;
        transform.TweenScale(new Vec3(rest.X * Stretch.X, rest.Y * Stretch.Y, rest.Z), StretchSeconds).SetTarget(this).OnComplete(settle);
        sparkles?.Play();
        if (playSound) AudioManager.Instance?.Play(Sound);
    }

    void ShowCash(float value)
    {
        if (wallet == null) return;
        wallet.textBaseCash = MathF.Round(value);
        wallet.CashTextUpdate();
    }
}
