using MergeSiege.Engine.Core;
using MergeSiege.Engine.Tween;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Feedback;

/// <summary>
/// The boss's health and name across the top of the battle view. Hidden in the merge phase; once the
/// battle has begun it finds the boss among the enemies and grows in, drains with its health, and
/// goes away once the boss has fallen or the last soldier has. It watches the roster rather than
/// the events, so a boss level adds no listener.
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
    bool done;
    float goneFor;

    public Boss? shownBoss => panel.activeSelf ? boss : null;

    protected override void Awake() => panel.SetActive(false);

    protected override void Update()
    {
        if (done || !unitHolder.combatBegan) return;
        if (boss == null)
        {
            Show();
            return;
        }
        bool fighting = boss.gameObject.activeInHierarchy;
        health.value = fighting ? boss.healthShare : 0f;
        if (fighting && unitHolder.soldiers.Count > 0) return;
        goneFor += world.Time.deltaTime;
        if (goneFor >= LingerSeconds || fighting) Hide();
    }

    void Show()
    {
        var enemies = unitHolder.enemies;
        for (int i = 0; i < enemies.Count && boss == null; i++) boss = enemies[i].GetComponent<Boss>();
        if (boss == null)
        {
            done = true;
            return;
        }
        for (int i = 0; i < names.Length; i++) names[i].text = boss.displayName.ToUpperInvariant();
        health.value = 1f;
        panel.SetActive(true);
        panel.transform.localScale = new Vec3(1, 0, 1);
        panel.transform.TweenScale(Vec3.One, GrowSeconds).SetEase(Ease.OutBack);
    }

    void Hide()
    {
        panel.SetActive(false);
        done = true;
    }
}
