using MergeSiege.Desktop.Rendering;
using MergeSiege.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MergeSiege.Bench;

/// <summary>
/// The floor under the game's drawing: a bare raylib frame that clears and draws the world
/// pictures of a render model as whole quads, at their sizes and turns, from the same atlases
/// (its own GPU copies), with the default shader and blending: no tick, no clips, no materials.
/// </summary>
internal sealed class RawSpriteLoop
{
    readonly AtlasTextures textures = new();
    (Texture2D texture, Rectangle source, Rectangle dest, Vec2 origin, float rotation, Color tint)[] quads = new (Texture2D, Rectangle, Rectangle, Vec2, float, Color)[4096];
    int count;
    Color background;

    /// <summary>Takes the pictures of <paramref name="frame"/> (outside any timing).</summary>
    public void Capture(RenderQueue frame)
    {
        background = RaylibRenderBackend.ToColor(frame.backgroundColor);
        count = 0;
        var items = frame.drawItems;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var it = ref items[i];
            if (it.sprite is not { } s || it.kind is not (DrawKind.Sprite or DrawKind.Particle)) continue;
            if (count == quads.Length) Array.Resize(ref quads, count * 2);
            var source = new Rectangle(s.x, s.y, it.size.X < 0 ? -s.width : s.width, it.size.Y < 0 ? -s.height : s.height);
            var dest = new Rectangle(it.position.X, it.position.Y, MathF.Abs(it.size.X), MathF.Abs(it.size.Y));
            quads[count++] = (textures.Get(s.atlas), source, dest, it.origin, it.rotation, RaylibRenderBackend.ToColor(it.color));
        }
    }

    public void Draw()
    {
        BeginDrawing();
        ClearBackground(background);
        for (int i = 0; i < count; i++)
        {
            ref readonly var q = ref quads[i];
            DrawTexturePro(q.texture, q.source, q.dest, q.origin, q.rotation, q.tint);
        }
        EndDrawing();
    }

    public void Unload() => textures.Unload();
}
