/*
 * Drops each collider shape on a floor and checks the height at which its object comes to rest,
 * then checks that a resting sphere rises when its radius grows. Resting pairs each shape's name
 * with its expected height, and the switch in the test builds the collider for that name, with the
 * offset box as its default.
 */
using System.Numerics;

namespace Bowline.Tests.Physics;

public class ShapeTests
{
    /// <summary>Where each shape's object comes to rest above a floor at y = 0.</summary>
    public static TheoryData<string, float> Resting => new()
    {
        { "box", 0.25f },
        { "sphere", 0.3f },
        { "capsule", 0.6f },   // standing on its cap: half its full height
        { "mesh", 0.5f },      // the corners of a unit cube
        { "offset", -0.25f },  // a 0.5 box centred 0.5 above the object's origin
    };

    [Theory]
    [MemberData(nameof(Resting))]
    public void Each_shape_comes_to_rest_at_its_size_above_the_floor(string kind, float height)
    {
        var world = Lab.NewWorld();
        Lab.Floor();
        var o = new SceneObject(kind);
        o.Node.Position = new Vector3(0, 2, 0);
        o.AddComponent<Body>().LockToPlane = true;
        switch (kind)
        {
            case "box": o.AddComponent<BoxCollider>().Size = new Vector3(0.5f); break;
            case "sphere": o.AddComponent<SphereCollider>().Radius = 0.3f; break;
            case "capsule": var c = o.AddComponent<CapsuleCollider>(); c.Radius = 0.2f; c.Height = 1.2f; break;
            case "mesh":
                o.AddComponent<MeshCollider>().SetPoints(
                    from x in new[] { -0.5f, 0.5f } from y in new[] { -0.5f, 0.5f } from z in new[] { -0.5f, 0.5f } select new Vector3(x, y, z));
                break;
            // The box's bottom is 0.5 - 0.25 = 0.25 above the object's origin, so the origin ends
            // that far below the floor's top.
            default: var b = o.AddComponent<BoxCollider>(); b.Size = new Vector3(0.5f); b.Center = new Vector3(0, 0.5f, 0); break;
        }
        world.Frames(150);
        Assert.InRange(o.Node.Position.Y, height - 0.03f, height + 0.03f);
    }

    [Fact]
    public void A_sphere_that_grows_while_resting_lifts_itself()
    {
        var world = Lab.NewWorld();
        Lab.Floor();
        var ball = Lab.Ball("Ball", new Vector3(0, 0.3f, 0), 0.3f, mass: 1);
        world.Frames(30);
        // The node is not moved, so the grown sphere reaches 0.8 below the floor's top and has to
        // be pushed up until its centre is near 1.1.
        ball.GetComponent<SphereCollider>()!.Radius = 1.1f;
        world.Frames(60);
        Assert.InRange(ball.Node.Position.Y, 1.05f, 1.15f);
    }
}
