/*
 * Runs the gate's fall as a chain: the event starts a delayed rotation, and that tween's
 * completion callback plays the effects, frees the passage and starts the sinking.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;
using MergeSiege.Engine.Tween;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Arena;

/// <summary>The barrier between arena and battlefield: on <c>MergeEnded</c> it tips over, stops blocking and sinks.</summary>
public sealed class BattleGate : Component
{
    public List<Collider> colliders = new();

    Action openGate = null!, fallen = null!;

    protected override void Awake()
    {
        // Must be assigned before OnEnable subscribes the field; OnDisable then removes that same
        // delegate.
        openGate = OpenGate;
        fallen = Fallen;
    }

    protected override void OnEnable() => EventManager.MergeEnded += openGate;
    protected override void OnDisable() => EventManager.MergeEnded -= openGate;

    public void OpenGate() =>
        transform.TweenRotation(new Vec3(0f, 0f, -180f), 0.75f).SetDelay(2f).SetEase(Ease.InCirc).OnComplete(fallen);

    void Fallen()
    {
        AudioManager.Instance?.Play("gateFall");
        PoolingSystem.Instance?.InstantiateAPS(PoolIds.BarrierDown, transform.position + 4f * Vec3.UnitX);
        // Units stay blocked until the rotation ends, 2 + 0.75 = 2.75 seconds after OpenGate.
        for (int i = 0; i < colliders.Count; i++) colliders[i].enabled = false;
        transform.TweenPositionY(-6f, 3f).SetDelay(0.5f);
    }
}
