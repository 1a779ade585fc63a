using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;

namespace MergeSiege.Game.Combat;

/// <summary>
/// Tells what its object touches that it was touched, left, or (for triggers) is still being
/// touched. The first receiver on the other object, or failing that on its children, is called;
/// a lasting collision calls nothing.
/// </summary>
public class Interactor : Component
{
    /// <summary>A label for content; nothing reads it.</summary>
    public string ID = "";

    protected override void OnTriggerEnter(Collider other) => Receiver<IInteractable>(other)?.Interact(this);
    protected override void OnCollisionEnter(Collision collision) => Receiver<IInteractable>(collision.collider)?.Interact(this);
    protected override void OnTriggerExit(Collider other) => Receiver<IExitable>(other)?.Exit(this);
    protected override void OnCollisionExit(Collision collision) => Receiver<IExitable>(collision.collider)?.Exit(this);
    protected override void OnTriggerStay(Collider other) => Receiver<IStayable>(other)?.Stay(this);

    static T? Receiver<T>(Collider other) where T : class => other.gameObject.GetComponentInChildren<T>();
}
