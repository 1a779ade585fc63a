using System.Text;

namespace MergeSiege.Tests.Desktop.Playthrough;

/// <summary>One grab of the window's screen: the PNG kept for people, the pixels for the test.</summary>
internal sealed class Screenshot
{
    /// <summary>Largest difference per channel that still counts as the same colour (filtering, antialiasing).</summary>
    const int Tolerance = 24;
    /// <summary>Share of a look's sample points that must match for it to be on screen.</summary>
    const float Shown = 0.75f;
    /// <summary>Pictures with fewer sample points are not judged.</summary>
    const int MinPoints = 4;

    public readonly string path;
    public readonly int width, height;
    readonly byte[] rgb;

    Screenshot(string path, int width, int height, byte[] rgb)
    {
        this.path = path;
        this.width = width;
        this.height = height;
        this.rgb = rgb;
    }

    /// <summary>Reads a binary PPM (what `convert ... ppm:-` writes) grabbed alongside the PNG at <paramref name="path"/>.</summary>
    public static Screenshot FromPpm(string path, byte[] ppm)
    {
        int at = 0;
        string Token()
        {
            while (at < ppm.Length && (char.IsWhiteSpace((char)ppm[at]) || ppm[at] == '#'))
                if (ppm[at] == '#') while (at < ppm.Length && ppm[at] != '\n') at++; // a comment runs to the line's end
                else at++;
            int start = at;
            while (at < ppm.Length && !char.IsWhiteSpace((char)ppm[at])) at++;
            return Encoding.ASCII.GetString(ppm, start, at - start);
        }
        if (Token() != "P6") throw new InvalidDataException("the grab is not a binary PPM");
        int w = int.Parse(Token()), h = int.Parse(Token());
        if (Token() != "255") throw new InvalidDataException("the grab is not 8 bits per channel");
        at++; // the single whitespace before the pixels
        if (ppm.Length - at < w * h * 3) throw new InvalidDataException("the grab is cut short");
        return new Screenshot(path, w, h, ppm.AsSpan(at, w * h * 3).ToArray());
    }

    public (byte r, byte g, byte b) Pixel(int x, int y)
    {
        int k = (y * width + x) * 3;
        return (rgb[k], rgb[k + 1], rgb[k + 2]);
    }

    /// <summary>How well the look matches with it moved down by <paramref name="dy"/> pixels: the
    /// share of matching points, or 0 when one of its pictures is mostly missing (a green button is
    /// not found on green grass by its face alone) or no point can be judged.</summary>
    public float Score(Look look, float dy = 0f)
    {
        var judged = new Dictionary<int, (int all, int matched)>();
        foreach (var (p, c, part) in look.samples)
        {
            int x = (int)p.X, y = (int)(p.Y + dy);
            if (x < 0 || y < 0 || x >= width || y >= height) continue;
            var s = Pixel(x, y);
            bool same = Math.Abs(s.r - c.r) <= Tolerance && Math.Abs(s.g - c.g) <= Tolerance && Math.Abs(s.b - c.b) <= Tolerance;
            var (all, matched) = judged.GetValueOrDefault(part);
            judged[part] = (all + 1, matched + (same ? 1 : 0));
        }
        float worst = 1f;
        int total = 0, hits = 0;
        foreach (var (all, matched) in judged.Values)
        {
            if (all < MinPoints) continue; // too small to judge
            total += all;
            hits += matched;
            worst = MathF.Min(worst, matched / (float)all);
        }
        // a soldier may stand in front of a part, but no part may be missing
        return total == 0 || worst < 0.4f ? 0f : hits / (float)total;
    }

    public bool Shows(Look look) => Score(look) >= Shown;

    /// <summary>Where the look is now when only its height can have changed (a scrolled list): the
    /// best-matching shift within ±<paramref name="range"/> pixels, or null when it is nowhere.</summary>
    public float? FindShift(Look look, float range)
    {
        float best = 0f, shift = 0f;
        for (float dy = -range; dy <= range; dy += 1f)
        {
            float s = Score(look, dy);
            if (s > best) (best, shift) = (s, dy);
        }
        return best >= Shown ? shift : null;
    }
}
