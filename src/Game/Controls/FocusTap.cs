using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;
using MergeSiege.Engine.UI;

namespace MergeSiege.Game.Controls;

/// <summary>Marks a world object worked by a tap on its box (a town building), so the keys can walk
/// to it as to a button and press it by tapping its middle.</summary>
public sealed class FocusTap : Component
{
    /// <summary>The box as the main camera shows it, in screen pixels; null without a camera or a box.</summary>
    public ScreenRect? screenRect
    {
        get
        {
            var camera = world.Cameras.main;
            if (camera == null || GetComponent<BoxCollider>() is not { } box) return null;
            var half = box.size * 0.5f;
            var a = camera.WorldToScreenPoint(transform.TransformPoint(box.center - half));
            var b = camera.WorldToScreenPoint(transform.TransformPoint(box.center + half));
            return ScreenRect.FromCorners(new Vec2(a.X, a.Y), new Vec2(b.X, b.Y));
        }
    }
}
