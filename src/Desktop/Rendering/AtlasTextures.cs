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
        fixed (byte* p = atlas.pixels)
        {
            var image = new Image { Data = p, Width = atlas.width, Height = atlas.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = LoadTextureFromImage(image);
            SetTextureFilter(tex, TextureFilter.Bilinear);
            atlas.ReleasePixels();
            return tex;
        }
    }

    static unsafe void Update(Texture2D tex, SpriteAtlas atlas)
    {
        fixed (byte* p = atlas.pixels) UpdateTexture(tex, p);
        atlas.ReleasePixels();
    }

    public void Unload()
    {
        for (int i = 0; i < loaded.Count; i++) UnloadTexture(loaded[i].texture);
        loaded.Clear();
        lastAtlas = null;
    }
}
