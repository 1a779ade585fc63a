using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.UI;

/// <summary>
/// Loads a scene by build index behind a fade: the screen fades to <see cref="color"/>, the scene
/// loads while it is covered, then the colour fades away. The overlay sits on a canvas above every
/// other one, kept across loads, and swallows the pointer while it shows. Timing is in unscaled
/// seconds (a paused game still changes scenes), with long frames (the load itself) capped at 0.1 s
/// so the fade-in is seen.
/// </summary>
public sealed class SceneTransition : Component
{
    public const int SortingOrder = 32000;
    const float MaxStep = 0.1f;

    enum Phase { Idle, Out, In }

    public float fadeOutSeconds = 0.5f, fadeInSeconds = 0.5f;
    public Rgba color = new(0.06f, 0.07f, 0.12f);

    Image? overlay;
    Phase phase;
    float elapsed;
    int target;

    public bool isTransitioning => phase != Phase.Idle;
    /// <summary>Overlay opacity now, 0..1.</summary>
    public float coverage => overlay != null && overlay.enabled ? overlay.color.a : 0f;

    /// <summary>Starts a transition to <paramref name="buildIndex"/>; false (and nothing happens) while one is running.</summary>
    public static bool Load(World world, int buildIndex) => Of(world).Begin(buildIndex);

    /// <summary>The world's transition object, made on first use.</summary>
    public static SceneTransition Of(World world)
    {
        return world.FindFirst<SceneTransition>()
            ?? UIBuilder.Canvas(world, "SceneTransition", SortingOrder).gameObject.AddComponent<SceneTransition>();
    }

    protected internal override void Awake() => EnsureOverlay();

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(overlay))]
    void EnsureOverlay()
    {
        if (overlay != null) return;
        world.KeepAcrossLoads(gameObject);
        var canvas = GetComponent<Canvas>() ?? gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        overlay = UIBuilder.Image(transform, "Fade", Vec2.Zero, Rgba.Clear);
        overlay.rectTransform!.Stretch();
        overlay.enabled = false;
    }

    public bool Begin(int buildIndex)
    {
        if (phase != Phase.Idle) return false;
        EnsureOverlay();
        target = buildIndex;
        phase = Phase.Out;
        elapsed = 0;
        overlay.enabled = true;
        overlay.color = color.WithAlpha(0);
        return true;
    }

    protected internal override void Update()
    {
        if (phase == Phase.Idle || overlay == null) return;
        elapsed += MathF.Min(world.Time.unscaledDeltaTime, MaxStep);
        if (phase == Phase.Out)
        {
            float a = fadeOutSeconds > 0 ? elapsed / fadeOutSeconds : 1f;
            if (a >= 1f)
            {
                a = 1f;
                world.Scenes.LoadScene(target); // applied at the start of the next frame, under full cover
                phase = Phase.In;
                elapsed = 0;
            }
            overlay.color = color.WithAlpha(a);
            return;
        }
        float left = fadeInSeconds > 0 ? 1f - elapsed / fadeInSeconds : 0f;
        if (left <= 0f)
        {
            phase = Phase.Idle;
            overlay.enabled = false;
            left = 0f;
        }
        overlay.color = color.WithAlpha(left);
    }
}
