using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Content.Art;

/// <summary>Slides an object sideways and wraps it around (clouds).</summary>
public sealed class DemoDrift : Component
{
    public float speed = 0.2f;
    public float minX = -5f, maxX = 5f;

    protected override void Update()
    {
        var p = transform.localPosition;
        p.X += speed * world.Time.deltaTime;
        if (p.X > maxX) p.X = minX;
        transform.localPosition = p;
    }
}
