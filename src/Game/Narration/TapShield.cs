using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Narration;

/// <summary>
/// A see-through cover over the whole screen while the story is told, so taps that read it on
/// reach nothing below. Lifted from a panel's call, it waits for the finger that closed the story
/// to come up: that release must not drop a soldier.
/// </summary>
public sealed class TapShield : Component
{
    bool lifting;

    public void Lift() => lifting = true;

    // after every Update, so the arena has already ignored this frame's release
    protected override void LateUpdate()
    {
        if (lifting && !world.Input.held) gameObject.SetActive(false);
    }
}
