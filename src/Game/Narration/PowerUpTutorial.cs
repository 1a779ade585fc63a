using MergeSiege.Engine.Core;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Flow;

namespace MergeSiege.Game.Narration;

/// <summary>
/// Introduces the power-ups once the arena holds a fair army: the tenth soldier thrown shows the
/// narration, each power-up tried moves it on a moment later, and the win closes it.
/// </summary>
public sealed class PowerUpTutorial : Component
{
    /// <summary>Soldiers in the arena the narration waits for: one more than this shows it.</summary>
    const int ArmyBeforeTutorial = 9;
    const int MaxTransitions = 3;
    const float TransitionDelay = 2f;

    public UnitHolder unitHolder = null!;
    public GameObject? narrationCanvas;
    public bool tutorialActivated;
    public int powerUpTutorialCount;

    Action checkSoldierCount = null!, lastTransition = null!, transition = null!;

    protected override void Awake()
    {
        checkSoldierCount = CheckSoldierCount;
        lastTransition = LastTransition;
        transition = Transition;
    }

    protected override void OnEnable()
    {
        PlayerControl.SoldierAdd += checkSoldierCount;
        LevelManager.OnLevelWin += lastTransition;
    }

    protected override void OnDisable()
    {
        PlayerControl.SoldierAdd -= checkSoldierCount;
        LevelManager.OnLevelWin -= lastTransition;
    }

    void CheckSoldierCount()
    {
        if (unitHolder.currentSoldiers.Count <= ArmyBeforeTutorial || tutorialActivated) return;
        tutorialActivated = true;
        narrationCanvas?.SetActive(true);
    }

    /// <summary>Bound to the power-up buttons: the narration moves on once the effect has been seen.</summary>
    public void DelayedTransition() => Invoke(transition, TransitionDelay);

    void Transition()
    {
        if (powerUpTutorialCount > MaxTransitions - 1) return;
        NarrationManager.RaiseMakeTransition();
        powerUpTutorialCount++;
    }

    void LastTransition() => NarrationManager.RaiseMakeTransition();
}
