using System.Numerics;
using Bowline.Engine;
using Bowline.Game.Shooting;

namespace Bowline.Tests.Shooting;

public sealed class ArcherPoseTests : IDisposable
{
    private static readonly Vector2 Down = new(270, 480);
    private readonly ShootingRange range = new();
    private readonly Node arm, bowString;
    private readonly ArcherPose pose;

    public ArcherPoseTests()
    {
        // The model's named nodes, as the archer template nests them.
        var model = range.Anim.SceneObject;
        var armObject = ShootingRange.Child(model, "BowArm");
        var bow = ShootingRange.Child(armObject, "Bow");
        var str = ShootingRange.Child(bow, "String");
        arm = armObject.Node;
        bowString = str.Node;
        // The pose reads its nodes when created: make it anew now that they exist.
        SceneObject.Destroy(model.GetComponent<ArcherPose>());
        range.G.Step(ShootingRange.Frame);
        pose = model.AddComponent<ArcherPose>();
    }

    public void Dispose() => range.Dispose();

    private static float ArmZ(Node n) => n.LocalEulerAngles.Z is var z && z > 180 ? z - 360 : z;

    [Fact]
    public void The_bow_arm_follows_the_aim_the_string_the_power_and_both_return_at_ease()
    {
        range.Press(Down);
        range.Drag(Down + new Vector2(-200, -200 * MathF.Sqrt(3))); // aim 30 from straight up, full power
        range.Wait(0.5f);
        Assert.Equal(60f, ArmZ(arm), 0);
        Assert.Equal(-pose.drawLength, bowString.LocalPosition.X, 2);

        range.Release(Down + new Vector2(-200, -200 * MathF.Sqrt(3))); // loosed: the string snaps back
        range.Wait(0.5f);
        Assert.Equal(0f, bowString.LocalPosition.X, 3);
        Assert.Equal(60f, ArmZ(arm), 0);

        range.Press(Down);
        range.Drag(Down - new Vector2(0, 5));
        range.Release(Down - new Vector2(0, 5)); // a short draw falls back to standing at ease
        range.Wait(1f);
        Assert.InRange(ArmZ(arm), pose.restArmAngle - 1, pose.restArmAngle + 1);
    }
}
