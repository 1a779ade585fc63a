/*
 * Supplies the scaffolding the physics tests share: a headless world with builders for static
 * boxes and balls, and a component that records contact callbacks. A test creates a PhysicsScene,
 * builds objects in it, adds a ContactLog where callbacks matter and calls Steps; the log then
 * tells in which frame each contact was reported. Disposing the scene disposes the host that owns
 * the world.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Physics;

namespace MergeSiege.Tests.Engine.Physics;

/// <summary>A headless world stepped one physics step per frame, with builders for the usual bodies.</summary>
sealed class PhysicsScene : IDisposable
{
    /// <summary>
    /// A frame as long as the fixed step makes one frame equal one physics step, which lets tests
    /// compare step counts with frameCount.
    /// </summary>
    public readonly HeadlessHost host = new() { FrameTime = GameTime.FixedStep };
    public World world => host.World;
    public PhysicsWorld physics => world.Physics;

    public void Steps(int n) => host.Step(n);

    /// <summary>
    /// Without a Rigidbody the box is static. The position is its centre: a floor of height 1
    /// placed at y = -0.5 has its top at 0.
    /// </summary>
    public GameObject Static(string name, Vec3 position, Vec3 size, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name, world) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    public GameObject Ball(string name, Vec3 position, bool kinematic = false, int layer = 0, float radius = 0.5f, bool trigger = false)
    {
        var go = new GameObject(name, world) { layer = layer };
        go.transform.position = position;
        go.AddComponent<Rigidbody>().isKinematic = kinematic;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        return go;
    }

    public void Dispose() => host.Dispose();
}

/// <summary>Logs every contact callback as "frame kind other".</summary>
sealed class ContactLog : Component
{
    public readonly List<string> entries = new();

    /// <summary>
    /// An entry reads like "12 trigger-enter zone". Count and Frames split it at spaces, so the
    /// kind must stay free of spaces and the first two fields must keep their order.
    /// </summary>
    void Add(string what, Collider other) => entries.Add($"{world.Time.frameCount} {what} {other.name}");

    protected internal override void OnTriggerEnter(Collider other) => Add("trigger-enter", other);
    protected internal override void OnTriggerStay(Collider other) => Add("trigger-stay", other);
    protected internal override void OnTriggerExit(Collider other) => Add("trigger-exit", other);
    protected internal override void OnCollisionEnter(Collision collision) => Add("collision-enter", collision.collider);
    protected internal override void OnCollisionStay(Collision collision) => Add("collision-stay", collision.collider);
    protected internal override void OnCollisionExit(Collision collision) => Add("collision-exit", collision.collider);

    public int Count(string what) => entries.Count(e => e.Split(' ')[1] == what);

    /// <summary>Frames on which <paramref name="what"/> was reported.</summary>
    public List<long> Frames(string what) => entries.Where(e => e.Split(' ')[1] == what).Select(e => long.Parse(e.Split(' ')[0])).ToList();
}
