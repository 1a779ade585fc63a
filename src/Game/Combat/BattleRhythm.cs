using System.Collections;
using MergeSiege.Engine.Core;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Combat;

/// <summary>
/// An ability that acts at a steady beat through a battle: from the moment the armies stand on the
/// battlefield, every <see cref="Period"/> seconds it tries <see cref="Act"/>; one that
/// <see cref="WaitsForTarget"/> keeps trying each frame until it lands, then waits its beat again.
/// </summary>
public abstract class BattleRhythm : Component
{
    /// <summary>The combat loop's own wait before the units are set down.</summary>
    const float SetDownSeconds = 3.1f;

    Action start = null!;
    [NonSerialized] WaitForSeconds? setDown, beat;

    protected abstract float Period { get; }
    protected virtual bool WaitsForTarget => false;

    /// <summary>One try; false when there was nothing to act on.</summary>
    protected abstract bool Act();

    protected override void Awake() => start = Begin;

    protected override void OnEnable() => EventManager.MergeEnded += start;

    protected override void OnDisable() => EventManager.MergeEnded -= start;

    void Begin()
    {
        setDown ??= new WaitForSeconds(SetDownSeconds);
        beat ??= new WaitForSeconds(Period);
        StartRoutine(Beats());
    }

    IEnumerator Beats()
    {
        yield return setDown;
        while (true)
        {
            yield return beat;
            while (!Act() && WaitsForTarget) yield return null;
        }
    }
}
