/*
 * Checks how arrows fly and where they stop. Most tests shoot with a pointer gesture, then step
 * frames and compare the arrow with the previewed path, its own last movement or a wall in its
 * way. Two tests bypass the gesture: one sets the aim directly just before the shot, the other
 * sets the arrow's flags by hand for straight flight. Arcs start at the pivot and fall by 4.905
 * t², so expected positions can be worked out from angle, speed and time.
 */
using System.Numerics;

namespace Bowline.Tests.Shooting;

public sealed class ArrowFlightTests : IDisposable
{
    private static readonly Vector2 Down = new(270, 480);
    private readonly ShootingRange _range = new();

    public void Dispose() => _range.Dispose();

    /// <summary>
    /// The position is compared after each step and not just at the end, so an error that grows
    /// with the length of a frame shows at 30 fps.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_shot_at_45_degrees_flies_through_the_previewed_points_at_any_frame_rate(int framesPerSecond)
    {
        _range.Press(Down);
        _range.Drag(Down + new Vector2(-150, -150)); // pulled down-left: aims up-right, power 21.2
        _range.Wait(0.3f);
        _range.Release(Down + new Vector2(-150, -150));

        var arrow = _range.Player.arrowsList.Single();
        Assert.True(arrow.isMove);
        Assert.Equal(45f, arrow.launchAngle, 2);
        // The release frame moved the arrow by one 1/60 s frame already; the rest go at the rate asked.
        double flown = ShootingRange.Frame, frame = 1.0 / framesPerSecond;
        // The upward speed is 21.2 × sin 45° = 15, so the apex comes after 15 / 9.81 = 1.53 s, and
        // 2.5 s covers both the climb and the fall.
        while (flown < 2.5)
        {
            _range.G.Step((float)frame);
            flown += frame;
            var expected = _range.Parabola.GetTimePosition((float)flown);
            Assert.True(Vector3.Distance(expected, arrow.Node.Position) < 2e-3f,
                $"{framesPerSecond} fps, t={flown:0.000}: arrow at {arrow.Node.Position}, preview {expected}");
        }
        Assert.True(arrow.velocityY < 0, "the arrow is past its apex");
        Assert.Equal(90f, arrow.child!.LocalEulerAngles.Z, 2); // turned over to lead with its tip while falling
    }

    [Fact]
    public void An_aim_changed_after_the_last_preview_frame_is_the_one_the_arrow_flies()
    {
        // The preview last drew a gentle shot to the right; in the frame of the shot the aim turns steeper and harder
        // (the keys move the aim and loose in one frame) before the preview can draw it.
        _range.Parabola.SetAngle(70, 10);
        _range.Parabola.SetShowLine(true);
        _range.G.Step(ShootingRange.Frame);
        _range.Player.CreateArrow();
        var arrow = _range.Player.arrow!;
        // No frame runs between this aim and the shot, so the preview's last drawing still holds
        // the 70 degree aim.
        _range.Parabola.SetAngle(30, 20);
        var start = _range.Pivot.Position;
        _range.Player.Shot();

        // 30 degrees from straight up: 60 above the horizon, at 20 units a second.
        const float flown = 0.5f;
        _range.Wait(flown);
        // This gives an offset of (5, 7.43). The aim drawn before would have given about (4.70,
        // 0.48), far outside the tolerance.
        var expected = start + new Vector3(20 * MathF.Cos(MathF.PI / 3) * flown, 20 * MathF.Sin(MathF.PI / 3) * flown - 4.905f * flown * flown, 0);
        Assert.True(Vector3.Distance(expected, arrow.Node.Position) < 0.05f, $"arrow at {arrow.Node.Position}, expected {expected}");
    }

    [Fact]
    public void The_arrow_points_along_its_flight()
    {
        _range.Shoot(Down, Down + new Vector2(-100, -150));
        var arrow = _range.Player.arrowsList.Single();
        for (int frame = 0; frame < 80; frame++)
        {
            var before = arrow.Node.Position;
            _range.G.Step(ShootingRange.Frame);
            var travel = Vector3.Normalize(arrow.Node.Position - before);
            // A dot product of 0.98 allows about 11 degrees: the travel spans a whole frame, while
            // the arrow's direction is read at its end.
            Assert.True(Vector3.Dot(travel, arrow.PointingDirection) > 0.98f, $"frame {frame}: moves {travel}, points {arrow.PointingDirection}");
        }
    }

