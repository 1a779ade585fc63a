using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Content.Art;

/// <summary>
/// Brings the demo's interface to life: the power bar sways, the battle button breathes and the
/// title bobs. Pressing the button plays the battle sound, starts the merge over, bursts coins from
/// the pool and counts the cash up. The merge music starts with the scene.
/// </summary>
public sealed class DemoHud : Component
{
    public const string CoinBurstId = "coins";
    public const int CashPerPress = 150;
    const float CountUpPerSecond = 400f;

    public Slider? power;
    public Button? battle;
    public TextLabel? cash, cashShadow;
    public UIRect? title;
    public DemoMergePulse? merge;
    public PoolingSystem? pool;
    public AudioManager? audio;
    /// <summary>Where a press bursts coins, in world space.</summary>
    public Vec3[] coinSpots = [];
    public int cashAmount;
    public int presses { get; private set; }

    float shownCash;
    Vec2 titleAt;

    protected override void Start()
    {
        shownCash = cashAmount;
        if (title != null) titleAt = title.anchoredPosition;
        battle?.onClick.AddListener(Battle);
        audio?.Play("mergeMusic");
    }

    protected override void Update()
    {
        float t = (float)world.Time.time;
        if (power != null) power.value = 0.56f + 0.2f * MathF.Sin(t * 1.1f) + 0.06f * MathF.Sin(t * 2.7f);
        if (battle != null)
        {
            float s = 1f + 0.035f * MathF.Sin(t * 5f);
            battle.transform.localScale = new Vec3(s, s, 1);
        }
        if (title != null) title.anchoredPosition = titleAt + new Vec2(0, 8f * MathF.Sin(t * 2f));
        CountUp();
    }

    /// <summary>What the button does when pressed.</summary>
    public void Battle()
    {
        presses++;
        audio?.Play("battleStart");
        merge?.Restart();
        cashAmount += CashPerPress;
        if (pool == null) return;
        for (int i = 0; i < coinSpots.Length; i++)
        {
            var coins = pool.InstantiateAPS(CoinBurstId, coinSpots[i]);
            if (coins != null) pool.DestroyAPS(coins, 1.6f);
        }
    }

    void CountUp()
    {
        if (shownCash >= cashAmount) return;
        int before = (int)shownCash;
        shownCash = MathF.Min(cashAmount, shownCash + CountUpPerSecond * world.Time.deltaTime);
        if ((int)shownCash == before) return;
        string text = ArtDemoHud.Cash((int)shownCash); // only while counting
        if (cash != null) cash.text = text;
        if (cashShadow != null) cashShadow.text = text;
    }
}
