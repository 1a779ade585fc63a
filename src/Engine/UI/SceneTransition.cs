using MergeSiege.Engine.Core;
using MergeSiege.Engine.Tween;

namespace MergeSiege.Engine.UI;

/// <summary>
/// Loads a scene by build index behind a fade: the screen fades to <see cref="color"/>, the scene
/// loads while it is covered, then the colour fades away (linear tweens of the overlay's alpha in
/// unscaled time, so a paused game still changes scenes). The overlay sits on a canvas above every
/// other one, kept across loads, and swallows the pointer while it shows.
/// </summary>
public sealed class SceneTransition : Component
{
    public const int SortingOrder = 32000;

    public float fadeOutSeconds = 0.5f, fadeInSeconds = 0.5f;
    public Rgba color = new(0.06f, 0.07f, 0.12f);

    Image? overlay;
    Action? covered, revealed;
    int target;

    public bool isTransitioning { get; private set; }
    /// <summary>Overlay opacity now, 0..1.</summary>
    public float coverage => overlay != null && overlay.enabled ? overlay.color.a : 0f;

    /// <summary>Starts a transition to <paramref name="buildIndex"/>; false (and nothing happens) while one is running.</summary>
    public static bool Load(World world, int buildIndex) => Of(world).Begin(buildIndex);

    /// <summary>Loads <paramref name="buildIndex"/> as a transition does once the screen is covered:
    /// the scene comes in under the full colour, which then fades. A replay of a level starts so.</summary>
    public static void LoadCovered(World world, int buildIndex)
    {
        var t = Of(world);
        t.EnsureOverlay();
        t.isTransitioning = true;
        t.target = buildIndex;
        t.overlay.enabled = true;
        t.overlay.color = t.color.WithAlpha(1);
        t.Covered();
    }

    /// <summary>Whether a load now comes in under the full cover, as <see cref="LoadCovered"/> makes it.</summary>
    public bool covering => isTransitioning && coverage >= 1f;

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
        if (isTransitioning) return false;
        EnsureOverlay();
        isTransitioning = true;
        target = buildIndex;
        overlay.enabled = true;
        overlay.color = color.WithAlpha(0);
        overlay.TweenAlpha(1f, fadeOutSeconds).SetEase(Ease.Linear).SetUnscaledTime().OnComplete(covered ??= Covered);
        return true;
    }

    void Covered()
    {
        world.Scenes.LoadScene(target); // applied at the start of the next frame, under full cover
        overlay!.TweenAlpha(0f, fadeInSeconds).SetEase(Ease.Linear).SetUnscaledTime().OnComplete(revealed ??= Revealed);
    }

    void Revealed()
    {
        overlay!.enabled = false;
        isTransitioning = false;
    }
}
