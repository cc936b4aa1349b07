/*
 * Flies arrows into props that change their course, namely black holes, speed rings and ricochet
 * plates, and checks the path that follows. Follow gives one position per frame, so an index into
 * a path is a frame number. Two parts of the arrow's state matter throughout: its speed factor,
 * which is -1 while an arc is mirrored to the left, and isDirMove, which marks straight flight
 * along its own axis.
 */
using System.Numerics;

namespace Bowline.Tests.Props;

public class RedirectingPropTests
{
    /// <summary>
    /// Finds the first frame that lies more than 1 unit from the one before, or -1 if there is
    /// none. Covering that in a sixtieth of a second would take over 60 units per second, so it
    /// marks a jump and not flight.
    /// </summary>
    private static int JumpIndex(List<Vector3> path)
    {
        for (int i = 1; i < path.Count; i++)
            if (Vector3.Distance(path[i], path[i - 1]) > 1f) return i;
        return -1;
    }

    [Theory]
    [InlineData(0f)] // a hole with no exit
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_black_hole_lets_the_arrow_out_of_its_exit_flying_the_way_the_exit_faces(float exitScale)
    {
        using var r = new PropRange();
        var entry = r.Prop("BlackHole", new Vector3(0.6f, 0.55f, 0)).GetComponent<BlackHole>()!;
        // A scale of 0 builds no exit, and -1 mirrors the exit to face left, which the arrow's
        // speed factor must then copy.
        if (exitScale != 0)
            entry.b = r.Prop("BlackHoleExit", new Vector3(4, 4, 0), new Vector3(exitScale, 1, 1)).GetComponent<BlackHole>();
        var arrow = r.Arc(Vector3.Zero, 45, 8);

        var path = r.Follow(arrow, 0.35f);

        int jump = JumpIndex(path);
        if (exitScale == 0)
        {
            Assert.Equal(-1, jump);
            Assert.Equal(1, arrow.speed);
            Assert.True(path[^1].X > path[0].X + 1);
            return;
        }
        Assert.True(jump > 0, "the arrow went through the hole");
        Assert.True(Vector3.Distance(path[jump], new Vector3(4, 4, 0)) < 0.4f, $"came out at {path[jump]}");
        Assert.Equal(exitScale, arrow.speed);
        // Reads three frames past the jump, so the jump must come early enough in the 21 frames
        // flown.
        Assert.Equal(MathF.Sign(exitScale), MathF.Sign(path[jump + 3].X - path[jump].X));
        Assert.True(path[jump + 3].Y > path[jump].Y, "still rising after the jump");
    }

    [Fact]
    public void A_ring_after_a_mirroring_hole_sends_the_arrow_along_its_axis_at_factor_one()
    {
        using var r = new PropRange();
        var ring = r.Prop("SpeedUp", new Vector3(-0.6f, 0.55f, 0), rollZ: -90);
        var arrow = r.Arc(Vector3.Zero, 45, 8, speed: -1); // flying left, as out of a turned exit

        var path = r.Follow(arrow, 0.3f);

        Assert.True(arrow.isDirMove);
        // The arrow went in with factor -1. Straight flight takes its direction from the ring's
        // axis, so the mirroring must not survive.
        Assert.Equal(1, arrow.speed);
        Assert.True(path[^1].X > ring.Node.Position.X + 3, "flies right along the ring's axis");
        Assert.Equal(ring.Node.Position.Y, path[^1].Y, 2);
    }

    [Fact]
    public void A_cloning_ring_makes_a_second_arrow_90_degrees_apart_that_the_level_gives_back()
    {
        using var r = new PropRange();
        var ring = r.Prop("ClonedSpeedUp", new Vector3(1, 0, 0), rollZ: -90).GetComponent<ClonedSpeedUp>()!;
        var arrow = r.Straight(new Vector3(-0.5f, 0, 0), -90);

        r.Follow(arrow, 0.15f);

        var arrows = r.Player.arrowsList;
        Assert.Equal(2, arrows.Count);
        Assert.All(arrows, a => Assert.Same(ring, a.prop));
        Assert.All(arrows, a => Assert.True(a.isMove && a.isDirMove));
        float cos = Vector3.Dot(arrows[0].Node.Up, arrows[1].Node.Up);
        // The clamp guards against rounding that takes the dot product just past 1 or -1, where
        // Acos would give NaN.
        Assert.Equal(90, MathF.Acos(Math.Clamp(cos, -1, 1)) * Rotations.Rad2Deg, 1);
        Assert.Equal(2, r.ArrowsInUse);

        r.Level.Recycle();
        // The pool's count is read only after one more frame has run.
        r.Run(1 / 60f);
        Assert.Equal(0, r.ArrowsInUse);
    }

    [Fact]
    public void A_ricochet_plate_mirrors_an_arc_and_a_second_plate_restores_it()
    {
        using var r = new PropRange();
        r.Prop("Ricochet", new Vector3(1.4f, 1.0f, 0));
        r.Prop("Ricochet", new Vector3(-0.9f, 1.3f, 0));
        var arrow = r.Arc(Vector3.Zero, 50, 7);

        var path = r.Follow(arrow, 0.9f);

        // The turning point is the largest x on the path, and the low point is the smallest x
        // after it. Comparing floats exactly works because the value was taken from this same
        // list.
        float turn = path.Max(p => p.X), low = path.Where((p, i) => i > path.FindIndex(q => q.X == turn)).Min(p => p.X);
        Assert.True(turn is > 0.9f and < 1.4f && low is > -0.8f and < -0.3f, $"turned at {turn} and {low}");
        // Each plate flips the factor, from 1 to -1 and back to 1.
        Assert.Equal(1, arrow.speed);
        Assert.True(path[^1].X > low + 0.3f, "flies right again after the second plate");
    }

    [Fact]
    public void A_ricochet_plate_mirrors_the_roll_of_a_straight_flight()
    {
        using var r = new PropRange();
        var plate = r.Prop("Ricochet", new Vector3(5, 5, 0)).GetComponent<Ricochet>()!;
        var arrow = r.Straight(Vector3.Zero, -60);

        // Called directly, with the plate far from the arrow, so no contact or frame is involved.
        // Straight flight is mirrored by turning the roll from -60 to 60, and the speed factor
        // stays at 1.
        plate.Effect(arrow);

        Assert.Equal(60, arrow.Node.LocalEulerAngles.Z, 3);
        Assert.Equal(1, arrow.speed);
    }
}
