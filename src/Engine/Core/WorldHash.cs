namespace MergeSiege.Engine.Core;

/// <summary>
/// A fingerprint of where everything stands: the game clock and, for every object of the active
/// scene and of the kept objects that are world state (<see cref="IWorldState"/>) in hierarchy
/// order, its name, whether it is active and, when it is, its local position, rotation and scale.
/// Two runs that agree on it agree on what is played; inactive subtrees count by name only, as
/// nothing of them shows. Other kept objects are interface (a fade, a notice, the pause), made
/// when first needed: a world that has shown one is not another world.
/// </summary>
public static class WorldHash
{
    const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    public static ulong Of(World world)
    {
        ulong h = Offset;
        Mix(ref h, BitConverter.DoubleToInt64Bits(world.Time.time));
        Roots(ref h, world.Scenes.activeScene);
        Roots(ref h, world.Scenes.keptScene, onlyState: true);
        return h;
    }

    static void Roots(ref ulong h, Scene scene, bool onlyState = false)
    {
        for (int i = 0; i < scene.roots.Count; i++)
            if (!onlyState || IsState(scene.roots[i])) Object(ref h, scene.roots[i]);
    }

    static bool IsState(GameObject go)
    {
        for (int i = 0; i < go.componentCount; i++)
            if (go.GetComponentAt(i) is IWorldState) return true;
        return false;
    }

    static void Object(ref ulong h, GameObject go)
    {
        if (go.isDestroyed) return;
        var name = go.name;
        for (int i = 0; i < name.Length; i++) Mix(ref h, name[i]);
        Mix(ref h, go.activeSelf ? 1 : 0);
        if (!go.activeSelf) return;
        var t = go.transform;
        Mix(ref h, t.localPosition);
        var r = t.localRotation;
        Mix(ref h, new Vec3(r.X, r.Y, r.Z));
        Mix(ref h, BitConverter.SingleToInt32Bits(r.W));
        Mix(ref h, t.localScale);
        for (int i = 0; i < t.childCount; i++) Object(ref h, t.GetChild(i).gameObject);
    }

    static void Mix(ref ulong h, Vec3 v)
    {
        Mix(ref h, BitConverter.SingleToInt32Bits(v.X));
        Mix(ref h, BitConverter.SingleToInt32Bits(v.Y));
        Mix(ref h, BitConverter.SingleToInt32Bits(v.Z));
    }

    static void Mix(ref ulong h, long value)
    {
        h ^= (ulong)value;
        h *= Prime;
    }
}

/// <summary>Marks a component whose object is kept across loads and holds what is played (the
/// pool and its clones), not interface: the world's hash counts it.</summary>
public interface IWorldState;
