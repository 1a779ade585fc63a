namespace MergeSiege.Game.Services;

/// <summary>A second copy of the cash with its own add and pay; only the test hook CashTest uses it.</summary>
public sealed class GameManager : Singleton<GameManager>
{
    public float baseCash;

    /// <summary>Raised after the new cash has been stored. Has no listeners in the game.</summary>
    public static event Action? OnCashUpdate;

    public static int OnCashUpdateSubscriberCount => EventSubscribers.Count(OnCashUpdate);

    protected override void Awake() => baseCash = world.Settings.GetFloat(SaveKeys.BaseCash, 0f);

    public void UpdateCash(float cashValue)
    {
        baseCash += cashValue;
        world.Settings.SetFloat(SaveKeys.BaseCash, baseCash);
        OnCashUpdate?.Invoke();
    }

    public void Payment(float cashValue)
    {
        baseCash -= cashValue;
        world.Settings.SetFloat(SaveKeys.BaseCash, baseCash);
        OnCashUpdate?.Invoke();
    }

    /// <summary>Test hook: adds 10, or pays 10 when there is cash.</summary>
    public void CashTest(bool payment)
    {
        if (!payment) UpdateCash(10);
        else if (baseCash > 0) Payment(10);
    }
}
