using System.Numerics;

namespace Bowline;

/// <summary>
/// A small scene of the bodies, colliders and joints levels are made of, built and stepped on the warm-up thread
/// in a world of its own that nothing else sees (current on that thread alone, and never framed). The
/// first steps of the first level otherwise compiled the simulation's broad phase, contact solving and joint code
/// in the frames a player sees (some 40 ms each); stepped here often enough, that code is also past its first,
/// slow version by then. The game's own physics, its random numbers and its objects are not touched.
/// </summary>
internal static class PhysicsRehearsal
{
    /// <summary>Steps enough for the most-called parts to be compiled again, optimised, before play.</summary>
    private const int Steps = 120;

    public static void Run()
    {
        var before = World.CurrentOrNull;
        var world = new World();
        World.Current = world; // on this thread only, for the rehearsal's length
        var physics = PhysicsWorld.Of(world);
        try
        {
            var ground = Thing(world, "Ground", new Vector3(0, -1, 0));
            ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 2);

            // A rope of links on hinges from a pin in the air, a weight on a distance joint at its end.
            Body? previous = null;
            for (int i = 0; i < 6; i++)
            {
                var link = Thing(world, "Link", new Vector3(0, 6 - 0.5f * i, 0));
                link.AddComponent<CapsuleCollider>().Radius = 0.1f;
                var body = link.AddComponent<Body>();
                var hinge = link.AddComponent<HingeJoint>();
                hinge.Anchor = new Vector3(0, 0.25f, 0);
                hinge.ConnectedBody = previous;
                previous = body;
            }
            var weight = Thing(world, "Weight", new Vector3(0, 2.5f, 0));
            weight.AddComponent<SphereCollider>().Radius = 0.3f;
            weight.AddComponent<Body>().Mass = 2;
            var tie = weight.AddComponent<DistanceJoint>();
            tie.ConnectedBody = previous;

            // Two limbs on a character joint falling onto the ground, a welded pair, a trigger passing through.
            var upper = Thing(world, "Upper", new Vector3(3, 2, 0));
            upper.AddComponent<BoxCollider>();
            var upperBody = upper.AddComponent<Body>();
            var lower = Thing(world, "Lower", new Vector3(3, 1, 0));
            lower.AddComponent<CapsuleCollider>();
            lower.AddComponent<Body>();
            lower.AddComponent<CharacterJoint>().ConnectedBody = upperBody;
            var welded = Thing(world, "Welded", new Vector3(-3, 1, 0));
            welded.AddComponent<BoxCollider>();
            var weldedBody = welded.AddComponent<Body>();
            var partner = Thing(world, "Partner", new Vector3(-3, 2, 0));
            partner.AddComponent<SphereCollider>();
            partner.AddComponent<Body>();
            partner.AddComponent<FixedJoint>().ConnectedBody = weldedBody;
            // A crate at rest on the ground from the start, still long enough to fall asleep with its island.
            var crate = Thing(world, "Crate", new Vector3(7, -0.0f, 0));
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Body>();
            var dart = Thing(world, "Dart", new Vector3(-1, 3, 0));
            dart.AddComponent<SphereCollider>().IsTrigger = true;
            var dartBody = dart.AddComponent<Body>();
            dartBody.IsKinematic = true;

            for (int i = 0; i < Steps; i++)
            {
                dart.Node.Position += new Vector3(0.05f, -0.02f, 0);
                if (i == Steps / 2) previous!.SceneObject.SetActive(false); // a cut: a link leaves, its weight falls
                ((IWorldSystem)physics).PhysicsStep(Clock.FixedStep);
            }
        }
        finally
        {
            physics.Dispose();
            World.Current = before;
        }
    }

    private static SceneObject Thing(World world, string name, Vector3 at)
    {
        var thing = new SceneObject(world, name);
        thing.Node.Position = at;
        return thing;
    }
}
