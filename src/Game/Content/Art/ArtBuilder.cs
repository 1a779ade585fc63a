using MergeSiege.Engine.Rendering;

namespace MergeSiege.Game.Content.Art;

/// <summary>
/// Collects pictures to paint and packs them into one atlas (longest side first, each where it
/// rests lowest on the skyline of those before it: 2662 rows, where shelves as tall as their
/// tallest picture took 2860). The packing needs only the pictures' sizes; the painting waits
/// until the atlas's pixels are first asked for.
/// Pictures are painted in parallel, biggest first, each worker reusing one canvas buffer for its
/// pictures (so a few buffers are made, not one per picture, and given back once painted); the
/// result does not depend on it.
/// </summary>
internal sealed class ArtBuilder
{
    const int Padding = 2;
    const int AtlasWidth = 2048;
    readonly List<(string name, int width, int height, Vec2 pivot, float ppu, Action<Canvas> paint)> pending = new();

    /// <summary>A picture to paint; <paramref name="pivot"/> is 0..1 from the bottom-left.</summary>
    public void Add(string name, int width, int height, Vec2 pivot, Action<Canvas> paint, float pixelsPerUnit = ArtLibrary.UnitPixels) =>
        pending.Add((name, width, height, pivot, pixelsPerUnit, paint));

    /// <summary>A picture pivoted at its centre.</summary>
    public void Add(string name, int width, int height, Action<Canvas> paint, float pixelsPerUnit = ArtLibrary.UnitPixels) =>
        Add(name, width, height, new Vec2(0.5f, 0.5f), paint, pixelsPerUnit);

    /// <summary>The names of the pictures added so far.</summary>
    public HashSet<string> Names()
    {
        var names = new HashSet<string>(pending.Count, StringComparer.Ordinal);
        for (int i = 0; i < pending.Count; i++) names.Add(pending[i].name);
        return names;
    }

    int Longer(int i) => Math.Max(pending[i].width, pending[i].height);

    public Dictionary<string, Sprite> Pack(out SpriteAtlas atlas)
    {
        var order = new List<int>(pending.Count);
        for (int i = 0; i < pending.Count; i++) order.Add(i);
        order.Sort((a, b) =>
        {
            int c = Longer(b).CompareTo(Longer(a));
            return c != 0 ? c : string.CompareOrdinal(pending[a].name, pending[b].name);
        });

        var place = new (int x, int y)[pending.Count];
        var skyline = new Skyline(AtlasWidth - Padding);
        foreach (int i in order)
        {
            var (name, w, h, _, _, _) = pending[i];
            if (w + 2 * Padding > AtlasWidth) throw new InvalidOperationException($"art '{name}' is wider than the atlas");
            // each picture keeps Padding clear texels to its right and below, the atlas's edge to its left and above
            var (x, y) = skyline.Place(w + Padding, h + Padding);
            place[i] = (x + Padding, y + Padding);
        }
        // as tall as the pictures reach and no taller: rounded up to a power of two it was 4096 rows,
        // 10 MB of clear texels held twice at start-up (here and in the GPU's copy)
        int height = skyline.top + Padding;

        var painted = atlas = new SpriteAtlas(AtlasWidth, height, () => Paint(place, height));
        var sprites = new Dictionary<string, Sprite>(pending.Count, StringComparer.Ordinal);
        for (int i = 0; i < pending.Count; i++)
        {
            var (name, w, h, pivot, ppu, _) = pending[i];
            if (!sprites.TryAdd(name, new Sprite(name, painted, place[i].x, place[i].y, w, h, ppu, pivot)))
                throw new InvalidOperationException($"art '{name}' is painted twice");
        }
        return sprites;
    }

    byte[] Paint((int x, int y)[] place, int height)
    {
        var pixels = new byte[AtlasWidth * height * 4];
        var order = new int[pending.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => (pending[b].width * pending[b].height).CompareTo(pending[a].width * pending[a].height));
        Parallel.For(0, order.Length, () => new CanvasMemory(), (k, _, memory) =>
        {
            var (_, w, h, _, _, paint) = pending[order[k]];
            var canvas = new Canvas(w, h, memory);
            paint(canvas);
            canvas.CopyTo(pixels, AtlasWidth, place[order[k]].x, place[order[k]].y);
            return memory;
        }, memory => memory.Dispose());
        return pixels;
    }

    /// <summary>The top edge of what is packed so far, as runs of columns at one height; a picture
    /// goes where its top would be lowest (then leftmost), and raises the runs it covers.</summary>
    sealed class Skyline(int width)
    {
        readonly List<(int x, int y, int width)> runs = new() { (0, 0, width) };

        /// <summary>The lowest row reached.</summary>
        public int top { get; private set; }

        public (int x, int y) Place(int w, int h)
        {
            int bestRun = -1, bestY = int.MaxValue;
            for (int r = 0; r < runs.Count; r++)
            {
                int x = runs[r].x;
                if (x + w > width) break;
                int y = 0;
                for (int k = r; k < runs.Count && runs[k].x < x + w; k++) y = Math.Max(y, runs[k].y);
                if (y < bestY) (bestRun, bestY) = (r, y);
            }
            int left = runs[bestRun].x, right = left + w;
            // the covered runs give way to one at the picture's bottom edge; a run it covers in part keeps its rest
            int end = bestRun;
            while (end < runs.Count && runs[end].x + runs[end].width <= right) end++;
            if (end < runs.Count && runs[end].x < right)
                runs[end] = (right, runs[end].y, runs[end].x + runs[end].width - right);
            runs.RemoveRange(bestRun, end - bestRun);
            runs.Insert(bestRun, (left, bestY + h, w));
            top = Math.Max(top, bestY + h);
            return (left, bestY);
        }
    }
}
