/*
 * Checks how an Interactor passes physics contacts on to receivers on the object it touches. Most
 * tests sweep a kinematic trigger ball through a static target, while one lets a dynamic ball land
 * on a floor and lift off again. A Receiver writes each call down as text in order of arrival, so
 * tests can compare both the order and the number of calls.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;
using MergeSiege.Game.Combat;
using MergeSiege.Tests.Engine.Physics;

namespace MergeSiege.Tests.Game.Combat;

public class InteractorTests
{
    /// <summary>Counts the calls it gets, by name.</summary>
    sealed class Receiver : Component, IInteractable, IExitable, IStayable
    {
        public readonly List<string> calls = new();
        public void Interact(Interactor interactor) => calls.Add($"interact {interactor.ID}");
        public void Exit(Interactor interactor) => calls.Add($"exit {interactor.ID}");
        public void Stay(Interactor interactor) => calls.Add($"stay {interactor.ID}");
        /// <summary>
        /// Matches by prefix, so "stay" finds "stay hand" whatever the ID is.
        /// </summary>
        public int Count(string call) => calls.Count(c => c.StartsWith(call));
    }

    /// <summary>A kinematic interactor driven through a target and out again, over 80 steps,
    /// inside it for ten steps or more.</summary>
    static void Sweep(PhysicsScene s, GameObject interactor)
    {
        // X runs from -4 to 3.9 in strides of 0.1, with one physics step after each move, so the
        // ball enters and leaves the target at the origin within a single sweep.
        for (int i = 0; i < 80; i++)
        {
            interactor.transform.position = new Vec3(-4 + i * 0.1f, 0, 0);
            s.Steps(1);
        }
    }

    /// <summary>
    /// Starts the ball at -4, clear of the target, so the first contact comes during the sweep.
    /// </summary>
    static GameObject InteractorBall(PhysicsScene s, bool trigger)
    {
        var go = s.Ball("hand", new Vec3(-4, 0, 0), kinematic: true, trigger: trigger);
        go.AddComponent<Interactor>().ID = "hand";
        return go;
    }

    [Fact]
    public void A_trigger_contact_calls_interact_once_then_stay_each_step_then_exit()
    {
        using var s = new PhysicsScene();
        var hand = InteractorBall(s, trigger: true);
        var target = s.Static("target", Vec3.Zero, Vec3.One);
        var receiver = target.AddComponent<Receiver>();

        Sweep(s, hand);

        Assert.Equal("interact hand", receiver.calls[0]);
        Assert.Equal("exit hand", receiver.calls[^1]);
        Assert.True(receiver.Count("stay") >= 10);
        // Taking away the one interact and the one exit must leave only stays, which rules out a
        // second entry or exit in the middle.
        Assert.Equal(receiver.calls.Count - 2, receiver.Count("stay"));
    }

    /// <summary>
    /// Neither body is a trigger, so this goes through collisions. Sixty steps let the ball land
    /// and rest, and the exact list shows that resting brings no stay.
    /// </summary>
    [Fact]
    public void A_lasting_collision_calls_no_stay()
    {
        using var s = new PhysicsScene();
        var floor = s.Static("floor", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 10));
        var floorReceiver = floor.AddComponent<Receiver>();
        var ball = s.Ball("ball", new Vec3(0, 1, 0));
        ball.AddComponent<Interactor>().ID = "ball";

        s.Steps(60);
        // Upward gravity lifts the ball off the floor, which ends the contact. The ball is woken
        // as well, because a body at rest may have fallen asleep.
        s.physics.gravity = new Vec3(0, 20, 0);
        ball.GetComponent<Rigidbody>()!.WakeUp();
        s.Steps(30);

        Assert.Equal(new[] { "interact ball", "exit ball" }, floorReceiver.calls);
    }

    /// <summary>
    /// The target has no receiver of its own, so the search goes on to its child. Of the two there,
    /// the one added first gets the calls.
    /// </summary>
    [Fact]
    public void Only_the_first_receiver_is_called_and_children_are_searched_when_the_object_has_none()
    {
        using var s = new PhysicsScene();
        var hand = InteractorBall(s, trigger: true);
        var target = s.Static("target", Vec3.Zero, Vec3.One);
        var child = new GameObject("child", s.world);
        child.transform.SetParent(target.transform, false);
        var first = child.AddComponent<Receiver>();
        var second = child.AddComponent<Receiver>();

        Sweep(s, hand);

        Assert.Equal(1, first.Count("interact"));
        Assert.Equal(1, first.Count("exit"));
        Assert.Empty(second.calls);
    }

    /// <summary>
    /// The sweep touches an object with nothing to call, and the host must record no error.
    /// </summary>
    [Fact]
    public void A_contact_with_an_object_without_receivers_has_no_effect()
    {
        using var s = new PhysicsScene();
        var hand = InteractorBall(s, trigger: true);
        s.Static("plain", Vec3.Zero, Vec3.One);

        Sweep(s, hand);

        Assert.Empty(s.host.Errors);
    }
}
