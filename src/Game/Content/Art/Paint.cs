using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Content.Art;

/// <summary>A solid colour, or a vertical gradient from <see cref="top"/> at y0 to <see cref="bottom"/> at y1.</summary>
internal readonly struct Paint(Rgba top, Rgba bottom, float y0, float y1)
{
    public readonly Rgba top = top, bottom = bottom;
    readonly float y0 = y0, span = y1 - y0;

    public Rgba At(float y) => span == 0 ? top : Rgba.Lerp(top, bottom, Math.Clamp((y - y0) / span, 0f, 1f));

    public static implicit operator Paint(Rgba c) => new(c, c, 0, 0);
}
