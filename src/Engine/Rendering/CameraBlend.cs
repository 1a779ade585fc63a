namespace MergeSiege.Engine.Rendering;

public enum CameraBlendStyle { Cut, Linear, EaseIn, EaseOut, EaseInOut }

/// <summary>How the main camera moves from one virtual camera's view to the next.</summary>
public readonly record struct CameraBlend(CameraBlendStyle style, float time)
{
    public bool isCut => style == CameraBlendStyle.Cut || !(time > 0f);

    /// <summary>The eased share (0..1) of the way done after <paramref name="elapsed"/> seconds.</summary>
    public float Evaluate(float elapsed)
    {
        if (isCut) return 1f;
        float u = Math.Clamp(elapsed / time, 0f, 1f);
        return style switch
        {
            CameraBlendStyle.EaseIn => u * u,
            CameraBlendStyle.EaseOut => 1f - (1f - u) * (1f - u),
            CameraBlendStyle.EaseInOut => u * u * (3f - 2f * u),
            _ => u,
        };
    }
}
