using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.UI;

/// <summary>Clips the object's children to its rectangle, for drawing and for hit tests (scroll viewports).</summary>
public sealed class RectMask : Component
{
}
