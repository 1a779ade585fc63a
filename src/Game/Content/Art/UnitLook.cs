using MergeSiege.Engine.Rendering;

namespace MergeSiege.Game.Content.Art;

/// <summary>A unit's pictures: its body (pivot at the feet), its weapon (pivot at the grip), where
/// the grip goes, in world units from the body's pivot, facing right, and the body cut round for a
/// badge (<see cref="HudStyle.Badge"/>).</summary>
public readonly record struct UnitLook(Sprite body, Sprite weapon, Vec2 hand, Sprite portrait);
