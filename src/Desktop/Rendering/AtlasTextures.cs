using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MergeSiege.Desktop.Rendering;

/// <summary>GPU copies of sprite atlases: uploaded on first use, uploaded again when the atlas's
/// version changes. Once the GPU has its copy the atlas's own pixels are let go (a painted atlas
/// paints them again if they are ever asked for).</summary>
internal sealed class AtlasTextures
{
    readonly List<(SpriteAtlas atlas, Texture2D texture, int version)> loaded = new();
    const int BandRows = 64;
    SpriteAtlas? lastAtlas;
    Texture2D lastTexture;
    int lastVersion;

    public Texture2D Get(SpriteAtlas atlas)
    {
        if (atlas == lastAtlas && atlas.version == lastVersion) return lastTexture;
        for (int i = 0; i < loaded.Count; i++)
        {
            var e = loaded[i];
            if (e.atlas != atlas) continue;
            if (e.version != atlas.version)
            {
                Update(e.texture, atlas);
                loaded[i] = (atlas, e.texture, atlas.version);
            }
            return Remember(atlas, e.texture);
        }
        var tex = Upload(atlas);
        loaded.Add((atlas, tex, atlas.version));
        return Remember(atlas, tex);
    }

    Texture2D Remember(SpriteAtlas atlas, Texture2D tex)
    {
        lastAtlas = atlas;
        lastTexture = tex;
        lastVersion = atlas.version;
        return tex;
    }

    static unsafe Texture2D Upload(SpriteAtlas atlas)
    {
        // no pixels: the texture is filled band by band below
        var tex = LoadTextureFromImage(new Image { Width = atlas.width, Height = atlas.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        SetTextureFilter(tex, TextureFilter.Bilinear);
        Update(tex, atlas);
        return tex;
    }

    /// <summary>Sends the pixels a band of rows at a time; pixels that are let go afterwards hand
    /// each band's pages back as soon as the GPU has copied it, so the whole atlas is never held
    /// twice (the first frame of a level held both: 174 MB at its peak, 155 with bands).</summary>
    static unsafe void Update(Texture2D tex, SpriteAtlas atlas)
    {
        var pixels = atlas.pixels;
        atlas.ReleasePixels();
        bool letGo = !atlas.isPainted; // painted ones: nothing reads these pixels again
        int rowBytes = atlas.width * 4;
        fixed (byte* p = pixels)
            for (int y = 0; y < atlas.height; y += BandRows)
            {
                int rows = Math.Min(BandRows, atlas.height - y);
                UpdateTextureRec(tex, new Rectangle(0, y, atlas.width, rows), p + (long)y * rowBytes);
                if (letGo) ResidentPages.Drop(pixels, y * rowBytes, rows * rowBytes);
            }
    }

    public void Unload()
    {
        for (int i = 0; i < loaded.Count; i++) UnloadTexture(loaded[i].texture);
        loaded.Clear();
        lastAtlas = null;
    }
}
