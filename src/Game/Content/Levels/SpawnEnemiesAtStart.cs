using MergeSiege.Engine.Core;
using MergeSiege.Game.Combat;

namespace MergeSiege.Game.Content.Levels;

/// <summary>The first level's binding that brings the army in; the narration takes this over later.</summary>
public sealed class SpawnEnemiesAtStart : Component
{
    public EnemySpawner spawner = null!;

    protected override void Start() => spawner.SpawnEnemies();
}
