using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.UI;

/// <summary>Something drawn in a user-interface rectangle: an image or a text label.</summary>
public abstract class Graphic : Component, IHasColor
{
    /// <summary>The authored colour; a button's state tint multiplies it when drawn.</summary>
    public Rgba color { get; set; } = Rgba.White;
    /// <summary>Whether the hit test finds this graphic under the pointer.</summary>
    public bool raycastTarget = true;
    /// <summary>Press or disabled tint set by a button on this graphic.</summary>
    internal Rgba stateTint = Rgba.White;

    public UIRect? rectTransform => GetComponent<UIRect>();

    /// <summary>The colour to draw with: <see cref="color"/> × the state tint.</summary>
    public Rgba drawColor => new(color.r * stateTint.r, color.g * stateTint.g, color.b * stateTint.b, color.a * stateTint.a);
}
