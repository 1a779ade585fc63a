/*
 * Builds the templates and object trees of soldiers and enemies. Soldier and Enemy look up the
 * catalogue type, make one animator controller and hand both to a template, whose callback runs
 * BuildSoldier or BuildEnemy in the world it is given. Those two pass through the shared Build,
 * then add what only their side has. The names of the tree's children tie the parts together:
 * Controller's clips address the same paths that Build creates, so tree and clips must change
 * together.
 */
using MergeSiege.Engine.Animation;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Navigation;
using MergeSiege.Engine.Physics;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Content.Units;

/// <summary>
/// Soldier and enemy templates. A unit is
/// <code>
/// root        Rigidbody (XY plane), SphereCollider, NavAgent, Soldier | Enemy
///   Body      Animator, WeaponController, UnitSprites (SoldierColor on soldiers)
///     Model   the body picture; idle bob and walk hop move it
///       Weapon  Melee with its blade trigger | Ranged with its Muzzle; its Sprite swings
///     Shadow
/// </code>
/// </summary>
public static class UnitPrefabs
{
    public const string BodyName = "Body", ModelName = "Model", WeaponName = "Weapon", SpriteName = "Sprite", MuzzleName = "Muzzle";
    /// <summary>
    /// Path from Body, which holds the Animator, down to the weapon picture. It must match the
    /// nesting in Build.
    /// </summary>
    const string SwingPath = ModelName + "/" + WeaponName + "/" + SpriteName;
    const int Order = 10;

    static readonly Gradient tierTint = Gradient.Of(Rgba.Hex("#E4E9FF"), Rgba.White, Rgba.Hex("#FFF1C9"));

    /// <summary>
    /// The type lookup and the controller are made here, not in the callback, so an unknown level
    /// throws at once and every tree of this template shares one controller.
    /// </summary>
    public static Template Soldier(int level, UnitHolder holder)
    {
        var type = UnitCatalog.Soldier(level);
        var controller = Controller(type, soldier: true);
        return new Template(PoolIds.Soldier(level), w => BuildSoldier(w, type, controller, holder));
    }

    public static Template Enemy(int rarity, UnitHolder holder)
    {
        var type = UnitCatalog.Enemy(rarity);
        var controller = Controller(type, soldier: false);
        return new Template(PoolIds.Enemy(rarity), w => BuildEnemy(w, type, controller, holder));
    }

    /// <summary>A soldier tree, for templates that add the arena's own components to it.</summary>
    public static GameObject BuildSoldier(World world, UnitType type, AnimatorController controller, UnitHolder holder)
    {
        var look = ArtLibrary.Shared.Soldier(type.art);
        var go = Build<Soldier>(world, type, look, UnitAssets.Soldier(type.iD), holder, controller,
            BattleLayers.Soldier, BattleLayers.SoldierWeapon, UnitCatalog.ProjectileOf(type));
        // Build has already made Body and Model, so both lookups succeed as long as the name
        // constants are used on both sides.
        var body = go.transform.Find(BodyName)!.gameObject;
        var color = body.AddComponent<SoldierColor>();
        color.grad = tierTint;
        color.spriteRenderer = body.transform.Find(ModelName)!.gameObject.GetComponent<SpriteRenderer>();
        return go;
    }

    public static GameObject BuildEnemy(World world, UnitType type, AnimatorController controller, UnitHolder holder)
    {
        var look = ArtLibrary.Shared.Enemy(type.art);
        var go = Build<Enemy>(world, type, look, UnitAssets.Enemy(type.iD), holder, controller,
            CombatLayers.Enemy, BattleLayers.EnemyWeapon, UnitCatalog.ProjectileOf(type));
        // A negative X scale mirrors the whole tree, blade and muzzle included, so Build can lay
        // out both sides facing the same way.
        go.transform.localScale = new Vec3(-1, 1, 1);
        FoeTraits.Add(go.GetComponent<Enemy>()!, type);
        return go;
    }

