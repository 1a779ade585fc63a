namespace MergeSiege.Game.Combat;

/// <summary>The player's castle: a plain target that keeps standing at 0 health.</summary>
public sealed class SoldierCastle : Castle
{
    protected override void Awake() => unitHolder.soldierCastle = this;
}
