using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Content.Levels;

/// <summary>Keeps the pointing hand on the arena's inner side of the held soldier, so near the
/// right wall it points from the left instead of leaving the screen. It switches sides past a
/// margin, not at one point, so it does not flicker while the hand rests near the switch.</summary>
public sealed class HandPictureSide : Component
{
    public Transform hand = null!;
    /// <summary>World x beyond which the picture moves to the left side, and back under which it returns.</summary>
    public float leftFrom = 1.8f, rightUnder = 1.2f;
    Vec3 rightPose;
    Vec3 rightScale;
    bool onLeft;

    protected override void Awake()
    {
        rightPose = transform.localPosition;
        rightScale = transform.localScale;
    }

    protected override void LateUpdate()
    {
        float x = hand.position.X;
        bool left = onLeft ? x > rightUnder : x > leftFrom;
        if (left == onLeft) return;
        onLeft = left;
        transform.localPosition = left ? new Vec3(-rightPose.X, rightPose.Y, rightPose.Z) : rightPose;
        transform.localScale = left ? new Vec3(-rightScale.X, rightScale.Y, rightScale.Z) : rightScale;
    }
}
