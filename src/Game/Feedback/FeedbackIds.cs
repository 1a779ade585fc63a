namespace MergeSiege.Game.Feedback;

/// <summary>Pool ids of the hit feedback's effects.</summary>
public static class FeedbackIds
{
    public const string DamageNumber = "damageNumber";
    public const string KillDust = "killDust";
}
