using System.Collections;
using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Combat;

/// <summary>
/// An ability that acts at a steady beat through a battle: from the moment the armies stand on the
/// battlefield, every <see cref="Period"/> seconds it tries <see cref="Act"/>; one that
/// <see cref="WaitsForTarget"/> keeps trying each frame until it lands, then waits its beat again.
/// Its unit starts it when it joins the battle, so an ability adds no listener of its own.
/// </summary>
public abstract class BattleRhythm : Component
{
    /// <summary>The combat loop's own wait before the units are set down.</summary>
    const float SetDownSeconds = 3.1f;

    [NonSerialized] WaitForSeconds? setDown, beat;

    protected abstract float Period { get; }
    protected virtual bool WaitsForTarget => false;

    /// <summary>One try; false when there was nothing to act on.</summary>
    protected abstract bool Act();

    /// <summary>Called by the unit as the merge phase ends; the beat stops with the unit.</summary>
    public void Begin()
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
