using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Arena;

/// <summary>
/// Weighs the soldiers against the enemies: the ally slider shows the allies' power as a share of
/// twice the enemies' power. In the merge phase it also decides whether the battle may start, and
/// whether starting it now is a good bet: from the odds mark on, most such battles are won.
/// </summary>
public sealed class PowerBalanceBar : Component
{
    const int BarTweenId = 13;
    /// <summary>Above this share the battle button shows and can be pressed.</summary>
    public const float StartThreshold = 0.35f;

    public UnitHolder unitHolder = null!;
    public BattleStartButton startButton = null!;
    public Slider enemySlider = null!;
    public Slider allySlider = null!;
    public int totalBarValue;
    /// <summary>The share from which a battle is a good bet.</summary>
    public float oddsMark = 1f;
    /// <summary>The mark's place on the bar: it stands at <see cref="oddsMark"/> along the ally slider.</summary>
    public UIRect? oddsMarker;

    Action calculateEnemyPower = null!, calculateAllyPower = null!, calculatePowerOnCombat = null!, calculateAllyPowerDelay = null!;
    Func<float> getAlly = null!;
    Action<float> setAlly = null!;
    Action followEnemy = null!;

    protected override void Awake()
    {
        calculateEnemyPower = CalculateEnemyPower;
        calculateAllyPower = CalculateAllyPower;
        calculatePowerOnCombat = CalculatePowerOnCombat;
        calculateAllyPowerDelay = CalculateAllyPowerDelay;
        getAlly = () => allySlider.value;
        setAlly = v => allySlider.value = v;
        followEnemy = () => enemySlider.value = 1f - allySlider.value;
    }

    protected override void Start()
    {
        if (oddsMarker == null) return;
        oddsMarker.anchorMin = new Vec2(oddsMark, oddsMarker.anchorMin.Y);
        oddsMarker.anchorMax = new Vec2(oddsMark, oddsMarker.anchorMax.Y);
    }

    protected override void OnEnable()
    {
        EventManager.EnemiesSpawned += calculateEnemyPower;
        EventManager.EnemiesSpawned += calculateAllyPower;
        UnitHolder.OnUnitUpdate += calculatePowerOnCombat;
        EventManager.MergeEnded += calculateAllyPower;
        PlayerControl.SoldierAdd += calculateAllyPower;
        SoldierMergeControl.OnSoldierMerge += calculateAllyPowerDelay;
    }

    protected override void OnDisable()
    {
        EventManager.EnemiesSpawned -= calculateEnemyPower;
        EventManager.EnemiesSpawned -= calculateAllyPower;
        UnitHolder.OnUnitUpdate -= calculatePowerOnCombat;
        EventManager.MergeEnded -= calculateAllyPower;
        PlayerControl.SoldierAdd -= calculateAllyPower;
        SoldierMergeControl.OnSoldierMerge -= calculateAllyPowerDelay;
    }

    /// <summary>A unit's weight on the bar: its attributes plus its level bonus.</summary>
    public static int PowerOf(Unit unit) => UnitPower.Of(unit.unitAttributes.TotalPowerValue, unit.iD);

    public void CalculateEnemyPower()
    {
        int sum = 0;
        var enemies = unitHolder.enemies;
        for (int i = 0; i < enemies.Count; i++) sum += PowerOf(enemies[i]);
        totalBarValue = 2 * sum;
    }

    public void CalculateAllyPower()
    {
        int sum = 0;
        var arena = unitHolder.currentSoldiers;
        for (int i = 0; i < arena.Count; i++) sum += PowerOf(arena[i].soldier);
        SetBar(sum, false);
    }

    /// <summary>A merge changes the bar half a second after it ends.</summary>
    public void CalculateAllyPowerDelay() => Invoke(calculateAllyPower, 0.5f);

    public void CalculatePowerOnCombat()
    {
        CalculateEnemyPower();
        int sum = 0;
        var soldiers = unitHolder.soldiers;
        for (int i = 0; i < soldiers.Count; i++) sum += PowerOf(soldiers[i]);
        SetBar(sum, true);
    }

    /// <summary>The ally share of the bar: capped at 1; NaN when both sides weigh nothing.</summary>
    public static float Ratio(int allyPowerValue, int totalBarValue) => MathF.Min(allyPowerValue / (float)totalBarValue, 1f);

    void SetBar(int allyPowerValue, bool onCombat)
    {
        world.Tweens.Kill(BarTweenId);
        float ratio = Ratio(allyPowerValue, totalBarValue);
        world.Tweens.To(getAlly, setAlly, float.IsNaN(ratio) ? 0f : ratio, 2f)
            .SetSpeedBased().SetId(BarTweenId).SetTarget(this).OnUpdate(followEnemy);
        if (onCombat) return;
        startButton.EnableButton(ratio > StartThreshold);
        startButton.ShowOdds(ratio >= oddsMark);
    }
}
