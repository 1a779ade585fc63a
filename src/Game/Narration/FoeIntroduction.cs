using MergeSiege.Engine.Core;
using MergeSiege.Game.Combat;

namespace MergeSiege.Game.Narration;

/// <summary>
/// Shows the cards that introduce the level's new enemy kinds once their army has landed, and puts
/// them away when the battle begins. It watches the spawner and the roster rather than the events,
/// so a level with cards adds no listener; the cards themselves record that they were seen.
/// </summary>
public sealed class FoeIntroduction : Component
{
    public EnemySpawner spawner = null!;
    public UnitHolder unitHolder = null!;
    public GameObject narrationCanvas = null!;
    bool shown, done;

    protected override void Update()
    {
        if (done) return;
        if (unitHolder.combatBegan)
        {
            narrationCanvas.SetActive(false);
            done = true;
        }
        else if (!shown && spawner.armyIn)
        {
            shown = true;
            narrationCanvas.SetActive(true);
        }
    }
}
