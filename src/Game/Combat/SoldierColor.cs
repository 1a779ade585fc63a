using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;

namespace MergeSiege.Game.Combat;

/// <summary>Tints a soldier's sprite by its level: every third level uses the gradient's end.</summary>
public sealed class SoldierColor : Component
{
    public Unit? unit;
    public Gradient grad = Gradient.Of(Rgba.White);
    public SpriteRenderer? spriteRenderer;

    /// <summary>Applied by an authored binding when the tint must show.</summary>
    public void SetColor()
    {
        unit ??= transform.parent?.gameObject.GetComponent<Unit>();
        if (unit == null || spriteRenderer == null) return;
        spriteRenderer.color = grad.Evaluate(Tint(unit.iD));
    }

    /// <summary>Levels 1, 2, 3, 4 … give 1/3, 2/3, 1, 1/3 …</summary>
    public static float Tint(int iD)
    {
        int r = iD % 3;
        return r == 0 ? 1f : r / 3f;
    }
}
