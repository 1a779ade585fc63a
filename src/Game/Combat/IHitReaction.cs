namespace MergeSiege.Game.Combat;

/// <summary>Shows a hit that has just been taken; the health already counts it.</summary>
public interface IHitReaction
{
    void Hit(float damage);

    /// <summary>Shows health given back (a healer's pulse); the health already counts it.</summary>
    void Healed() { }
}
