using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Rendering;

namespace MergeSiege.Tests.Engine.Rendering;

/// <summary>A headless world with an untilted camera at z −10 (size 5 on 540×960: 96 px per unit)
/// and a render queue as its backend. Each renderer gets its own 64×64 sprite (100 px per unit,
/// pivot at the bottom centre) named after its object, so draw items tell whose they are.</summary>
internal sealed class RenderFixture : IDisposable
{
    public readonly RenderQueue queue = new();
    public readonly HeadlessHost host;
    public readonly Camera camera;
    public readonly SpriteAtlas atlas = new(64, 64);

    public RenderFixture()
    {
        host = new HeadlessHost(options: new WorldOptions { Renderer = queue });
        var cam = new GameObject("camera", world);
        cam.transform.position = new Vec3(0, 0, -10);
        camera = cam.AddComponent<Camera>();
    }

    public World world => host.World;

    public Sprite NewSprite(string name) => new(name, atlas, 0, 0, 64, 64, 100f, new Vec2(0.5f, 0f));

    public SpriteRenderer Add(string name, Vec3 position, int order = 0, Vec3? scale = null, Transform? parent = null)
    {
        var go = new GameObject(name, world);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.position = position;
        if (scale is { } s) go.transform.localScale = s;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = NewSprite(name);
        r.sortingOrder = order;
        return r;
    }

    public DrawItem Item(string name)
    {
        foreach (var it in queue.drawItems) if (it.sprite?.name == name) return it;
        throw new Xunit.Sdk.XunitException($"'{name}' was not drawn; drawn: {string.Join(", ", DrawnNames())}");
    }

    public string[] DrawnNames()
    {
        var items = queue.drawItems;
        var names = new string[items.Length];
        for (int i = 0; i < items.Length; i++) names[i] = items[i].sprite?.name ?? items[i].kind.ToString();
        return names;
    }

    public void Dispose() => host.Dispose();
}
