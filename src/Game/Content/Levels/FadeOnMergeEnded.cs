using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.Tween;
using MergeSiege.Game.Services;

namespace MergeSiege.Game.Content.Levels;

/// <summary>Fades the arena's props (the hand, its aim line, the preview ring) once the merge phase
/// is over, so they do not hang in the sky over the battle.</summary>
public sealed class FadeOnMergeEnded : Component
{
    const float Seconds = 0.3f;

    public readonly List<SpriteRenderer> pictures = new();
    Action fade = null!;

    protected override void Awake() => fade = Fade;
    protected override void OnEnable() => EventManager.MergeEnded += fade;
    protected override void OnDisable() => EventManager.MergeEnded -= fade;

    void Fade()
    {
        for (int i = 0; i < pictures.Count; i++) pictures[i].TweenAlpha(0f, Seconds);
    }
}
