using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;

namespace MergeSiege.Tests.Engine.Physics;

public class ToggleAllocationTests
{
    /// <summary>A pooled melee unit: a kinematic body whose blade trigger is off until it swings.</summary>
    static readonly Template Unit = new("unit", w =>
    {
        var unit = new GameObject("unit", w);
        unit.AddComponent<Rigidbody>().isKinematic = true;
        unit.AddComponent<CapsuleCollider>();
        var blade = new GameObject("blade", w);
        blade.transform.SetParent(unit.transform, false);
        blade.transform.localPosition = new Vec3(1, 0, 0);
        var box = blade.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vec3(1.5f, 0.5f, 0.5f);
        box.enabled = false;
        return unit;
    });

    [Fact]
    public void Switching_blades_on_and_off_allocates_nothing_from_a_fresh_clones_first_swing()
    {
        using var s = new PhysicsScene();
        // warm-up: as many blades swinging at once as below, so the world's own lists reach their peak
        Swing(s, Clones(s, 4, x: -20), 30);
        var fresh = Clones(s, 4, x: 20);
        s.Steps(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Swing(s, fresh, 600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    static BoxCollider[] Clones(PhysicsScene s, int n, float x)
    {
        var blades = new BoxCollider[n];
        for (int i = 0; i < n; i++)
        {
            var clone = s.world.Instantiate(Unit);
            clone.transform.position = new Vec3(x, 0, i * 4);
            blades[i] = clone.GetComponentInChildren<BoxCollider>()!;
        }
        return blades;
    }

    /// <summary>Walks the units and switches each blade every third step, out of step with the others.</summary>
    static void Swing(PhysicsScene s, BoxCollider[] blades, int steps)
    {
        for (int step = 0; step < steps; step++)
        {
            for (int i = 0; i < blades.Length; i++)
            {
                blades[i].transform.parent!.position += new Vec3(0.01f, 0, 0);
                if ((step + i) % 3 == 0) blades[i].enabled = !blades[i].enabled;
            }
            s.Steps(1);
        }
        for (int i = 0; i < blades.Length; i++) blades[i].enabled = false;
    }
}
