using System.Collections;
using System.Globalization;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.Tween;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Flow;

/// <summary>
/// The arena's limit line. While soldiers stay past it a countdown runs; when it reaches
/// <see cref="countdownSeconds"/> the merge phase ends by itself. Every soldier that newly enters
/// starts its own countdown, so the earliest one still counted decides.
/// </summary>
public sealed class EndingCheck : Component
{
    const string CountdownName = "Countdown";
    static readonly WaitForSeconds oneSecond = new(1f);

    public UnitHolder unitHolder = null!;
    public float countdownSeconds;
    public SpriteRenderer sprite = null!;
    public readonly List<SoldierMerge> collidedSoldiers = new();
    public bool ended;
    /// <summary>The limit power-up is running: the countdown is paused.</summary>
    public bool limitPowerUp;
    public Rgba openColor;
    public Rgba closedColor;
    public TextLabel? countText;
    public AudioManager? audioManager;

    Action fadeAway = null!;

    protected override void Awake()
    {
        fadeAway = FadeAway;
        unitHolder.combatBegan = false;
        openColor = sprite.color;
    }

    protected override void Start() => audioManager = AudioManager.Instance;

    protected override void OnEnable() => EventManager.MergeEnded += fadeAway;
    protected override void OnDisable() => EventManager.MergeEnded -= fadeAway;

    public void StartCountdown(SoldierMerge soldier)
    {
        if (ended || collidedSoldiers.Contains(soldier)) return;
        collidedSoldiers.Add(soldier);
        IdleCountdown().Start();
    }

    // every soldier that falls through the line from the hand starts one: they are reused once
    // they have ended or were stopped, so a throw allocates nothing
    readonly List<Countdown> countdowns = new();

    Countdown IdleCountdown()
    {
        for (int i = 0; i < countdowns.Count; i++)
            if (!countdowns[i].running) return countdowns[i];
        var made = new Countdown(this);
        countdowns.Add(made);
        return made;
    }

    /// <summary>Only a soldier that leaves downwards stops counting.</summary>
    public void RemoveSoldier(SoldierMerge soldier)
    {
        if (collidedSoldiers.Contains(soldier) && soldier.transform.position.Y < transform.position.Y)
            collidedSoldiers.Remove(soldier);
    }

    /// <summary>The routine Countdown: counts while soldiers stay past the line and ends the merge
    /// phase once <see cref="countdownSeconds"/> have passed; stops every countdown once none stays.</summary>
    sealed class Countdown(EndingCheck line) : IEnumerator
    {
        float elapsed;
        RoutineHandle handle = RoutineHandle.None;

        public bool running => line.world.Routines.IsRunning(handle);

        public void Start()
        {
            elapsed = 0f;
            handle = line.StartRoutine(this, CountdownName);
        }

        public object? Current => null;

        public bool MoveNext()
        {
            var soldiers = line.collidedSoldiers;
            if (elapsed < line.countdownSeconds && !line.ended)
            {
                if (soldiers.Count == 0)
                {
                    line.StopRoutines(CountdownName);
                    return false;
                }
                for (int i = soldiers.Count - 1; i >= 0; i--)
                    if (!soldiers[i].gameObject.activeInHierarchy) soldiers.RemoveAt(i);
                if (!line.limitPowerUp) elapsed += line.world.Time.deltaTime;
                return true;
            }
            if (soldiers.Count > 0 && elapsed >= line.countdownSeconds && !line.ended) EventManager.OnMergeEnded();
            return false;
        }

        public void Reset() => elapsed = 0f;
    }

    public void FadeAway()
    {
        unitHolder.combatBegan = true;
        ended = true;
        sprite.TweenColor(sprite.color.WithAlpha(0f), 0.25f);
    }

    /// <summary>The limit power-up: five seconds of pause with a flashing line and a 5-to-1 count.</summary>
    public void PowerUpFade()
    {
        if (ended) return;
        audioManager?.Play("noLimitCountdown");
        limitPowerUp = true;
        StartRoutine(CountdownText());
        sprite.TweenColor(closedColor.WithAlpha(0.25f), 0.5f).OnComplete(() =>
            sprite.TweenColor(closedColor, 0.5f).SetEase(Ease.Linear).SetLoops(8, LoopType.Yoyo).OnComplete(() =>
            {
                if (!ended) sprite.TweenColor(openColor, 0.5f);
            }));
    }

    IEnumerator CountdownText()
    {
        var holder = countText?.transform.parent;
        holder?.TweenScale(Vec3.One, 0.1f).SetEase(Ease.OutBack);
        for (int n = 5; n >= 1; n--)
        {
            if (countText != null) countText.text = n.ToString(CultureInfo.InvariantCulture);
            yield return oneSecond;
        }
        holder?.TweenScale(Vec3.Zero, 0.1f).SetEase(Ease.InBack);
        limitPowerUp = false;
        audioManager?.Play("noLimitCountdownEnd");
    }
}
