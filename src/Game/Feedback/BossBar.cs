using MergeSiege.Engine.Core;
using MergeSiege.Engine.Tween;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Feedback;

/// <summary>
/// The boss's health and name across the top of the battle view. Hidden in the merge phase; when
/// the battle starts it finds the boss among the enemies and grows in, drains with its health, and
/// goes away once the boss has fallen or the level has ended.
/// </summary>
public sealed class BossBar : Component
{
    const float GrowSeconds = 0.3f, LingerSeconds = 0.8f;

    public UnitHolder unitHolder = null!;
    /// <summary>The bar's own object: shown only while the boss fights.</summary>
    public GameObject panel = null!;
    public Slider health = null!;
    public ITextTarget[] names = [];
    Boss? boss;
    float goneFor;
    Action show = null!, hide = null!;

    public Boss? shownBoss => panel.activeSelf ? boss : null;

    protected override void Awake()
    {
        show = Show;
        hide = Hide;
        panel.SetActive(false);
    }

    protected override void OnEnable()
    {
        EventManager.MergeEnded += show;
        LevelManager.OnLevelWin += hide;
        LevelManager.OnLevelLose += hide;
    }

    protected override void OnDisable()
    {
        EventManager.MergeEnded -= show;
        LevelManager.OnLevelWin -= hide;
        LevelManager.OnLevelLose -= hide;
    }

    void Show()
    {
        boss = null;
        var enemies = unitHolder.enemies;
        for (int i = 0; i < enemies.Count && boss == null; i++) boss = enemies[i].GetComponent<Boss>();
        if (boss == null) return;
        for (int i = 0; i < names.Length; i++) names[i].text = boss.displayName.ToUpperInvariant();
        health.value = 1f;
        goneFor = 0;
        panel.SetActive(true);
        panel.transform.localScale = new Vec3(1, 0, 1);
        panel.transform.TweenScale(Vec3.One, GrowSeconds).SetEase(Ease.OutBack);
    }

    void Hide()
    {
        panel.SetActive(false);
        boss = null;
    }

    protected override void Update()
    {
        if (boss == null || !panel.activeSelf) return;
        bool fighting = boss.gameObject.activeInHierarchy;
        health.value = fighting ? boss.healthShare : 0f;
        if (fighting) return;
        goneFor += world.Time.deltaTime;
        if (goneFor >= LingerSeconds) Hide();
    }
}
