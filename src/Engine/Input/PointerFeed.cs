namespace MergeSiege.Engine.Input;

/// <summary>The pointer's raw state between two frames: held, a press and a release seen since the
/// last frame, where it is and the wheel notches turned.</summary>
public readonly record struct PointerFeed(bool down, bool pressLatched, bool releaseLatched, Vec2 position, float wheel);
