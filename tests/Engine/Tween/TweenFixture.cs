using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Tween;

namespace MergeSiege.Tests.Engine.Tween;

/// <summary>A headless world with helpers for objects to tween and a tintable component.</summary>
public abstract class TweenFixture : IDisposable
{
    protected readonly HeadlessHost host = new(seed: 7);
    protected World world => host.World;
    protected TweenRunner tweens => host.World.Tweens;

    protected Transform NewObject(string name = "thing", Vec3 position = default)
    {
        var go = new GameObject(name, world);
        go.transform.position = position;
        return go.transform;
    }

    /// <summary>Steps one frame of exactly this many seconds.</summary>
    protected void StepSeconds(float seconds)
    {
        host.FrameTime = seconds;
        host.Step();
    }

    /// <summary>Errors the test means to cause; any other logged error fails it.</summary>
    protected int expectedErrors;

    public void Dispose()
    {
        Assert.Equal(expectedErrors, host.Errors.Count());
        host.Dispose();
    }

    protected sealed class Tint : Component, IHasColor
    {
        public Rgba color { get; set; } = Rgba.White;
    }
}
