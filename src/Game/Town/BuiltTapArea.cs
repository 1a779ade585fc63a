using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;
using MergeSiege.Engine.Rendering;

namespace MergeSiege.Game.Town;

/// <summary>
/// Fits the building's tap box, which the focus ring follows too, to the stages it has built: the
/// pale preview of the next stage stands beside the hall but is not part of it yet. A locked
/// building is its first stage.
/// </summary>
public sealed class BuiltTapArea : Component
{
    public BuildingUpgrade building = null!;
    /// <summary>Depth of the box, which only has to be hit by the tap's ray.</summary>
    public float depth = 1f;

    BoxCollider? box;
    int fittedLevel = -1;

    protected override void LateUpdate()
    {
        // stages open only together with a level change, so the box is refitted only then
        if (building.buildingLevel == fittedLevel) return;
        fittedLevel = building.buildingLevel;
        Fit();
    }

    void Fit()
    {
        box ??= GetComponent<BoxCollider>();
        if (box == null) return;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var stages = building.buildingLevels;
        int built = Math.Min(Math.Max(1, building.buildingLevel), stages.Count);
        for (int s = 0; s < built; s++)
        {
            var stage = stages[s];
            if (!stage.activeSelf) continue; // a stage a later one replaced
            var t = stage.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                var r = t.GetChild(i).gameObject.GetComponent<SpriteRenderer>();
                if (r?.sprite == null) continue;
                var size = r.sprite.worldSize;
                var pivot = r.sprite.pivot;
                var a = transform.InverseTransformPoint(r.transform.TransformPoint(new Vec3(-pivot.X * size.X, -pivot.Y * size.Y, 0)));
                var b = transform.InverseTransformPoint(r.transform.TransformPoint(new Vec3((1 - pivot.X) * size.X, (1 - pivot.Y) * size.Y, 0)));
                x0 = MathF.Min(x0, MathF.Min(a.X, b.X)); x1 = MathF.Max(x1, MathF.Max(a.X, b.X));
                y0 = MathF.Min(y0, MathF.Min(a.Y, b.Y)); y1 = MathF.Max(y1, MathF.Max(a.Y, b.Y));
            }
        }
        if (x0 > x1) return;
        box.center = new Vec3((x0 + x1) / 2, (y0 + y1) / 2, 0);
        box.size = new Vec3(x1 - x0, y1 - y0, depth);
    }
}
