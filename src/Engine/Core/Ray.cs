/*
 * A distance counts in lengths of direction, which is not normalized here.
 */
namespace MergeSiege.Engine.Core;

public readonly record struct Ray(Vec3 origin, Vec3 direction)
{
    public Vec3 GetPoint(float distance) => origin + direction * distance;
}
