using System.Collections;
using MergeSiege.Engine.Animation;
using MergeSiege.Engine.Core;
using MergeSiege.Game.Combat;

namespace MergeSiege.Game.Narration;

/// <summary>
/// The pointing hand of the first level: it presses until the player presses, then drags and lets
/// go until the player lets go; later it points at the first soldier to drop the next one onto.
/// Both are started from the narration's panels.
/// </summary>
public sealed class TutorialHand : Component
{
    static readonly WaitForSeconds settle = new(1f);

    public UnitHolder unitHolder = null!;
    public Transform hold = null!;
    public Transform release = null!;
    public Transform merge = null!;
    public Animator releaseAnim = null!;
    public Animator mergeAnim = null!;

    public void StartTutorial() => StartRoutine(Tutorial());

    public void StartMergeTutorial() => StartRoutine(MergeTutorial());

    /// <summary>Puts the hand away when its step is over before the player's gesture ended it, as
    /// after a throw within the first second.</summary>
    public void EndTutorial()
    {
        StopAllRoutines();
        hold.gameObject.SetActive(false);
        release.gameObject.SetActive(false);
        merge.parent!.gameObject.SetActive(false);
    }

    IEnumerator Tutorial()
    {
        yield return settle;
        while (!world.Input.pressed) yield return null;
        hold.gameObject.SetActive(false);
        yield return null;
        release.gameObject.SetActive(true);
        releaseAnim.SetTrigger("Release");
        while (!world.Input.released) yield return null;
        release.gameObject.SetActive(false);
        yield return null;
    }

    IEnumerator MergeTutorial()
    {
        merge.parent!.gameObject.SetActive(true);
        mergeAnim.SetTrigger("Merge");
        var soldiers = unitHolder.currentSoldiers;
        float x = soldiers.Count > 0 ? soldiers[0].transform.position.X : 0f;
        var p = merge.position;
        merge.position = new Vec3(x, p.Y, p.Z);
        while (!world.Input.released) yield return null;
        merge.parent.gameObject.SetActive(false);
        yield return null;
    }
}
