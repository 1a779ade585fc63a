using MergeSiege.Engine.Core;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Narration;

namespace MergeSiege.Game.Content.Levels;

/// <summary>Once shown, points the interface hand at the battle button as soon as the button has
/// grown in (the power bar brings it, not the step that asks for it); the arena's own hand steps
/// aside meanwhile, so one hand points at a time.</summary>
public sealed class HandOnBattleButton : Component
{
    public BattleStartButton start = null!;
    public PowerUpTutorialHand hand = null!;
    public GameObject? stepsAside;
    bool pointing;

    protected override void Update()
    {
        if (pointing || !start.isAppeared) return;
        pointing = true;
        stepsAside?.SetActive(false);
        hand.EnableHand();
    }

    /// <summary>The step is over: the hand shrinks away if it was out.</summary>
    public void Stop()
    {
        enabled = false;
        if (!pointing) return;
        hand.DisableHand();
        stepsAside?.SetActive(true);
    }
}
