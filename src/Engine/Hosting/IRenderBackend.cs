using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Hosting;

/// <summary>Draws a world at the render step of the frame.</summary>
public interface IRenderBackend
{
    void Render(World world);
}

public sealed class NullRenderBackend : IRenderBackend
{
    public static readonly NullRenderBackend Instance = new();
    public void Render(World world) { }
}
