using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Rendering;

/// <summary>The main camera and the virtual cameras that drive it.</summary>
public sealed class CameraSystem
{
    readonly World world;
    readonly List<Camera> cameras = new();

    internal CameraSystem(World world) => this.world = world;

    /// <summary>The first enabled camera, or none.</summary>
    public Camera? main => cameras.Count > 0 ? cameras[0] : null;

    internal void Register(Camera c) => cameras.Add(c);
    internal void Unregister(Camera c) => cameras.Remove(c);

    internal void LateUpdate(float dt) { }
}
