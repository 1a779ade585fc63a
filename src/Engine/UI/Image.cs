using MergeSiege.Engine.Rendering;

namespace MergeSiege.Engine.UI;

/// <summary>
/// A sprite stretched over its rectangle, or a flat (optionally rounded) colour when the sprite is
/// not set. <see cref="fillAmount"/> below 1 shows only the left part, for bars.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    float fill = 1f;
    /// <summary>Corner radius of a flat-colour image, in canvas units.</summary>
    public float cornerRadius;
    /// <summary>Above 0, a flat-colour image is only its outline, this wide inside its edge (canvas
    /// units): a frame around something that must stay in sight.</summary>
    public float outlineWidth;
    /// <summary>Fit the sprite inside the rectangle keeping its proportions.</summary>
    public bool preserveAspect;

    /// <summary>Shown fraction from the left, 0..1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Math.Clamp(value, 0f, 1f);
    }
}
