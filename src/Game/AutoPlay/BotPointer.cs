using MergeSiege.Engine.Core;
using MergeSiege.Game.Arena;

namespace MergeSiege.Game.AutoPlay;

/// <summary>
/// The bot's finger: feeds the world's pointer one frame at a time, like the window feeds the
/// mouse. A tap presses and releases on one spot; a hand drag presses over the arena and moves
/// the pointer until the hand stands over the target, then lets go (which throws).
/// </summary>
public sealed class BotPointer
{
    // frames the finger stays down on a tap
    const int TapHoldFrames = 2;
    // the hand counts as there within this distance
    const float OnTarget = 0.02f;
    // a gesture that is not over by then is let go
    const float GiveUpSeconds = 3f;

    enum Gesture { None, Tap, Drag }

    readonly World world;
    Gesture gesture;
    Vec2 screen;
    int frames;
    float elapsed, pointerX, rowY, targetX;
    PlayerControl? hand;

    public BotPointer(World world) => this.world = world;

    public bool busy => gesture != Gesture.None;

    public void Tap(Vec2 at)
    {
        gesture = Gesture.Tap;
        screen = at;
        frames = 0;
        world.Input.Feed(true, at);
    }

    /// <summary>Drags <paramref name="control"/> to world x <paramref name="x"/> and releases there.
    /// The press is at (the hand's x, <paramref name="worldRowY"/>), a height free of interface.</summary>
    public void DragHand(PlayerControl control, float x, float worldRowY)
    {
        gesture = Gesture.Drag;
        hand = control;
        targetX = x;
        rowY = worldRowY;
        pointerX = control.transform.position.X;
        frames = 0;
        elapsed = 0f;
        screen = ToScreen(pointerX);
        world.Input.Feed(true, screen);
    }

    /// <summary>Once per frame, before the world's tick.</summary>
    public void Step(float dt)
    {
        frames++;
        elapsed += dt;
        switch (gesture)
        {
            case Gesture.Tap:
                if (frames > TapHoldFrames) End();
                else world.Input.Feed(true, screen);
                break;
            case Gesture.Drag:
                if (!hand.IsPresent() || world.Cameras.main == null) { End(); break; }
                float error = targetX - hand!.transform.position.X;
                if ((frames > 1 && MathF.Abs(error) < OnTarget) || elapsed > GiveUpSeconds) { End(); break; }
                float step = dragSpeedLimit * dt;
                pointerX += Math.Clamp(error, -step, step);
                screen = ToScreen(pointerX);
                world.Input.Feed(true, screen);
                break;
        }
    }

    /// <summary>World units per second the pointer moves while dragging.</summary>
    public float dragSpeedLimit { get; set; } = 12f;

    void End()
    {
        world.Input.Feed(false, screen);
        gesture = Gesture.None;
        hand = null;
    }

    Vec2 ToScreen(float x)
    {
        var p = world.Cameras.main!.WorldToScreenPoint(new Vec3(x, rowY, 0f));
        return new Vec2(p.X, p.Y);
    }
}
