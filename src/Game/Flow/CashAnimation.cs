/*
 * Plays the coin sequence of a won level. AnimationStart shows the coins and starts GoldAnimation,
 * which pops them up and then launches them at the collect target; each landing calls Arrive,
 * which raises the shown cash and pulses the label. Start has to run first, since it records the
 * coin positions and label scales that Arrive returns to.
 */
using System.Collections;
using System.Globalization;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Tween;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Flow;

/// <summary>
/// The win panel's coins: they pop up, fly one by one to the cash label and each adds an equal
/// share of the reward to the shown cash. The reward itself was stored when the level was won.
/// </summary>
public sealed class CashAnimation : Component
{
    static readonly WaitForSeconds PopGap = new(0.05f), Settle = new(0.15f), FlyGap = new(0.15f), Linger = new(0.3f);

    public CurrencyManager? _cm;
    public TextLabel? cashCountText;
    public List<Transform> currencies = new();
    public List<Vec3> currencyPositions = new();
    public Transform textTransform = null!;
    public Transform collectTarget = null!;
    public Vec3 startScale;
    public Vec3 targetScale;
    public bool animating;
    public GameObject cashContent = null!;
    public UIManager? uiManager;

    protected override void Start()
    {
        _cm = CurrencyManager.Instance;
        if (cashCountText != null && _cm != null) cashCountText.text = _cm.cashCount.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < currencies.Count; i++) currencyPositions.Add(currencies[i].position);
        startScale = textTransform.localScale;
        targetScale = startScale * 1.5f;
    }

    public void AnimationStart()
    {
        cashContent.SetActive(true);
        StartRoutine(GoldAnimation());
    }

    /// <summary>Cash each coin adds: whole shares, the remainder dropped.</summary>
    public static int Share(int cashCount, int coins) => coins == 0 ? 0 : cashCount / coins;

    IEnumerator GoldAnimation()
    {
        // A call made while coins still pop or fly ends here, so two runs don't move the same
        // coins.
        if (animating) yield break;
        animating = true;

        ListShufflerGold.Shuffle(currencies, world.Random);
        for (int i = 0; i < currencies.Count; i++)
        {
            currencies[i].TweenScale(Vec3.One, 0.15f).SetEase(Ease.OutBack);
            yield return PopGap;
        }
        yield return Settle;

        ListShufflerGold.Shuffle(currencies, world.Random);
        // The remainder is dropped: 100 cash over 8 coins gives 12 each, so the label gains 96. No
        // manager or no coins gives 0.
        int share = Share(_cm?.cashCount ?? 0, currencies.Count);
        for (int i = 0; i < currencies.Count; i++)
        {
            var coin = currencies[i];
            coin.TweenPosition(collectTarget.position, 0.25f).SetEase(Ease.InSine).OnComplete(() => Arrive(coin, share));
            yield return FlyGap;
        }

        animating = false;
        // The last coin was launched 0.15 s ago and needs 0.25 s to fly and 0.15 s to shrink;
        // hiding the content 0.45 s after launch lets it finish.
        yield return Linger;
        cashContent.SetActive(false);
    }

    void Arrive(Transform coin, int share)
    {
        if (_cm != null)
        {
            _cm.textBaseCash += share;
            _cm.CashTextUpdate();
        }
        coin.TweenScale(Vec3.Zero, 0.15f).SetEase(Ease.Linear);
        textTransform.TweenScale(targetScale, 0.4f).OnComplete(() =>
            textTransform.TweenScale(startScale, 0.4f).SetEase(Ease.OutBounce).OnComplete(() =>
            {
                // The coin has shrunk to nothing by now, so the jump goes unseen. Its index is its
                // place after the shuffles, so it may get another coin's starting slot.
                int index = currencies.IndexOf(coin);
                if (index >= 0 && index < currencyPositions.Count) coin.position = currencyPositions[index];
            }));
    }
}
