namespace MergeSiege.Engine.Core;

/// <summary>
/// A prefab: code that builds a fresh object tree. <see cref="World.Instantiate(Template, Transform?)"/>
/// builds it with lifecycle calls held back until the whole tree exists.
/// </summary>
public sealed class Template(string name, Func<World, GameObject> build)
{
    public string name { get; } = name;
    internal GameObject Build(World world) => build(world);
    public override string ToString() => name;
}
