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

    /// <summary>Steps this many seconds: one frame, or as few as the longest frame allows.</summary>
    protected void StepSeconds(float seconds)
    {
        for (float left = seconds; left > 0f; left -= GameTime.MaxFrameTime)
        {
            host.FrameTime = MathF.Min(left, GameTime.MaxFrameTime);
            host.Step();
        }
    }

    /// <summary>The host fails the test on any error it was not told to expect.</summary>
    public void Dispose() => host.Dispose();

    protected sealed class Tint : Component, IHasColor
    {
        public Rgba color { get; set; } = Rgba.White;
    }
}
