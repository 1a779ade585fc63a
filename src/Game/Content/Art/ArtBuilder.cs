using MergeSiege.Engine.Rendering;

namespace MergeSiege.Game.Content.Art;

/// <summary>
/// Collects pictures to paint and packs them into one atlas (shelves, tallest first). Each picture
/// paints on its own canvas, so they are painted in parallel; the result does not depend on it.
/// </summary>
internal sealed class ArtBuilder
{
    const int Padding = 2;
    readonly List<(string name, Canvas canvas, Vec2 pivot, float ppu, Action<Canvas> paint)> pending = new();

    /// <summary>A picture to paint; <paramref name="pivot"/> is 0..1 from the bottom-left.</summary>
    public void Add(string name, int width, int height, Vec2 pivot, Action<Canvas> paint, float pixelsPerUnit = ArtLibrary.UnitPixels) =>
        pending.Add((name, new Canvas(width, height), pivot, pixelsPerUnit, paint));

    /// <summary>A picture pivoted at its centre.</summary>
    public void Add(string name, int width, int height, Action<Canvas> paint, float pixelsPerUnit = ArtLibrary.UnitPixels) =>
        Add(name, width, height, new Vec2(0.5f, 0.5f), paint, pixelsPerUnit);

    public Dictionary<string, Sprite> Pack(out SpriteAtlas atlas)
    {
        var order = new List<int>(pending.Count);
        for (int i = 0; i < pending.Count; i++) order.Add(i);
        order.Sort((a, b) =>
        {
            int c = pending[b].canvas.height.CompareTo(pending[a].canvas.height);
            return c != 0 ? c : string.CompareOrdinal(pending[a].name, pending[b].name);
        });

        const int width = 2048;
        var place = new (int x, int y)[pending.Count];
        int cx = Padding, cy = Padding, shelf = 0;
        foreach (int i in order)
        {
            var c = pending[i].canvas;
            if (c.width + 2 * Padding > width) throw new InvalidOperationException($"art '{pending[i].name}' is wider than the atlas");
            if (cx + c.width + Padding > width) { cx = Padding; cy += shelf + Padding; shelf = 0; }
            place[i] = (cx, cy);
            cx += c.width + Padding;
            shelf = Math.Max(shelf, c.height);
        }
        int height = 64;
        while (height < cy + shelf + Padding) height *= 2;

        atlas = new SpriteAtlas(width, height);
        var sprites = new Dictionary<string, Sprite>(pending.Count, StringComparer.Ordinal);
        var pixels = atlas.pixels;
        Parallel.For(0, pending.Count, i =>
        {
            pending[i].paint(pending[i].canvas);
            pending[i].canvas.CopyTo(pixels, width, place[i].x, place[i].y);
        });
        for (int i = 0; i < pending.Count; i++)
        {
            var (name, canvas, pivot, ppu, _) = pending[i];
            if (!sprites.TryAdd(name, new Sprite(name, atlas, place[i].x, place[i].y, canvas.width, canvas.height, ppu, pivot)))
                throw new InvalidOperationException($"art '{name}' is painted twice");
        }
        atlas.version++;
        return sprites;
    }
}
