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
/// canvases among them, then the screen interface), each inside its clip. Plain sprites and the
/// interface go in one batch through a lean shader of their own, merge, flash or ghost materials
/// through theirs (pictures of one such material back to back share the switch); a picture's clear
/// edges are left out of its quad and an opaque one is drawn unblended (<see cref="SpriteCoverage"/>).
/// Nothing is allocated per frame once each sprite has been seen.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend
{
    readonly RenderQueue queue = new();
    readonly AtlasTextures textures = new();
    readonly MaterialShaders shaders;
    readonly RaylibUiRenderer ui = new();
    readonly SpriteCoverage coverage = new();
    ScreenRect scissor = ScreenRect.Everything;
    bool blending = true;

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
                case DrawKind.Image:
                    shaders.Use(null);
                    SetBlending(true);
                    ui.DrawImage(in it, it.sprite == null ? default : Texture(it.sprite.atlas));
                    break;
                case DrawKind.Text:
                    shaders.Use(null);
                    SetBlending(true);
                    ui.DrawText(in it);
                    break;
                default: DrawPicture(in it); break;
            }
        }
        SetBlending(true);
        SetScissor(ScreenRect.Everything);
        EndShaderMode();
    }

    void DrawPicture(in DrawItem it)
    {
        var shader = shaders.For(it.material);
        shaders.Use(shader);
        if (shader == null)
        {
            var cut = coverage.Of(it.sprite!);
            SetBlending(!cut.opaque || it.color.a < 1f);
            Draw(in it, cut);
            return;
        }
        SetBlending(true);
        bool merge = it.material!.shader == Material.MergeShader;
        if (merge)
        {
            Rlgl.DrawRenderBatchActive(); // the last merge's quad was drawn with its own values
            shaders.SetMerge(it.material, queue);
        }
        // the merge pull moves the quad's corners: a trimmed quad would swirl differently
        Draw(in it, merge ? default : coverage.Of(it.sprite!));
    }

    void Draw(in DrawItem it, SpriteCoverage.Cut cut)
    {
        if (!SpriteCoverage.Quad(in it, cut, out var source, out var dest, out var origin)) return;
        DrawTexturePro(Texture(it.sprite!.atlas), source, dest, origin, it.rotation, ToColor(it.color));
    }

    /// <summary>The atlas's GPU copy; its coverage is read first, while its pixels are surely there.</summary>
    Texture2D Texture(SpriteAtlas atlas)
    {
        coverage.See(atlas);
        return textures.Get(atlas);
    }

    /// <summary>Opaque pictures are written without blending, which a software rasteriser does
    /// for much less; switching flushes the batch, so it happens only on a change.</summary>
    void SetBlending(bool on)
    {
        if (on == blending) return;
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        blending = on;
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
