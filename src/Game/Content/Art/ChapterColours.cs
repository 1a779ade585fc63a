using MergeSiege.Engine.Core;
using MergeSiege.Game.Content.Data;

namespace MergeSiege.Game.Content.Art;

/// <summary>A land's palette as colours (the content checks have made sure every entry is one).</summary>
internal sealed class ChapterColours(ChapterPalette p)
{
    public readonly Rgba skyTop = Rgba.Hex(p.skyTop), skyBottom = Rgba.Hex(p.skyBottom), hills = Rgba.Hex(p.hills),
        field = Rgba.Hex(p.field), fieldMarks = Rgba.Hex(p.fieldMarks), crest = Rgba.Hex(p.crest),
        earth = Rgba.Hex(p.earth), earthDark = Rgba.Hex(p.earthDark), prop = Rgba.Hex(p.prop),
        map = Rgba.Hex(p.map), sign = Rgba.Hex(p.sign);
}
