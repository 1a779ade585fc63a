/*
 * Selects which start value a tween reads and which property or setter it writes.
 */
namespace MergeSiege.Engine.Tween;

/// <summary>What a tween writes to.</summary>
internal enum TweenKind : byte
{
    Position,
    LocalPosition,
    PositionAxis,
    LocalPositionAxis,
    Rotation,
    LocalRotation,
    LocalScale,
    Color,
    Alpha,
    Float,
    Vector,
    Jump,
    Shake,
}
