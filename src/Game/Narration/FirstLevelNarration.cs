using MergeSiege.Engine.Core;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Narration;

/// <summary>
/// Moves the first level's narration on as the player does what its panels ask: the first throws,
/// a merge, a bigger army, the battle and the win. The panels' end calls raise
/// <see cref="tutorialCount"/> through <see cref="IncreaseTutorialCount"/>, so each step listens
/// only while its panel shows.
/// </summary>
public sealed class FirstLevelNarration : Component
{
    /// <summary>Soldiers in the arena before a throw moves the "keep merging" step on.</summary>
    const int ArmyForNextStep = 5;

    public int tutorialCount;
    public UnitHolder unitHolder = null!;
    public NarrationManager manager = null!;
    /// <summary>The index of the panel that asks for the battle among the manager's panels.</summary>
    public int battleStep;

    Action winTutorial = null!, mergeTutorialEnd = null!, mergeTutorial = null!, combatTutorial = null!;

    protected override void Awake()
    {
        winTutorial = WinTutorial;
        mergeTutorialEnd = MergeTutorialEnd;
        mergeTutorial = MergeTutorial;
        combatTutorial = CombatTutorial;
    }

    protected override void OnEnable()
    {
        LevelManager.OnLevelWin += winTutorial;
        SoldierMergeControl.OnSoldierMerge += mergeTutorialEnd;
        PlayerControl.SoldierAdd += mergeTutorial;
        EventManager.MergeEnded += combatTutorial;
    }

    protected override void OnDisable()
    {
        LevelManager.OnLevelWin -= winTutorial;
        SoldierMergeControl.OnSoldierMerge -= mergeTutorialEnd;
        PlayerControl.SoldierAdd -= mergeTutorial;
        EventManager.MergeEnded -= combatTutorial;
    }

    public void IncreaseTutorialCount() => tutorialCount++;

    void MergeTutorial()
    {
        if (tutorialCount <= 1) NarrationManager.RaiseMakeTransition();
        // read again: the transition's calls may have moved the count on
        if (tutorialCount == 3 && unitHolder.currentSoldiers.Count >= ArmyForNextStep) NarrationManager.RaiseMakeTransition();
    }

    void MergeTutorialEnd()
    {
        if (tutorialCount == 2) NarrationManager.RaiseMakeTransition();
    }

    // the battle button comes with the power bar, not with the panel asking for it, so the battle
    // may start while an earlier panel shows: every panel up to that one closes, and the fight is
    // watched without words instead of under a panel asking to start it
    void CombatTutorial()
    {
        for (int i = 0; i <= battleStep && manager.NarrationIndex <= battleStep && !manager.panelReset; i++)
            NarrationManager.RaiseMakeTransition();
    }

    void WinTutorial() => NarrationManager.RaiseMakeTransition();
}
