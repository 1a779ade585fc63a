using MergeSiege.Game.Services;

namespace MergeSiege.Game.Combat;

/// <summary>The opposing unit: attributes from its asset as they stand, tossed in by the spawner,
/// joins the battle when the merge phase ends.</summary>
public sealed class Enemy : Unit
{
    /// <summary>Picks the soldier nearest the soldiers' castle instead of the nearest to itself.</summary>
    public bool raidsBackLine;
    /// <summary>Times the authored size: a boss stands larger than its army.</summary>
    public float sizeScale = 1f;
    /// <summary>What the kind does besides its blows (a healer's pulse, a boss's slam).</summary>
    public BattleRhythm[] abilities = [];
    Action initiateCombat = null!;
    Action findSoldiers = null!;

    protected override void Awake()
    {
        base.Awake();
        initiateCombat = InitiateCombat;
        findSoldiers = () => combatBehaviour.FindClosest(unitHolder.soldiers);
    }

    protected override void OnEnable()
    {
        SetAttributes();
        EventManager.MergeEnded += initiateCombat;
    }

    protected override void OnDisable() => EventManager.MergeEnded -= initiateCombat;

    protected override void SetAttributes()
    {
        base.SetAttributes();
        layer = world.Layers.NameToLayer(CombatLayers.Enemy);
        myAt = attributeObject.ToAttributes();
        healthPoint = myAt.healthPoint;
        agent.speed = myAt.speed;
        agent.speed *= 1.5f;
        SetWeapon();
    }

    void InitiateCombat()
    {
        myAt.range /= LevelScale.Divisor(world.Settings);
        if (rb != null) rb.isKinematic = true;
        if (raidsBackLine) combatBehaviour.anchor = unitHolder.soldierCastle?.transform;
        StartRoutine(StartCombat(unitHolder.soldiers, unitHolder.soldierCastle, findSoldiers));
        for (int i = 0; i < abilities.Length; i++) abilities[i].Begin();
        gameObject.layer = layer;
    }

    /// <summary>A random depth on the battlefield.</summary>
    public void ChangeToCombatMode()
    {
        var p = transform.position;
        transform.position = new Vec3(p.X, p.Y, world.Random.Range(-3.5f, 3.5f));
    }

    /// <summary>The size shrunk for the current level.</summary>
    public Vec3 Size(Vec3 size) => size * sizeScale / LevelScale.Divisor(world.Settings);

    public override void Die()
    {
        unitHolder.RemoveUnit(unitHolder.enemies, this);
        PoolingSystem.Instance?.InstantiateAPS(PoolIds.VfxKillEnemy, transform.position);
        base.Die();
    }
}
