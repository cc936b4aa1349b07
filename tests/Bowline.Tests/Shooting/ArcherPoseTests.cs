using System.Numerics;

namespace Bowline.Tests.Shooting;

public sealed class ArcherPoseTests : IDisposable
{
    private static readonly Vector2 Down = new(270, 480);
    private readonly ShootingRange _range = new();
    private readonly Node _arm, _bowString;
    private readonly ArcherPose _pose;

    public ArcherPoseTests()
    {
        // The model's named nodes, as the archer template nests them.
        var model = _range.Anim.SceneObject;
        var armObject = ShootingRange.Child(model, "BowArm");
        var bow = ShootingRange.Child(armObject, "Bow");
        var str = ShootingRange.Child(bow, "String");
        _arm = armObject.Node;
        _bowString = str.Node;
        // The pose reads its nodes when created: make it anew now that they exist.
        SceneObject.Destroy(model.GetComponent<ArcherPose>());
        _range.G.Step(ShootingRange.Frame);
        _pose = model.AddComponent<ArcherPose>();
    }

    public void Dispose() => _range.Dispose();

    private static float ArmZ(Node n) => n.LocalEulerAngles.Z is var z && z > 180 ? z - 360 : z;

    [Fact]
    public void The_bow_arm_follows_the_aim_the_string_the_power_and_both_return_at_ease()
    {
        _range.Press(Down);
        _range.Drag(Down + new Vector2(-200, -200 * MathF.Sqrt(3))); // aim 30 from straight up, full power
        _range.Wait(0.5f);
        Assert.Equal(60f, ArmZ(_arm), 0);
        Assert.Equal(-_pose.drawLength, _bowString.LocalPosition.X, 2);

        _range.Release(Down + new Vector2(-200, -200 * MathF.Sqrt(3))); // loosed: the string snaps back
        _range.Wait(0.5f);
        Assert.Equal(0f, _bowString.LocalPosition.X, 3);
        Assert.Equal(60f, ArmZ(_arm), 0);

        _range.Press(Down);
        _range.Drag(Down - new Vector2(0, 5));
        _range.Release(Down - new Vector2(0, 5)); // a short draw falls back to standing at ease
        _range.Wait(1f);
        Assert.InRange(ArmZ(_arm), _pose.restArmAngle - 1, _pose.restArmAngle + 1);
    }
}
