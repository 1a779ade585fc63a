using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.UI;

/// <summary>
/// Labels that read as one group (a menu's buttons, a card's row names) at one size: the largest at
/// which every one of them fits its box, each starting from its own size. Matched again whenever the
/// language changes; the labels shrink as they would alone, never below their own smallest size.
/// </summary>
public sealed class SharedFontSize : Component
{
    public readonly List<TextLabel> labels = new();

    float[] own = [];
    int matched = -1;

    protected internal override void Awake()
    {
        own = new float[labels.Count];
        for (int i = 0; i < own.Length; i++) own[i] = labels[i].fontSizeMax;
    }

    protected internal override void OnEnable() => Match();

    protected internal override void LateUpdate() => Match();

    // the pause menu's buttons change language under its own settings
    protected internal override bool runsWhilePaused => true;

    void Match()
    {
        int version = UISystem.Of(world).texts?.version ?? 0;
        if (version == matched) return;
        matched = version;
        float shared = float.MaxValue;
        for (int i = 0; i < own.Length; i++)
        {
            labels[i].fontSizeMax = own[i];
            shared = MathF.Min(shared, labels[i].usedFontSize);
        }
        for (int i = 0; i < own.Length; i++) labels[i].fontSizeMax = MathF.Max(labels[i].fontSizeMin, shared);
    }
}
