namespace MergeSiege.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are
/// composed parent × local (translate, rotate, scale) and cached until something above changes.
/// A move stamps only the transform that moved; a child finds out when it is next read, by
/// comparing the newest stamp up its parent chain with the one its cache was made from. So moving
/// a unit costs the same whatever hangs below it, and parts nobody reads (a unit off screen) are
/// never recomputed.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Transform? parentT;
    Vec3 localPos;
    Quat localRot = Quat.Identity;
    Vec3 localScl = Vec3.One;
    Vec3 worldPos;
    Quat worldRot = Quat.Identity;
    Vec3 worldScl = Vec3.One;
    // stamps come from one clock for all worlds, so they only grow, whichever thread writes
    static long clock;
    long changed = NextStamp();
    long cachedFrom = -1, checkedAt = -1;
    // the position index this transform is in, told of every move, and how many members of any
    // index this subtree holds: a move walks down only into subtrees with members
    internal PositionIndex? index;
    internal int indexSlot;
    internal bool indexStale;
    int indexedBelow;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public Transform? parent => parentT;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public Transform root { get { var t = this; while (t.parentT != null) t = t.parentT; return t; } }
    /// <summary>Grows whenever this transform's world pose may have changed.</summary>
    public long version => Refresh();

    // a write of the value already there changes nothing, so it moves nothing: no dirty subtree,
    // no version bump for the physics sync, no stale position in an index
    public Vec3 localPosition { get => localPos; set { if (value == localPos) return; localPos = value; Moved(); } }
    public Quat localRotation
    {
        get => localRot;
        set
        {
            var r = Quat.Normalize(value);
            if (r == localRot) return;
            localRot = r;
            Moved();
        }
    }
    public Vec3 localScale { get => localScl; set { if (value == localScl) return; localScl = value; Moved(); } }
    public Vec3 localEulerAngles { get => MathUtil.ToEuler(localRot); set => localRotation = MathUtil.Euler(value); }

    public Vec3 position
    {
        get { Refresh(); return worldPos; }
        set => localPosition = parentT == null ? value : parentT.InverseTransformPoint(value);
    }

    public Quat rotation
    {
        get { Refresh(); return worldRot; }
        set => localRotation = parentT == null ? value : Quat.Inverse(parentT.rotation) * value;
    }

    public Vec3 eulerAngles { get => MathUtil.ToEuler(rotation); set => rotation = MathUtil.Euler(value); }
    public Vec3 lossyScale { get { Refresh(); return worldScl; } }

    public Vec3 right => Vec3.Transform(Vec3.UnitX, rotation);
    public Vec3 up => Vec3.Transform(Vec3.UnitY, rotation);
    public Vec3 forward => Vec3.Transform(Vec3.UnitZ, rotation);

    public Vec3 TransformPoint(Vec3 local)
    {
        Refresh();
        return worldPos + Vec3.Transform(local * worldScl, worldRot);
    }

    public Vec3 InverseTransformPoint(Vec3 world)
    {
        Refresh();
        var p = Vec3.Transform(world - worldPos, Quat.Inverse(worldRot));
        return new Vec3(Div(p.X, worldScl.X), Div(p.Y, worldScl.Y), Div(p.Z, worldScl.Z));
    }

    static float Div(float a, float b) => b == 0 ? 0 : a / b;

    public void SetPositionAndRotation(Vec3 p, Quat r) { position = p; rotation = r; }

    public void Translate(Vec3 worldDelta) => position += worldDelta;

    /// <summary>Re-parents this transform; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentT) return;
        for (var t = newParent; t != null; t = t.parentT)
            if (t == this) throw new InvalidOperationException($"'{gameObject.name}' cannot be its own ancestor");
        Vec3 p = default, s = default; Quat r = default;
        if (worldPositionStays) { p = position; r = rotation; s = lossyScale; }
        CountIndexed(parentT, -indexedBelow);
        parentT?.children.Remove(this);
        parentT = newParent;
        newParent?.children.Add(this);
        CountIndexed(newParent, indexedBelow);
        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale ?? Vec3.One;
            localScl = new Vec3(Div(s.X, ps.X), Div(s.Y, ps.Y), Div(s.Z, ps.Z));
            Moved();
            rotation = r;
            position = p;
        }
        else Moved();
        gameObject.OnParentChanged();
    }

    /// <summary>Leaves the parent without any lifecycle consequence (the object is being destroyed).</summary>
    internal void DetachForDestroy()
    {
        CountIndexed(parentT, -indexedBelow);
        parentT?.children.Remove(this);
        parentT = null;
    }

    internal void JoinIndex(PositionIndex joined, int slot)
    {
        index = joined;
        indexSlot = slot;
        indexStale = false;
        CountIndexed(this, 1);
    }

    internal void LeaveIndex()
    {
        index = null;
        indexStale = false;
        CountIndexed(this, -1);
    }

    static void CountIndexed(Transform? from, int delta)
    {
        if (delta == 0) return;
        for (var t = from; t != null; t = t.parentT) t.indexedBelow += delta;
    }

    public int GetSiblingIndex() => parentT?.children.IndexOf(this) ?? gameObject.RootIndex();

    public void SetAsLastSibling()
    {
        if (parentT == null) return;
        parentT.children.Remove(this);
        parentT.children.Add(this);
    }

    public Transform? Find(string childName)
    {
        foreach (var c in children) if (c.gameObject.name == childName) return c;
        return null;
    }

    static long NextStamp() => Interlocked.Increment(ref clock);

    void Moved()
    {
        changed = NextStamp();
        if (indexedBelow > 0) TellIndexes();
    }

    void TellIndexes()
    {
        index?.Moved(this);
        // a unit is its index's only member in its tree: no need to look through its parts
        if (index != null && indexedBelow == 1) return;
        for (int i = 0; i < children.Count; i++)
            if (children[i].indexedBelow > 0) children[i].TellIndexes();
    }

    /// <summary>Brings the world cache up to date; returns the stamp it now stands for. A cache
    /// checked since the clock last moved is right as it is: nothing anywhere has moved since.</summary>
    long Refresh()
    {
        long now = Volatile.Read(ref clock);
        if (checkedAt == now) return cachedFrom;
        long v;
        if (parentT == null)
        {
            v = changed;
            if (v != cachedFrom) { worldPos = localPos; worldRot = localRot; worldScl = localScl; }
        }
        else
        {
            v = Math.Max(changed, parentT.Refresh());
            if (v != cachedFrom)
            {
                var pt = parentT;
                worldPos = pt.worldPos + Vec3.Transform(localPos * pt.worldScl, pt.worldRot);
                worldRot = pt.worldRot * localRot;
                worldScl = pt.worldScl * localScl;
            }
        }
        cachedFrom = v;
        checkedAt = now;
        return v;
    }
}