    /// <summary>
    /// A vertical shot has no sideways speed, so it is the edge case for pitch and for turning over
    /// at the apex. The child keeps its 270 degrees, where a slanted shot ends at 90.
    /// </summary>
    [Fact]
    public void Straight_up_the_arrow_never_pitches_nor_turns_over()
    {
        _range.Shoot(Down, Down - new Vector2(0, 150));
        var arrow = _range.Player.arrowsList.Single();
        float highest = float.MinValue;
        // At power 15 the apex is 11.5 units up after 1.53 s. By 2 s the arrow has dropped a
        // little over one unit, which the last check needs.
        for (int frame = 0; frame < 120; frame++)
        {
            _range.G.Step(ShootingRange.Frame);
            highest = MathF.Max(highest, arrow.Node.Position.Y);
            Assert.Equal(0f, arrow.Node.EulerAngles.X, 3);
            Assert.Equal(270f, arrow.child!.LocalEulerAngles.Z, 2);
            Assert.Equal(0f, arrow.Node.Position.X, 4);
        }
        Assert.True(arrow.Node.Position.Y < highest - 1, "it came down past its apex");
    }

    [Fact]
    public void Straight_flight_runs_30_units_a_second_along_the_arrow_up_axis()
    {
        _range.Player.CreateArrow();
        var arrow = _range.Player.arrow!;
        arrow.Node.SetParent(null, true);
        // Turning -90 degrees about z brings the up axis from +y to +x, so the distance flown can
        // be read from X alone.
        arrow.Node.SetPositionAndRotation(Vector3.Zero, Rotations.Euler(0, 0, -90)); // up axis along +x
        // Nothing is shot here, so the collision and both movement flags are switched on by hand.
        arrow.OpenCrash();
        arrow.isMove = true;
        arrow.isDirMove = true;

        _range.Wait(0.5f);

        // 30 units a second for 0.5 s; Y staying at zero shows that gravity plays no part in this
        // mode.
        Assert.Equal(15f, arrow.Node.Position.X, 1);
        Assert.Equal(0f, arrow.Node.Position.Y, 3);
    }

    [Fact]
    public void A_flying_arrow_sticks_into_scenery_and_stops()
    {
        var wall = new SceneObject("Wall") { Tag = "Platform", Layer = ShootingRange.PlatformLayer };
        wall.Node.Position = new Vector3(5, 0, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 40, 2);
        // A nearly level shot at about 20 units a second, which meets the wall's face at 4.85 in
        // about a quarter of a second.
        _range.Shoot(Down, Down + new Vector2(-200, -10));
        var arrow = _range.Player.arrowsList.Single();

        _range.Wait(1f);

        Assert.False(arrow.isMove);
        Assert.Same(wall.Node, arrow.Node.Parent);
        Assert.InRange(arrow.Node.Position.X, 4, 5.5f);
        // With its collider off and its body kinematic, the stuck arrow stays where it is on the
        // wall.
        Assert.False(arrow.collider!.Enabled);
        Assert.True(arrow.body!.IsKinematic);
    }

    [Fact]
    public void An_arrow_stuck_in_a_stretched_block_keeps_its_own_shape()
    {
        var wall = new SceneObject("Wall") { Tag = "Platform", Layer = ShootingRange.PlatformLayer };
        wall.Node.Position = new Vector3(5, 0, 0);
        // The same block as in the test above, but sized by the node's scale, which its children
        // inherit.
        wall.Node.LocalScale = new Vector3(0.3f, 40, 2);
        wall.AddComponent<BoxCollider>().Size = Vector3.One;
        _range.Shoot(Down, Down + new Vector2(-200, -10));
        var arrow = _range.Player.arrowsList.Single();
        var before = arrow.Node.LocalToWorld;

        _range.Wait(1f);

        Assert.False(arrow.isMove);
        // A node between wall and arrow takes up the stretch; on the unscaled wall the arrow is a
        // direct child.
        Assert.Same(wall.Node, arrow.Node.Parent!.Parent);
        // The arrow's axes keep their lengths: no stretch from the wall's scale.
        var after = arrow.Node.LocalToWorld;
        Assert.Equal(AxisLengths(before), AxisLengths(after), (p, q) => Math.Abs(p - q) < 0.01f * p);
    }

    /// <summary>
    /// Vectors are rows in System.Numerics, so the first three rows are the node's axes in world
    /// space and their lengths its scale along each.
    /// </summary>
    private static float[] AxisLengths(Matrix4x4 m) =>
    [
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length(),
    ];
}
