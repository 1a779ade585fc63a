using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;

namespace MergeSiege.Engine.Rendering;

/// <summary>
/// Cuts what its object and its children draw below a fixed world line (the ground under a castle
/// that sinks into it), so the foreground seems to swallow it. The line is taken where the object
/// stands when the clip is enabled; children added later are not cut.
/// </summary>
public sealed class RenderClip : Component
{
    readonly List<SpriteRenderer> renderers = new();
    readonly List<ParticleSystem> effects = new();
    readonly List<Canvas> canvases = new();

    /// <summary>World point on the line; nothing of the object is drawn below its screen height.</summary>
    public Vec3 line;

    protected internal override void OnEnable()
    {
        line = transform.position;
        renderers.Clear();
        effects.Clear();
        canvases.Clear();
        gameObject.GetComponentsInChildren(renderers, includeInactive: true);
        gameObject.GetComponentsInChildren(effects, includeInactive: true);
        gameObject.GetComponentsInChildren(canvases, includeInactive: true);
        for (int i = 0; i < renderers.Count; i++) renderers[i].clipper = this;
        for (int i = 0; i < effects.Count; i++) effects[i].clipper = this;
        for (int i = 0; i < canvases.Count; i++) canvases[i].clipper = this;
    }

    protected internal override void OnDisable()
    {
        for (int i = 0; i < renderers.Count; i++) renderers[i].clipper = null;
        for (int i = 0; i < effects.Count; i++) effects[i].clipper = null;
        for (int i = 0; i < canvases.Count; i++) canvases[i].clipper = null;
    }

    /// <summary>The part of the screen above the line, through <paramref name="camera"/>.</summary>
    public ScreenRect ScreenClip(Camera camera)
    {
        const float Far = 1e5f; // small enough that float pixels stay exact
        float y = camera.WorldToScreenPoint(line).Y;
        return new ScreenRect(-Far, -Far, 2 * Far, MathF.Max(0f, y + Far));
    }
}
