using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Controls;

/// <summary>
/// The finger that keys and gamepad buttons move: it feeds the world's pointer as the mouse does,
/// so the game's own pointer rules decide what a press does. A tap is down for one frame and comes
/// up on the next; a hold stays down until <see cref="Release"/>. One finger does one thing: a tap
/// while it holds first lets go where it is, then taps on the next frame.
/// </summary>
public sealed class VirtualFinger
{
    enum State { Up, Tapping, Holding, Lifted }

    readonly World world;
    State state;
    Vec2 at;

    public VirtualFinger(World world) => this.world = world;

    /// <summary>Down (or coming up) this frame: the pointer is the finger's, not the mouse's.</summary>
    public bool busy => state != State.Up;
    /// <summary>The finger fed the pointer this frame (a release too): the mouse must not overwrite it.</summary>
    public bool fed { get; private set; }
    public bool holding => state == State.Holding;
    public Vec2 position => at;

    public void Tap(Vec2 screen)
    {
        if (state == State.Holding)
        {
            Release();
            at = screen;
            state = State.Lifted;
            return;
        }
        at = screen;
        state = State.Tapping;
        Feed(true);
    }

    public void Hold(Vec2 screen)
    {
        at = screen;
        state = State.Holding;
        Feed(true);
    }

    public void MoveTo(Vec2 screen)
    {
        at = screen;
        if (state == State.Holding) Feed(true);
    }

    public void Release()
    {
        if (state == State.Up) return;
        Feed(false);
        state = State.Up;
    }

    void Feed(bool down)
    {
        world.Input.Feed(down, at);
        fed = true;
    }

    /// <summary>Once per frame, before the world's tick: a tap pressed last frame comes up now.</summary>
    public void Step()
    {
        fed = false;
        if (state == State.Tapping) Release();
        else if (state == State.Holding) Feed(true);
        else if (state == State.Lifted)
        {
            state = State.Tapping;
            Feed(true);
        }
    }
}