    /// <summary>
    /// Makes the tree common to both sides. The root sits at the collider's centre, so the feet are
    /// one radius below it. The projectile is read only for ranged types.
    /// </summary>
    static GameObject Build<T>(World world, UnitType type, UnitLook look, UnitAttributeObject asset, UnitHolder holder,
        AnimatorController controller, string layer, string weaponLayer, ProjectileType projectile) where T : Unit, new()
    {
        float r = type.radius;
        var go = new GameObject(typeof(T).Name + type.iD, world) { layer = world.Layers.NameToLayer(layer) };
        var rb = go.AddComponent<Rigidbody>();
        rb.constraints = RigidbodyConstraints.FreezePositionZ;
        go.AddComponent<SphereCollider>().radius = r;
        var agent = go.AddComponent<NavAgent>();
        agent.radius = r;
        agent.acceleration = 12f;

        var body = Child(go, BodyName, Vec3.Zero);
        var animator = body.AddComponent<Animator>();
        animator.controller = controller;
        var model = Child(body, ModelName, new Vec3(0, -r, 0));
        var modelSprite = Sprite(model, look.body, Order);
        // The shadow hangs on Body rather than Model, so the bob and hop do not lift it off the
        // ground; its lower sorting order keeps it behind the body.
        var shadow = Child(body, "Shadow", new Vec3(0, -r + 0.02f, 0.05f));
        Sprite(shadow, ArtLibrary.Shared.Get("shadow"), Order - 1);

        var weaponGo = Child(model, WeaponName, new Vec3(look.hand.X, look.hand.Y, -0.01f));
        // Set before the children below are made, because Child copies its parent's layer: the
        // weapon picture and muzzle get the weapon layer too.
        weaponGo.layer = world.Layers.NameToLayer(weaponLayer);
        var weaponSprite = Sprite(Child(weaponGo, SpriteName, Vec3.Zero), look.weapon, Order + 1);
        Weapon weapon;
        if (type.weapon == WeaponKind.Ranged)
        {
            var ranged = weaponGo.AddComponent<Ranged>();
            ranged.projectileName = projectile.poolId;
            ranged.projectileSpawnTransform = Child(weaponGo, MuzzleName, new Vec3(0.15f, 0.25f, 0)).transform;
            weapon = ranged;
        }
        else
        {
            weapon = weaponGo.AddComponent<Melee>();
            // the blade reaches a little beyond the unit's range, whatever the swing looks like
            var blade = weaponGo.AddComponent<BoxCollider>();
            blade.isTrigger = true;
            blade.size = new Vec3(type.attributes.range, 1.2f, 1.6f);
            // The box is placed relative to the hand, so the hand's offset and the model's drop of
            // one radius are taken out again. Seen from the root it is centred at height 0 and
            // spans 0.1 to range + 0.1 ahead: a range of 1 covers 0.1 to 1.1.
            blade.center = new Vec3(type.attributes.range * 0.5f + 0.1f - look.hand.X, r - look.hand.Y, 0);
            // Starts off; the attack clip's events time the blow.
            blade.enabled = false;
        }

        var controllerComponent = body.AddComponent<WeaponController>();
        var sprites = body.AddComponent<UnitSprites>();
        sprites.sprites.Add(modelSprite);
        sprites.sprites.Add(weaponSprite);

        var unit = go.AddComponent<T>();
        unit.iD = type.iD;
        unit.attributeObject = asset;
        unit.unitHolder = holder;
        unit.animator = animator;
        unit.rb = rb;
        unit.agent = agent;
        unit.weapon = weapon;
        controllerComponent.weapon = weapon;
        controllerComponent.unit = unit;
        // Comes after the unit's fields are set and takes both pictures for the hit flash, leaving
        // the shadow out.
        FeedbackPrefabs.AddToUnit(unit, r, look.body, modelSprite, weaponSprite);
        // the swing turns the weapon about the hand and the hop lifts the body: room for both
        CullBounds.Fit(go, look.weapon.worldSize.Length() + 0.5f);
        return go;
    }

    /// <summary>Idle bob, walk hop and the attack swing whose events strike through the weapon
    /// controller: a blade is on for a moment around the blow, a thrower shoots at it.</summary>
    public static AnimatorController Controller(UnitType type, bool soldier)
    {
        // SetColor belongs to SoldierColor, which only BuildSoldier adds, so the enemies' idle
        // clip carries no event.
        var idleEvents = soldier ? new[] { new AnimationEvent(0f, nameof(SoldierColor.SetColor)) } : Array.Empty<AnimationEvent>();
        var idle = ProceduralClips.Bob("idle", ModelName, new Vec3(0, 0.05f, 0), 1.2f, idleEvents);
        var walk = ProceduralClips.Hop("walk", ModelName, 0.2f, 0.36f);
        // The blow falls at 45% of the swing: a period of 0.8 s strikes at 0.36 s, and a blade's
        // second event follows at 0.48 s. A melee period under about 0.22 s would put that second
        // event past the clip's end.
        float strike = type.attackPeriod * 0.45f;
        bool melee = type.weapon == WeaponKind.Melee;
        var strikes = melee
            ? new[] { new AnimationEvent(strike, nameof(WeaponController.Attack), 1), new AnimationEvent(strike + 0.12f, nameof(WeaponController.Attack), 0) }
            : new[] { new AnimationEvent(strike, nameof(WeaponController.Attack), 1) };
        var attack = ProceduralClips.Swing("attack", SwingPath, new Vec3(0, 0, melee ? -95f : -20f), type.attackPeriod, strike, strikes);
        return new AnimatorController(idle)
            .AddBool(UnitAnimation.Idle, true).AddBool(UnitAnimation.Jump).AddBool(UnitAnimation.Attack)
            .When(attack, (UnitAnimation.Attack, true))
            .When(walk, (UnitAnimation.Jump, true));
    }

    /// <summary>
    /// Parents first and then sets the local position, so the offset is always in the parent's
    /// space.
    /// </summary>
    internal static GameObject Child(GameObject parent, string name, Vec3 localPosition)
    {
        var go = new GameObject(name, parent.world) { layer = parent.layer };
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    internal static SpriteRenderer Sprite(GameObject go, Sprite sprite, int order)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        return r;
    }
}
