/*
 * Keeps one GPU texture per atlas object, uploaded on first request and refreshed when the atlas's
 * version differs from the one stored beside it; calls need the window's graphics context.
 */
using MergeSiege.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MergeSiege.Desktop.Ui;

/// <summary>GPU copies of sprite atlases for the interface, uploaded again when an atlas's version changes.</summary>
internal sealed unsafe class AtlasTextures
{
    readonly Dictionary<SpriteAtlas, (Texture2D texture, int version)> textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D Of(SpriteAtlas atlas)
    {
        if (textures.TryGetValue(atlas, out var t))
        {
            if (t.version != atlas.version)
            {
                // Overwrites the texture in place, so handles already given out stay valid; the
                // atlas must keep the width and height of its first upload.
                UpdateTexture(t.texture, atlas.pixels);
                textures[atlas] = (t.texture, atlas.version);
            }
            return t.texture;
        }
        Texture2D tex;
        fixed (byte* p = atlas.pixels)
        {
            var image = new Image { Data = p, Width = atlas.width, Height = atlas.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = LoadTextureFromImage(image); // copies the pixels to the GPU
        }
        SetTextureFilter(tex, TextureFilter.Bilinear);
        textures[atlas] = (tex, atlas.version);
        return tex;
    }

    public void Unload()
    {
        foreach (var (tex, _) in textures.Values) UnloadTexture(tex);
        // Forgets the freed handles, so a later request uploads afresh.
        textures.Clear();
    }
}
