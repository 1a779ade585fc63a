using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Content.Units;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Content.Levels;

/// <summary>
/// A soldier as the arena hands it out: the combat soldier plus its arena state, its level badge
/// and how it answers merges and landings. It waits frozen and untouchable (kinematic, collider off)
/// until it falls, and draws with the merge shader so the black-hole values show.
/// </summary>
public static class ArenaSoldierPrefab
{
    static readonly Material mergeLook = new(Material.MergeShader, "Soldier merge");
    public const string BadgeName = "Badge";
    /// <summary>Over the back hand, low on the body, clear of the face, the weapon and a health bar above.</summary>
    static readonly Vec3 BadgeAt = new((28f - UnitPainter.Width / 2f) / ArtLibrary.UnitPixels, (UnitPainter.FeetY - 98f) / ArtLibrary.UnitPixels, -0.02f);
    /// <summary>Over the body (10) and the weapon (11).</summary>
    const int BadgeOrder = 12;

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
            var model = go.transform.Find(UnitPrefabs.BodyName)!.Find(UnitPrefabs.ModelName)!.gameObject;
            var badge = UnitPrefabs.Child(model, BadgeName, BadgeAt);
            UnitPrefabs.Sprite(badge, ArtLibrary.Shared.Badge(level), BadgeOrder);
            var renderers = new List<SpriteRenderer>();
            go.GetComponentsInChildren(renderers, includeInactive: true);
            for (int i = 0; i < renderers.Count; i++) renderers[i].sharedMaterial = mergeLook;
            var merge = go.AddComponent(new SoldierMerge
            {
                soldierMergeControl = control,
                gfx = go.transform.Find(UnitPrefabs.BodyName)!,
                soldier = soldier,
                rb = rb,
                coll = coll,
            });
            go.AddComponent(new SoldierFeel { merge = merge });
            return go;
        });
    }
}
