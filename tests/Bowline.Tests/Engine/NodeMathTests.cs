/*
 * Checks the rotation helpers in Rotations and the placement math of Node: Euler angles both ways,
 * look rotations, world values under parents, reparenting and sibling order. The constructor makes
 * a new world before each test case, and the objects a test creates join that world's active
 * scene. Most results are compared through Near, which takes a wider tolerance where several float
 * conversions add up. The early tests fix the axis and angle conventions that the expected numbers
 * of the later ones rest on.
 */
using System.Numerics;
using static Bowline.Tests.Engine.EngineTest;

namespace Bowline.Tests.Engine;

public class NodeMathTests
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so no objects carry over. The hierarchy test
    /// needs this, because it lists the whole active scene.
    /// </summary>
    public NodeMathTests() => NewWorld();

    /// <summary>
    /// Each row holds the x, y and z angles in degrees, then an axis before and after the turn. One
    /// angle at a time is non-zero, so these rows fix the direction of each turn whatever the order
    /// of the axes.
    /// </summary>
    public static TheoryData<float, float, float, Vector3, Vector3> SingleAxisTurns => new()
    {
        { 0, 0, 90, Vector3.UnitX, Vector3.UnitY },
        { 0, 90, 0, Vector3.UnitZ, Vector3.UnitX },
        { 90, 0, 0, Vector3.UnitZ, -Vector3.UnitY },
        { 0, 0, -90, Vector3.UnitY, Vector3.UnitX },
        { 0, 180, 0, Vector3.UnitX, -Vector3.UnitX },
    };

    [Theory, MemberData(nameof(SingleAxisTurns))]
    public void Euler_turns_axes_the_right_way(float x, float y, float z, Vector3 from, Vector3 to) =>
        Near(to, Vector3.Transform(from, Rotations.Euler(x, y, z)));

    /// <summary>
    /// The order matters as soon as two angles are set. With x 90 and y 45, turning +z about x
    /// first gives -y, which the y turn leaves alone; y first would end at about (0.71, -0.71, 0).
    /// </summary>
    [Theory]
    [InlineData(30, 40, 50)]
    [InlineData(-70, 10, 120)]
    [InlineData(90, 45, 0)]
    public void Euler_applies_z_then_x_then_y(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        // All three components are non-zero and differ, so none of the turns leaves the vector
        // where it was and a swapped order shows.
        var v = new Vector3(0.3f, -1.2f, 2f);
        var stepwise = Vector3.Transform(v, Rotations.AngleAxis(z, Vector3.UnitZ));
        stepwise = Vector3.Transform(stepwise, Rotations.AngleAxis(x, Vector3.UnitX));
        stepwise = Vector3.Transform(stepwise, Rotations.AngleAxis(y, Vector3.UnitY));
        Near(stepwise, Vector3.Transform(v, q));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 100)]
    [InlineData(89.8f, 0, 45)]     // close to looking straight down
    [InlineData(270.5f, 30, 60)]   // close to looking straight up
    [InlineData(90, 30, 0)]        // straight down: the turn goes into y
    [InlineData(0, 0, 359.9f)]
    public void ToEuler_gives_back_the_same_rotation(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var e = Rotations.ToEuler(q);
        // Compares rotations and not angles, since different angles can describe one rotation. At
        // x = 90 the y and z turns share an axis, so only their combination can be recovered.
        Near(q, Rotations.Euler(e), 0.02f);
        // Angles must lie from 0 up to but not including 360. A tiny negative angle wrapped by
        // adding 360 rounds to exactly 360 in float, and the upper bound catches that.
        foreach (var a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 360f - 1e-4f);
    }

    [Fact]
    public void ToEuler_of_plain_angles_reads_them_back()
    {
        Near(new Vector3(10, 20, 30), Rotations.ToEuler(Rotations.Euler(10, 20, 30)), 1e-2f);
        // A negative angle comes back wrapped: -90 reads as 270.
        Near(new Vector3(0, 270, 0), Rotations.ToEuler(Rotations.Euler(0, -90, 0)), 1e-2f);
    }

    [Fact]
    public void Axes_of_a_node_follow_its_rotation()
    {
        var n = new SceneObject().Node;
        Near(Vector3.UnitZ, n.Forward); Near(Vector3.UnitY, n.Up); Near(Vector3.UnitX, n.Right);
        n.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, n.Forward); Near(-Vector3.UnitZ, n.Right);
    }

    /// <summary>
    /// The first three numbers are the forward direction, which need not have length one, and the
    /// last three the wanted up, which need not be at right angles to it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, 1, 0)]
    [InlineData(1, 0, 0, 0, 1, 0)]
    [InlineData(0, -1, 0, 0, 0, 1)]   // looking straight down
    [InlineData(0, 1, 0, 0, 1, 0)]    // up along forward: any sensible right
    [InlineData(-2, 3, 0.5f, 1, 1, 0)]
    public void LookRotation_points_forward_and_keeps_up_on_its_side(float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var forward = new Vector3(fx, fy, fz);
        var up = new Vector3(ux, uy, uz);
        var q = Rotations.LookRotation(forward, up);
        Near(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, q));
        var newUp = Vector3.Transform(Vector3.UnitY, q);
        // The resulting up is square to forward even when the asked one is not, so it can only
        // lean towards the asked up, as checked next.
        Assert.True(MathF.Abs(Vector3.Dot(newUp, Vector3.Normalize(forward))) < 1e-4f);
        // With up along forward the cross product is zero and no side is the right one, so the row
        // with both at +y skips this check.
        if (Vector3.Cross(up, forward).LengthSquared() > 1e-6f)
            Assert.True(Vector3.Dot(newUp, up) > 0, "up leans towards the asked up");
    }

    [Fact]
    public void World_values_compose_position_rotation_and_scale()
    {
        var parent = new SceneObject("p").Node;
        parent.Position = new Vector3(1, 2, 3);
        parent.EulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c").Node;
        child.SetParent(parent, keepWorld: false);
        child.LocalPosition = new Vector3(1, 0, 0);
        Near(new Vector3(1, 4, 3), child.Position);   // 2 units up: +x turned into +y, scaled by 2
        // The child has no turn or scale of its own, so its world values are the parent's.
        Near(Rotations.Euler(0, 0, 90), child.Rotation);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        // Setting a world position has to go back through the parent's offset, turn and scale:
        // here the local position becomes (-1, 0.5, -1.5).
        child.Position = new Vector3(0, 0, 0);
        Near(new Vector3(0, 0, 0), child.Position);
    }

    [Theory]
    [InlineData("parent's local rotation")]
    [InlineData("root's world rotation")]
    [InlineData("root's position and rotation")]
    [InlineData("parent moved under another")]
    public void A_world_rotation_read_before_follows_a_change_above(string change)
    {
        (Node root, Node parent, Node leaf) Chain()
        {
            // Builds the same three-level chain at each call, so two chains differ only in when
            // their leaf was first read.
            var r = new SceneObject("r").Node;
            r.EulerAngles = new Vector3(10, 20, 30);
            var p = new SceneObject("p").Node;
            p.SetParent(r, keepWorld: false);
            p.LocalEulerAngles = new Vector3(0, 45, 0);
            var l = new SceneObject("l").Node;
            l.SetParent(p, keepWorld: false);
            l.LocalEulerAngles = new Vector3(0, 0, 60);
            return (r, p, l);
        }
        var other = new SceneObject("other").Node;
        other.EulerAngles = new Vector3(0, 90, 0);
        void Change(Node r, Node p)
        {
            switch (change)
            {
                case "parent's local rotation": p.LocalEulerAngles = new Vector3(30, 0, 0); break;
                case "root's world rotation": r.EulerAngles = new Vector3(0, 0, -40); break;
                case "root's position and rotation": r.SetPositionAndRotation(Vector3.One, Rotations.Euler(5, 0, 0)); break;
                default: p.SetParent(other, keepWorld: false); break;
            }
        }

        var (root, parent, leaf) = Chain();
        _ = leaf.Rotation; // read, and so kept, before the change
        Change(root, parent);
        // This chain is changed before anything reads its leaf, so it cannot hold a value from
        // before the change and serves as the expected result.
        var (freshRoot, freshParent, freshLeaf) = Chain();
        Change(freshRoot, freshParent);
        // Exact equality is meant: both chains have the same inputs, so a recomputed value has no
        // rounding difference to excuse.
        Assert.Equal(freshLeaf.Rotation, leaf.Rotation);
        // An unchanged chain must differ, or the test would also pass for a change that did
        // nothing.
        Assert.NotEqual(Chain().leaf.Rotation, leaf.Rotation);
    }

    [Fact]
    public void Negative_x_scale_mirrors_points()
    {
        var n = new SceneObject().Node;
        n.LocalScale = new Vector3(-1, 1, 1);
        Near(new Vector3(-2, 1, 3), n.TransformPoint(new Vector3(2, 1, 3)));
    }

    /// <summary>
    /// The last value tells whether a child can keep its whole placement. It can while the scale
    /// has one size on all axes, signs aside: a mirror combined with a turn can still be written as
    /// another turn and a mirrored scale.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, bool> Parents => new()
    {
        { "plain", new Vector3(1, 2, 3), Vector3.Zero, Vector3.One, true },
        { "rotated", new Vector3(-4, 0, 1), new Vector3(30, 60, 10), Vector3.One, true },
        { "scaled", new Vector3(0, 5, 0), new Vector3(0, 0, 45), new Vector3(2, 2, 2), true },
        { "mirrored", new Vector3(3, 0, 0), Vector3.Zero, new Vector3(-1, 1, 1), true },
        { "mirrored and turned", new Vector3(3, 1, 0), new Vector3(0, 0, 30), new Vector3(-2, 2, 2), true },
        { "mirrored in y", new Vector3(0, 0, 0), new Vector3(0, 40, 0), new Vector3(1, -1, 1), true },
        // A turned child under uneven scale would need skew: only its place is kept.
        { "uneven scale", new Vector3(0, 1, 0), Vector3.Zero, new Vector3(2, 0.5f, 3), false },
    };

    [Theory, MemberData(nameof(Parents))]
    public void Reparenting_can_keep_the_world_placement(string label, Vector3 pos, Vector3 euler, Vector3 scale, bool exact)
    {
        var parent = new SceneObject("parent " + label).Node;
        parent.Position = pos; parent.EulerAngles = euler; parent.LocalScale = scale;
        var child = new SceneObject("child").Node;
        child.Position = new Vector3(0.5f, -1, 2);
        child.EulerAngles = new Vector3(10, 70, 25);
        // The origin and the three axis tips pin down position, turn, scale and mirroring. Under
        // uneven scale only the origin is probed, which is the child's position.
        var probes = exact ? new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(1, 2, 3) } : [Vector3.Zero];
        var before = probes.Select(child.TransformPoint).ToArray();

        child.SetParent(parent, keepWorld: true);
        Assert.Same(parent, child.Parent);
        for (int i = 0; i < probes.Length; i++) Near(before[i], child.TransformPoint(probes[i]), 1e-3f);

        // Detaching is held to the same points recorded before the first move, so errors of both
        // steps must stay within the tolerance.
        child.SetParent(null, keepWorld: true);
        for (int i = 0; i < probes.Length; i++) Near(before[i], child.TransformPoint(probes[i]), 1e-3f);
    }

    [Fact]
    public void Reparenting_without_keeping_the_world_keeps_the_local_values()
    {
        var parent = new SceneObject("p").Node;
        parent.Position = new Vector3(10, 0, 0);
        var child = new SceneObject("c").Node;
        child.LocalPosition = new Vector3(1, 1, 1);
        // The local (1, 1, 1) stays and the world position moves with the parent: 10 + 1 = 11 on
        // x.
        child.SetParent(parent, keepWorld: false);
        Near(new Vector3(1, 1, 1), child.LocalPosition);
        Near(new Vector3(11, 1, 1), child.Position);
    }

    [Fact]
    public void Point_direction_and_vector_conversions_round_trip()
    {
        var a = new SceneObject("a").Node;
        // Uneven, mirrored scale above a turned child makes the combined matrix skewed, the
        // hardest case for the inverse conversions.
        a.Position = new Vector3(1, -2, 3); a.EulerAngles = new Vector3(20, 30, 40); a.LocalScale = new Vector3(2, 3, -1);
        var b = new SceneObject("b").Node;
        b.SetParent(a, keepWorld: false);
        b.LocalPosition = new Vector3(0, 1, 0); b.LocalEulerAngles = new Vector3(0, 45, 0); b.LocalScale = new Vector3(0.5f, 1, 1);
        var p = new Vector3(4, 5, -6);
        Near(p, b.InverseTransformPoint(b.TransformPoint(p)), 1e-3f);
        Near(p, b.TransformPoint(b.InverseTransformPoint(p)), 1e-3f);
        Near(p, b.InverseTransformDirection(b.TransformDirection(p)), 1e-3f);
        Near(p, b.InverseTransformVector(b.TransformVector(p)), 1e-3f);
        // Directions ignore scale, so the length survives both scaled nodes, compared to three
        // decimals.
        Assert.Equal(p.Length(), b.TransformDirection(p).Length(), 3);
        // The cached world matrix follows a change higher up.
        var seen = b.TransformPoint(Vector3.Zero);
        // Node a has no parent, so moving it 10 along z shifts b's origin by just that, whatever
        // a's turn and scale.
        a.Position += new Vector3(0, 0, 10);
        Near(seen + new Vector3(0, 0, 10), b.TransformPoint(Vector3.Zero), 1e-3f);
    }

    [Fact]
    public void Hierarchy_order_is_depth_first_with_sibling_order()
    {
        var world = World.Current;
        var r1 = new SceneObject("r1");
        var a = new SceneObject("a"); a.Node.SetParent(r1.Node);
        var a1 = new SceneObject("a1"); a1.Node.SetParent(a.Node);
        var b = new SceneObject("b"); b.Node.SetParent(r1.Node);
        var r2 = new SceneObject("r2");
        // Each object comes before its children, and a whole branch is finished before the next
        // sibling starts.
        Assert.Equal(["r1", "a", "a1", "b", "r2"], world.ActiveScene.AllObjects().Select(o => o.Name));

        b.Node.SetAsFirstSibling();
        // A root's index counts among the scene's roots, so r2 now comes before r1 and its whole
        // branch.
        r2.Node.SiblingIndex = 0;
        Assert.Equal(["r2", "r1", "b", "a", "a1"], world.ActiveScene.AllObjects().Select(o => o.Name));
        Assert.Equal(0, b.Node.SiblingIndex);
        // Find takes names joined by slashes, starting below the node itself, and gives null when
        // a step has no match.
        Assert.Same(a1.Node, r1.Node.Find("a/a1"));
        Assert.Null(r1.Node.Find("a/zz"));
        // a1 sits below r1, so this would close a loop in the tree; it must throw.
        Assert.Throws<InvalidOperationException>(() => r1.Node.SetParent(a1.Node));
    }
}
