using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;

namespace MergeSiege.Game.Combat;

/// <summary>The body and eye sprites of a unit, for effects that restyle them.</summary>
public sealed class UnitSprites : Component
{
    public List<SpriteRenderer> sprites = new();
    public List<SpriteRenderer> eyes = new();
}
