/*
 * Drops a ball on a plank that is kinematic, kinematic and locked to the plane, or free, and
 * checks that the ball is told of the touch each time. ContactNames on the ball notes the other
 * object's name at each contact begin, and after a second of steps the plank must be among them.
 */
using System.Numerics;

namespace Bowline.Tests.Physics;

public sealed class ContactNames : Component
{
    public readonly List<string> Seen = new();
    protected internal override void OnContactBegin(Contact contact) => Seen.Add(contact.OtherObject.Name);
}

public class KinematicContactTests
{
    /// <summary>A ball dropped on a plank that is held (kinematic) or free: either way the ball is told it landed.</summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_ball_landing_on_a_plank_is_told_of_the_touch(bool held, bool inPlane)
    {
        using var g = new GameWorld();
        var plank = new SceneObject("plank");
        plank.Node.LocalScale = new Vector3(1.4f, 0.16f, 0.6f);
        var body = plank.AddComponent<Body>();
        body.IsKinematic = held;
        // Without gravity the free plank waits for the ball instead of falling ahead of it.
        body.UseGravity = false;
        body.LockToPlane = inPlane;
        plank.AddComponent<BoxCollider>().Size = Vector3.One;
        var ball = new SceneObject("ball");
        ball.Node.Position = new Vector3(0, 1, 0);
        ball.AddComponent<Body>().Mass = 5;
        ball.AddComponent<SphereCollider>().Radius = 0.4f;
        var log = ball.AddComponent<ContactNames>();

        for (int i = 0; i < 60; i++) g.Step(1 / 60f);

        Assert.Contains("plank", log.Seen);
    }
}
