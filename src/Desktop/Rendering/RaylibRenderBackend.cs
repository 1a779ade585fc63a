using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Material = MergeSiege.Engine.Rendering.Material;

namespace MergeSiege.Desktop.Rendering;

/// <summary>
/// Draws the world into the open window at the render step of the frame: the camera's background
/// colour, then every draw item of the <see cref="RenderQueue"/> back to front, plain sprites in
/// one batch and merge or ghost materials through their shaders. Nothing is allocated per frame.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend
{
    readonly RenderQueue queue = new();
    readonly AtlasTextures textures = new();
    readonly MaterialShaders shaders;

    public RaylibRenderBackend(Log log) => shaders = new MaterialShaders(log);

    /// <summary>Pictures drawn in the last frame.</summary>
    public int drawCount => queue.drawItems.Length;

    public void Render(World world)
    {
        queue.Build(world);
        ClearBackground(ToColor(queue.camera == null ? Rgba.Black : queue.backgroundColor));
        var items = queue.drawItems;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var it = ref items[i];
            var shader = shaders.For(it.material);
            if (shader is { } sh)
            {
                BeginShaderMode(sh);
                if (it.material!.shader == Material.MergeShader) shaders.SetMerge(it.material, queue);
                Draw(in it);
                EndShaderMode();
            }
            else Draw(in it);
        }
    }

    void Draw(in DrawItem it)
    {
        var s = it.sprite;
        var tex = textures.Get(s.atlas);
        var src = new Rectangle(s.x, s.y, it.size.X < 0 ? -s.width : s.width, it.size.Y < 0 ? -s.height : s.height);
        var dst = new Rectangle(it.position.X, it.position.Y, MathF.Abs(it.size.X), MathF.Abs(it.size.Y));
        DrawTexturePro(tex, src, dst, it.origin, it.rotation, ToColor(it.color));
    }

    public static Color ToColor(Rgba c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    static byte Byte(float v) => (byte)(v <= 0 ? 0 : v >= 1 ? 255 : (int)(v * 255f + 0.5f));

    public void Unload()
    {
        textures.Unload();
        shaders.Unload();
    }
}
