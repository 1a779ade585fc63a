using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Content.Art;

/// <summary>
/// Replays a merge on a loop: two soldiers are pulled into the point between them through the
/// merge material, a burst from the pool pops, the next level shows for a moment, then it starts over.
/// <see cref="Restart"/> begins the cycle again from the idle pose.
/// </summary>
public sealed class DemoMergePulse : Component
{
    public SpriteRenderer? first, second;
    public GameObject? result;
    public PoolingSystem? pool;
    public float burstSeconds = 1f;
    public float idle = 1.5f, pull = 1f, show = 1.2f;
    bool popped;
    double start;

    public void Restart() => start = world.Time.time;

    protected override void Update()
    {
        if (first == null || second == null) return;
        float t = (float)((world.Time.time - start) % (idle + pull + show));
        float effect = Math.Clamp((t - idle) / pull, 0f, 1f);
        var center = (first.transform.position + second.transform.position) * 0.5f + new Vec3(0, 0.4f, 0);
        Apply(first, center, effect);
        Apply(second, center, effect);
        bool merged = t >= idle + pull;
        if (merged && !popped) Pop(center);
        popped = merged;
        if (result != null && result.activeSelf != merged) result.SetActive(merged);
    }

    void Pop(Vec3 at)
    {
        var fx = pool?.InstantiateAPS(PoolIds.VfxMerge, at);
        if (fx != null) pool!.DestroyAPS(fx, burstSeconds);
    }

    static void Apply(SpriteRenderer r, Vec3 center, float effect)
    {
        var m = r.material;
        m.SetVector("_black_hole", new Vector4(center, 0));
        m.SetFloat("_Effect", effect);
        m.SetFloat("_Range", effect > 0 ? 2f : 0f);
    }
}
