using MergeSiege.Desktop.Ui;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Material = MergeSiege.Engine.Rendering.Material;

namespace MergeSiege.Desktop.Rendering;

/// <summary>
/// Draws the world into the open window at the render step of the frame: the camera's background
/// colour, then every item of the <see cref="RenderQueue"/> in its order (world pictures, world
/// canvases among them, then the screen interface), each inside its clip. Plain sprites go in one
/// batch, merge or ghost materials through their shaders. Nothing is allocated per frame.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend
{
    readonly RenderQueue queue = new();
    readonly AtlasTextures textures = new();
    readonly MaterialShaders shaders;
    readonly RaylibUiRenderer ui = new();
    ScreenRect scissor = ScreenRect.Everything;

    public RaylibRenderBackend(Log log) => shaders = new MaterialShaders(log);

    /// <summary>Items drawn in the last frame.</summary>
    public int drawCount => queue.drawItems.Length;

    public void Render(World world)
    {
        ui.InstallFont(world); // text is laid out with the font it is drawn with
        queue.Build(world);
        ClearBackground(ToColor(queue.camera == null ? Rgba.Black : queue.backgroundColor));
        var items = queue.drawItems;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var it = ref items[i];
            SetScissor(it.clip);
            switch (it.kind)
            {
                case DrawKind.Image: ui.DrawImage(in it, textures); break;
                case DrawKind.Text: ui.DrawText(in it); break;
                default: DrawPicture(in it); break;
            }
        }
        SetScissor(ScreenRect.Everything);
    }

    void DrawPicture(in DrawItem it)
    {
        var shader = shaders.For(it.material);
        if (shader is not { } sh)
        {
            Draw(in it);
            return;
        }
        BeginShaderMode(sh);
        if (it.material!.shader == Material.MergeShader) shaders.SetMerge(it.material, queue);
        Draw(in it);
        EndShaderMode();
    }

    void Draw(in DrawItem it)
    {
        var s = it.sprite!;
        var tex = textures.Get(s.atlas);
        var src = new Rectangle(s.x, s.y, it.size.X < 0 ? -s.width : s.width, it.size.Y < 0 ? -s.height : s.height);
        var dst = new Rectangle(it.position.X, it.position.Y, MathF.Abs(it.size.X), MathF.Abs(it.size.Y));
        DrawTexturePro(tex, src, dst, it.origin, it.rotation, ToColor(it.color));
    }

    void SetScissor(ScreenRect clip)
    {
        if (clip == scissor) return;
        if (scissor != ScreenRect.Everything) EndScissorMode();
        scissor = clip;
        if (clip == ScreenRect.Everything) return;
        float x0 = MathF.Max(0, MathF.Floor(clip.x)), y0 = MathF.Max(0, MathF.Floor(clip.y));
        float x1 = MathF.Min(GetScreenWidth(), MathF.Ceiling(clip.xMax)), y1 = MathF.Min(GetScreenHeight(), MathF.Ceiling(clip.yMax));
        BeginScissorMode((int)x0, (int)y0, (int)MathF.Max(0, x1 - x0), (int)MathF.Max(0, y1 - y0));
    }

    public static Color ToColor(Rgba c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    static byte Byte(float v) => (byte)(v <= 0 ? 0 : v >= 1 ? 255 : (int)(v * 255f + 0.5f));

    public void Unload()
    {
        textures.Unload();
        shaders.Unload();
        ui.Unload();
    }
}
