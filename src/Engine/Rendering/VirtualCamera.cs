using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Rendering;

/// <summary>
/// A view the main camera can take: this object's position and rotation and a lens size. Among
/// the active virtual cameras the one with the highest <see cref="priority"/> is shown, the most
/// recently activated on a tie; switching is a matter of activating and deactivating objects.
/// With a <see cref="follow"/> target the object keeps to the target's position plus
/// <see cref="followOffset"/>.
/// </summary>
public sealed class VirtualCamera : Component
{
    internal long activation;

    public int priority { get; set; } = 10;
    /// <summary>Half the view height in world units, as on <see cref="Camera.orthographicSize"/>.</summary>
    public float orthographicSize { get; set; } = 5f;
    public Transform? follow { get; set; }
    /// <summary>World-space offset from the follow target.</summary>
    public Vec3 followOffset { get; set; }

    protected internal override void OnEnable() => world.Cameras.Register(this);
    protected internal override void OnDisable() => world.Cameras.Unregister(this);

    /// <summary>Catches up with the follow target (a destroyed target is let go).</summary>
    internal void Track()
    {
        if (follow == null) return;
        if (follow.gameObject.isDestroyed)
        {
            follow = null;
            return;
        }
        transform.position = follow.position + followOffset;
    }
}
