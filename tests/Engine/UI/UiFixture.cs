/*
 * Gives UI tests a headless world with a canvas and an event system, plus helpers that place boxes
 * and list what lies under a screen point. The host owns the world, so disposing the fixture
 * disposes the host, and a test has to do that when it ends.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.UI;

namespace MergeSiege.Tests.Engine.UI;

/// <summary>A headless world with a 540 × 960 window (half the reference), one canvas and an event system.</summary>
sealed class UiFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly Canvas canvas;
    /// <summary>
    /// Reused by NamesAt for its raycasts; the names go into a new array, so a result outlasts the
    /// next call.
    /// </summary>
    public readonly List<UIHit> hits = new();

    public UiFixture(float width = 540, float height = 960)
    {
        host = new HeadlessHost(options: new WorldOptions { ScreenSize = new Vec2(width, height) });
        world.Layers.Define(5, "UI");
        canvas = UIBuilder.Canvas(world, "Canvas");
        new GameObject("EventSystem", world).AddComponent<UIEventSystem>();
    }

    public World world => host.World;

    public Image Box(string name, Vec2 size, Vec2 at, Transform? parent = null)
    {
        var image = UIBuilder.Image(parent ?? canvas.transform, name, size, Rgba.White);
        image.rectTransform!.anchoredPosition = at;
        return image;
    }

    /// <summary>Names of the objects under a screen point, topmost first.</summary>
    public string[] NamesAt(Vec2 screen)
    {
        UIHitTest.RaycastAll(world, screen, hits);
        var names = new string[hits.Count];
        for (int i = 0; i < hits.Count; i++) names[i] = hits[i].gameObject.name;
        return names;
    }

    public void Dispose() => host.Dispose();
}
