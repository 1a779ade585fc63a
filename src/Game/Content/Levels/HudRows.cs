using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;

namespace MergeSiege.Game.Content.Levels;

/// <summary>
/// Packs the level's top row (exit, settings, level, cash) and the power bar's row into the width of
/// the interface's canvas. A canvas as wide as the reference layout or wider shows them as laid out;
/// a narrower one (a phone-shaped window at a larger interface) brings the pieces nearer the edges
/// and each other, narrows the level and cash pills (their words shrink only if they must) and
/// shortens the power bar, down to <see cref="Narrow"/>. The next-soldier badge keeps its corner, so
/// the waiting soldier stays hidden under it.
/// </summary>
public sealed class HudRows : Component
{
    /// <summary>Canvas widths at which the rows are as laid out, and packed as tight as they go.</summary>
    public const float Wide = 1080f, Narrow = 720f;

    /// <summary>The pieces' places, in canvas units: the margin to the window's sides, the gap between
    /// the round buttons, the pills' widths, the amount's width and offset in the cash pill, the power
    /// bar's length and its offset from the middle, and the level's offset from the middle.</summary>
    readonly record struct Packing(float margin, float gap, float level, float cash, float amount, float amountX, float bar, float barX, float levelX);

    /// <summary>At <see cref="Narrow"/>; the level stands halfway between the settings and the coin there.</summary>
    static readonly Packing Packed = new(16, 12, 186, 250, 150, 36, 420, -68, float.NaN);
    Packing laid;
    // the level pill's width beyond its words
    float levelRim;

    public UIRect exit = null!, settings = null!, level = null!, cash = null!, amount = null!, bar = null!;
    /// <summary>The level's words and the amount, each with its shadow: they take their pill's width.</summary>
    public TextLabel[] levelWords = [], amountWords = [];
    /// <summary>How far the coin reaches left of the cash pill.</summary>
    public float coinOverhang;

    float packedFor = -1f;

    protected override void Awake()
    {
        // as the builder laid them out
        laid = new Packing(exit.anchoredPosition.X, settings.anchoredPosition.X - exit.anchoredPosition.X - exit.sizeDelta.X,
            level.sizeDelta.X, cash.sizeDelta.X, amount.sizeDelta.X, amount.anchoredPosition.X, bar.sizeDelta.X, bar.anchoredPosition.X, level.anchoredPosition.X);
        levelRim = levelWords.Length == 0 ? 0f : level.sizeDelta.X - levelWords[0].rectTransform!.sizeDelta.X;
        foreach (var words in new[] { levelWords, amountWords })
            foreach (var label in words)
            {
                label.fontSizeMax = label.fontSize;
                label.fontSizeMin = label.fontSize * 0.5f;
                label.autoSize = true;
            }
    }

    protected override void OnEnable() => Pack();
    protected override void LateUpdate() => Pack();

    void Pack()
    {
        if (level.canvas is not { } canvas) return;
        float width = canvas.size.X;
        if (width == packedFor) return;
        packedFor = width;
        float t = Math.Clamp((Wide - width) / (Wide - Narrow), 0f, 1f);
        float Mix(float from, float to) => from + (to - from) * t;

        float margin = Mix(laid.margin, Packed.margin);
        exit.anchoredPosition = new Vec2(margin, exit.anchoredPosition.Y);
        float settingsLeft = margin + exit.sizeDelta.X + Mix(laid.gap, Packed.gap);
        settings.anchoredPosition = new Vec2(settingsLeft, settings.anchoredPosition.Y);

        float cashWidth = Mix(laid.cash, Packed.cash);
        cash.anchoredPosition = new Vec2(-margin, cash.anchoredPosition.Y);
        cash.sizeDelta = new Vec2(cashWidth, cash.sizeDelta.Y);
        amount.anchoredPosition = new Vec2(Mix(laid.amountX, Packed.amountX), amount.anchoredPosition.Y);
        Widen(amount, amountWords, Mix(laid.amount, Packed.amount));

        // the level between the settings and the coin, from the left edge to the middle's offset
        float between = 0.5f * (settingsLeft + settings.sizeDelta.X + width - margin - cashWidth - coinOverhang) - 0.5f * width;
        float levelWidth = Mix(laid.level, Packed.level);
        level.anchoredPosition = new Vec2(Mix(laid.levelX, between), level.anchoredPosition.Y);
        level.sizeDelta = new Vec2(levelWidth, level.sizeDelta.Y);
        Widen(null, levelWords, levelWidth - levelRim);

        bar.anchoredPosition = new Vec2(Mix(laid.barX, Packed.barX), bar.anchoredPosition.Y);
        bar.sizeDelta = new Vec2(Mix(laid.bar, Packed.bar), bar.sizeDelta.Y);
    }

    static void Widen(UIRect? holder, TextLabel[] words, float width)
    {
        if (holder != null) holder.sizeDelta = new Vec2(width, holder.sizeDelta.Y);
        foreach (var label in words)
            if (label.rectTransform is { } r) r.sizeDelta = new Vec2(width, r.sizeDelta.Y);
    }
}
