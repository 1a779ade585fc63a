using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's position, facing the camera. The size is the sprite's world size
/// times the object's lossy scale; a negative x (or y) scale mirrors the picture about its pivot.
/// Among equal <see cref="sortingOrder"/> values, nearer renderers draw over farther ones (see
/// <see cref="RenderQueue"/>).
/// </summary>
public sealed class SpriteRenderer : Component, IHasColor
{
    Material? sharedMat;
    Material? instance;

    public Sprite? sprite { get; set; }
    /// <summary>Cuts the drawn picture below a line; set by a <see cref="RenderClip"/> above it.</summary>
    internal RenderClip? clipper;
    internal int registryIndex = -1, fileIndex = -1;
    internal CullBounds? cull;
    internal long stamp;
    public Rgba color { get; set; } = Rgba.White;
    /// <summary>While set, the picture draws as a white silhouette (see <see cref="Material.Flash"/>).</summary>
    public bool flash { get; set; }
    /// <summary>Higher orders draw later (on top), whatever the depth.</summary>
    public int sortingOrder { get; set; }

    /// <summary>The material shared with other renderers; null draws with the plain sprite shader.</summary>
    public Material? sharedMaterial
    {
        get => sharedMat;
        set { sharedMat = value; instance = null; }
    }

    /// <summary>This renderer's own material instance, made from the shared one on first use. Changing
    /// it affects this renderer only (a copied renderer gets its own on first use too).</summary>
    public Material material
    {
        get
        {
            if (instance == null || instance.owner != this)
                instance = (instance ?? sharedMat ?? new Material()).CloneFor(this);
            return instance;
        }
        set => instance = value.owner == this ? value : value.CloneFor(this);
    }

    /// <summary>What is drawn with: the own instance when one was made, otherwise the shared material.</summary>
    public Material? drawMaterial => instance ?? sharedMat;

    protected internal override void OnEnable() => world.Renderables.Add(this);
    protected internal override void OnDisable() => world.Renderables.Remove(this);

    // a copied renderer arrives holding the original's instance: take its values, not the object
    protected internal override void Awake()
    {
        if (instance != null && instance.owner != this) instance = instance.CloneFor(this);
    }

    /// <summary>The drawn size in world units.</summary>
    public Vec2 size
    {
        get
        {
            if (sprite == null) return Vec2.Zero;
            var s = transform.lossyScale;
            return sprite.worldSize * new Vec2(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }
}
