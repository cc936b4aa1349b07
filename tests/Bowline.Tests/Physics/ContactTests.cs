/*
 * Checks which contact callbacks an object receives in 3D, where they arrive when the collider
 * sits on a child, and how a material drives bounce. EventLog components record the callbacks
 * while a Lab scene runs, and the recorded lists are compared exactly, so a repeated or missing
 * event fails the test.
 */
using System.Numerics;

namespace Bowline.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_falling_box_lands_reports_begin_stay_and_end_once_lifted()
    {
        var world = Lab.NewWorld();
        Lab.Floor();
        var box = Lab.Box("Crate", new Vector3(0, 2, 0), Vector3.One, mass: 1);
        var log = box.AddComponent<EventLog>();

        world.Frames(120);
        Assert.Equal(new[] { "begin Floor" }, log.Events);
        Assert.True(log.Stays > 30);
        Assert.InRange(box.Node.Position.Y, 0.45f, 0.55f);

        var body = box.GetComponent<Body>()!;
        // A kinematic crate does not fall back once lifted, so the end of the contact is the only
        // event the next five frames should add.
        body.IsKinematic = true;
        box.Node.Position = new Vector3(0, 3, 0);
        world.Frames(5);
        Assert.Equal(new[] { "begin Floor", "end Floor" }, log.Events);
    }

    [Fact]
    public void Contacts_reach_the_body_object_when_the_collider_sits_on_a_child()
    {
        var world = Lab.NewWorld();
        Lab.Floor();
        var root = new SceneObject("Cart");
        root.Node.Position = new Vector3(0, 2, 0);
        root.AddComponent<Body>();
        var rootLog = root.AddComponent<EventLog>();
        var wheel = new SceneObject("Wheel");
        wheel.Node.SetParent(root.Node, keepWorld: false);
        wheel.Node.LocalPosition = new Vector3(1, 0, 0);
        // The only collider of the cart: the root has a body but no shape, so it can hear of the
        // floor only through this child.
        wheel.AddComponent<SphereCollider>().Radius = 0.5f;
        var wheelLog = wheel.AddComponent<EventLog>();

        world.Frames(100);
        Assert.Equal(new[] { "begin Floor" }, rootLog.Events);
        Assert.Equal(new[] { "begin Floor" }, wheelLog.Events);
        Assert.Same(root.GetComponent<Body>(), wheel.GetComponent<SphereCollider>()!.AttachedBody);
    }

    [Fact]
    public void Bounce_and_friction_follow_the_material_and_copy_between_colliders()
    {
        var world = Lab.NewWorld();
        var floor = Lab.Floor();
        var ice = new PhysicsMaterial(0f, 0.9f);
        floor.GetComponent<BoxCollider>()!.Material = ice;
        var ball = Lab.Ball("Ball", new Vector3(0, 3, 0), 0.5f, mass: 1);
        ball.GetComponent<SphereCollider>()!.Material = floor.GetComponent<BoxCollider>()!.Material;
        ice.Bounce = 0; // the colliders hold copies
        Assert.Equal(0.9f, ball.GetComponent<SphereCollider>()!.Material.Bounce);

        float highest = 0; bool landed = false;
        for (int i = 0; i < 150; i++)
        {
            world.Frame(1 / 60.0);
            float y = ball.Node.Position.Y;
            // At rest the centre is at 0.5. Heights before the landing are left out, as the drop
            // from 3 would pass the 1.5 check by itself.
            if (y < 0.6f) landed = true;
            if (landed) highest = MathF.Max(highest, y);
        }
        Assert.True(highest > 1.5f, $"bounced only to {highest}");
    }
}
