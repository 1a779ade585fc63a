using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Units;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Content.Levels;

/// <summary>
/// A soldier as the arena hands it out: the combat soldier plus its arena state. It waits frozen
/// and untouchable (kinematic, collider off) until it falls, and draws with the merge shader so the
/// black-hole values show.
/// </summary>
public static class ArenaSoldierPrefab
{
    static readonly Material mergeLook = new(Material.MergeShader, "Soldier merge");

    public static Template Soldier(int level, UnitHolder holder, SoldierMergeControl control)
    {
        var type = UnitCatalog.Soldier(level);
        var controller = UnitPrefabs.Controller(type, soldier: true);
        return new Template(PoolIds.Soldier(level), w =>
        {
            var go = UnitPrefabs.BuildSoldier(w, type, controller, holder);
            var soldier = go.GetComponent<Soldier>()!;
            var rb = go.GetComponent<Rigidbody>()!;
            var coll = go.GetComponent<Collider>()!;
            rb.isKinematic = true;
            rb.constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
            coll.enabled = false;
            var renderers = new List<SpriteRenderer>();
            go.GetComponentsInChildren(renderers, includeInactive: true);
            for (int i = 0; i < renderers.Count; i++) renderers[i].sharedMaterial = mergeLook;
            go.AddComponent(new SoldierMerge
            {
                soldierMergeControl = control,
                gfx = go.transform.Find(UnitPrefabs.BodyName)!,
                soldier = soldier,
                rb = rb,
                coll = coll,
            });
            return go;
        });
    }
}
