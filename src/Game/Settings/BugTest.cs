using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Combat;

namespace MergeSiege.Game.Settings;

/// <summary>Test fixture: a virtual camera that keeps to the newest soldier in the arena.</summary>
public sealed class BugTest : Component
{
    public UnitHolder unitHolder = null!;
    public VirtualCamera vcam = null!;

    protected override void Update()
    {
        var soldiers = unitHolder.currentSoldiers;
        if (soldiers.Count > 0) vcam.follow = soldiers[soldiers.Count - 1].transform;
    }
}
