using System.Globalization;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;

namespace MergeSiege.Game.Flow;

/// <summary>How many of one power-up a won level pays, and the small panel that shows it.</summary>
public sealed class PowerUpReward
{
    public int rewardAmount;
    /// <summary>The power-up id; also its settings-store key.</summary>
    public string id = "";
    public GameObject? rewardPanel;
    public TextLabel? rewardCount;

    public void SetReward()
    {
        rewardPanel?.SetActive(true);
        if (rewardCount != null) rewardCount.text = rewardAmount.ToString(CultureInfo.InvariantCulture);
    }
}
