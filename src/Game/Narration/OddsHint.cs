using MergeSiege.Engine.Core;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Narration;

/// <summary>
/// Once per save, the first time the battle button grows in: a line on what the bar's mark and the
/// button's colour mean. It stays a few seconds, or until the battle starts.
/// </summary>
public sealed class OddsHint : Component
{
    public const float ShowSeconds = 7f;

    public BattleStartButton start = null!;
    /// <summary>The card with the line, hidden until it is due.</summary>
    public GameObject card = null!;

    double shownAt = double.NaN;
    Action hide = null!;

    public static bool Seen(Engine.Storage.ISettingsStore store) => store.GetInt(SaveKeys.OddsHintSeen) == 1;

    protected override void Awake()
    {
        hide = Hide;
        card.SetActive(false);
    }

    protected override void OnEnable() => EventManager.MergeEnded += hide;
    protected override void OnDisable() => EventManager.MergeEnded -= hide;

    protected override void Update()
    {
        if (double.IsNaN(shownAt))
        {
            if (!start.isAppeared || Seen(world.Settings)) return;
            shownAt = world.Time.time;
            world.Settings.SetInt(SaveKeys.OddsHintSeen, 1);
            card.SetActive(true);
        }
        else if (world.Time.time - shownAt >= ShowSeconds) Hide();
    }

    void Hide()
    {
        card.SetActive(false);
        enabled = false;
    }
}
