using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Combat;

/// <summary>What a unit strikes with; the attack animation's events drive it through the
/// unit's <see cref="WeaponController"/>.</summary>
public class Weapon : Component
{
    protected internal UnitAttributes unitAt;
    protected PoolingSystem? poolingSystem;
    protected AudioManager? audioManager;
    protected Collider? coll;

    protected override void Start()
    {
        audioManager = AudioManager.Instance;
        poolingSystem = PoolingSystem.Instance;
        coll = GetComponent<Collider>();
    }

    protected override void OnEnable()
    {
        if (coll != null) coll.enabled = false;
    }

    public virtual void SetWeapon(UnitAttributes unitAt) => this.unitAt = unitAt;

    public virtual void Attack(int set) { }
}
