using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.UI;

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>One laid-out character: its top-left in label units from the rectangle's top-left (y down).</summary>
public struct TextGlyph
{
    public char c;
    public float x, y;
    /// <summary>Colour from a colour tag; used only when <see cref="tinted"/>.</summary>
    public Rgba tagColor;
    public bool tinted;
}
