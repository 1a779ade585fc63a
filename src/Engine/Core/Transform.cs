namespace MergeSiege.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are
/// composed parent × local (translate, rotate, scale) and cached until something above changes.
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
    bool dirty = true;
    // the position index this transform is in, told of every move
    internal PositionIndex? index;
    internal int indexSlot;
    internal bool indexStale;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public Transform? parent => parentT;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public Transform root { get { var t = this; while (t.parentT != null) t = t.parentT; return t; } }
    /// <summary>Bumped whenever this transform's world pose may have changed.</summary>
    public int version { get; private set; }

    // a write of the value already there changes nothing, so it moves nothing: no dirty subtree,
    // no version bump for the physics sync, no stale position in an index
    public Vec3 localPosition { get => localPos; set { if (value == localPos) return; localPos = value; MarkDirty(); } }
    public Quat localRotation
    {
        get => localRot;
        set
        {
            var r = Quat.Normalize(value);
            if (r == localRot) return;
            localRot = r;
            MarkDirty();
        }
    }
    public Vec3 localScale { get => localScl; set { if (value == localScl) return; localScl = value; MarkDirty(); } }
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
        parentT?.children.Remove(this);
        parentT = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale ?? Vec3.One;
            localScl = new Vec3(Div(s.X, ps.X), Div(s.Y, ps.Y), Div(s.Z, ps.Z));
            MarkDirty();
            rotation = r;
            position = p;
        }
        else MarkDirty();
        gameObject.OnParentChanged();
    }

    /// <summary>Leaves the parent without any lifecycle consequence (the object is being destroyed).</summary>
    internal void DetachForDestroy()
    {
        parentT?.children.Remove(this);
        parentT = null;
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

    void MarkDirty()
    {
        version++;
        dirty = true;
        index?.Moved(this);
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        if (parentT == null)
        {
            worldPos = localPos; worldRot = localRot; worldScl = localScl;
        }
        else
        {
            parentT.Refresh();
            worldPos = parentT.worldPos + Vec3.Transform(localPos * parentT.worldScl, parentT.worldRot);
            worldRot = parentT.worldRot * localRot;
            worldScl = parentT.worldScl * localScl;
        }
        dirty = false;
    }
}
