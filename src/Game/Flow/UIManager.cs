/*
 * Reacts to the level's win and lose events while enabled. Awake fills the panels of positive
 * power-up rewards ahead of time; a win opens its panel, adds those rewards to the stored counts
 * and starts the coin animation, while a loss slides its panel's content up into place.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Tween;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Flow;

/// <summary>Opens the win or the lose panel when the level ends, and pays the power-up rewards.</summary>
public sealed class UIManager : Singleton<UIManager>
{
    public GameObject winPanel = null!;
    public GameObject losePanel = null!;
    public List<PowerUpReward> powerUpRewardList = new();
    public CashAnimation cashAnimation = null!;
    public GameObject newUpgrades = null!;

    protected override void Awake()
    {
        for (int i = 0; i < powerUpRewardList.Count; i++)
            if (powerUpRewardList[i].rewardAmount > 0) powerUpRewardList[i].SetReward();
    }

    protected override void OnEnable()
    {
        LevelManager.OnLevelWin += SetWinPanel;
        LevelManager.OnLevelLose += SetLosePanel;
    }

    protected override void OnDisable()
    {
        LevelManager.OnLevelWin -= SetWinPanel;
        LevelManager.OnLevelLose -= SetLosePanel;
    }

    public void SetWinPanel()
    {
        winPanel.SetActive(true);
        var store = world.Settings;
        float cash = store.GetFloat(SaveKeys.BaseCash, 0f);
        // With no price stored the default lies one above the cash, so the test below fails: 50 >=
        // 51 keeps newUpgrades hidden.
        float minPrice = store.GetFloat(SaveKeys.MinPriceValue, cash + 1f);
        newUpgrades.SetActive(cash >= minPrice);
        for (int i = 0; i < powerUpRewardList.Count; i++)
        {
            var reward = powerUpRewardList[i];
            if (reward.rewardAmount <= 0) continue;
            string key = SaveKeys.PowerUpCount(reward.id);
            // Adds to the stored count, so every call pays again: 3 stored and a reward of 2 leave
            // 5.
            store.SetInt(key, store.GetInt(key, 0) + reward.rewardAmount);
        }
        cashAnimation.AnimationStart();
    }

    public void SetLosePanel()
    {
        losePanel.SetActive(true);
        var content = losePanel.transform.GetChild(1);
        // Read before the content is moved down by its height, because the tween has to end here.
        var rest = content.position;
        float h = content.gameObject.GetComponent<UIRect>()?.height ?? 0f;
        content.localPosition = new Vec3(0f, -h, 0f);
        content.TweenPosition(rest, 0.5f).SetEase(Ease.OutBack);
        AudioManager.Instance?.Stop("battle");
        AudioManager.Instance?.Play("lose");
    }
}
