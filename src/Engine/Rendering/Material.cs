namespace MergeSiege.Engine.Rendering;

/// <summary>
/// A shader by name plus named float and vector values. Renderers share a material until one asks
/// for its own instance (<see cref="SpriteRenderer.material"/>), so a merge can pull one soldier's
/// picture without touching the others. Values live in small arrays: setting an existing name
/// allocates nothing.
/// </summary>
public sealed class Material
{
    /// <summary>The plain tinted sprite.</summary>
    public const string SpriteShader = "Sprite";
    /// <summary>Pulls the picture into "_black_hole" by "_Effect" (0..1) within "_Range" world units.</summary>
    public const string MergeShader = "Merge";
    /// <summary>A pale, see-through preview of something not yet built.</summary>
    public const string GhostShader = "Ghost";
    /// <summary>The picture as a flat white silhouette: a hit flash.</summary>
    public const string FlashShader = "Flash";

    /// <summary>What a renderer with <see cref="SpriteRenderer.flash"/> set draws with; never changed.</summary>
    public static readonly Material Flash = new(FlashShader);

    string[] names = new string[4];
    Vector4[] values = new Vector4[4];
    int count;

    public Material(string shader = SpriteShader, string? name = null)
    {
        this.shader = shader;
        this.name = name ?? shader;
    }

    public string shader { get; }
    public string name { get; }
    /// <summary>The renderer this instance belongs to, or null for a shared material.</summary>
    internal object? owner { get; private set; }

    public void SetFloat(string property, float value) => Set(property, new Vector4(value, 0, 0, 0));
    public void SetVector(string property, Vector4 value) => Set(property, value);

    /// <summary>The value, or <paramref name="defaultValue"/> when the property was never set.</summary>
    public float GetFloat(string property, float defaultValue = 0f)
    {
        int i = IndexOf(property);
        return i < 0 ? defaultValue : values[i].X;
    }

    public Vector4 GetVector(string property)
    {
        int i = IndexOf(property);
        return i < 0 ? Vector4.Zero : values[i];
    }

    public bool HasProperty(string property) => IndexOf(property) >= 0;

    /// <summary>An independent copy with the same shader and values.</summary>
    public Material Clone() => CloneFor(null);

    internal Material CloneFor(object? newOwner)
    {
        var m = new Material(shader, name)
        {
            names = (string[])names.Clone(),
            values = (Vector4[])values.Clone(),
            count = count,
            owner = newOwner,
        };
        return m;
    }

    void Set(string property, Vector4 value)
    {
        int i = IndexOf(property);
        if (i < 0)
        {
            if (count == names.Length)
            {
                Array.Resize(ref names, count * 2);
                Array.Resize(ref values, count * 2);
            }
            i = count++;
            names[i] = property;
        }
        values[i] = value;
    }

    int IndexOf(string property)
    {
        for (int i = 0; i < count; i++)
            if (string.Equals(names[i], property, StringComparison.Ordinal)) return i;
        return -1;
    }

    public override string ToString() => $"{name} ({shader})";
}
