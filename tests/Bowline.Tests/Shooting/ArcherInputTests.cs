/*
 * Plays pointer gestures on a `ShootingRange` and checks what they do to the archer: power,
 * preview, aim, pose, sounds and the arrow on the bow. A gesture is a press at `Down`, a drag to
 * an offset from it, often a wait, and a release; `Shoot` runs a whole one in a single call.
 * Offsets are in screen pixels with y growing upwards, so a downward pull subtracts from y. The
 * press point is the origin of the pull, and both its length and its direction are measured from
 * there.
 */
using System.Numerics;
using Bowline.Engine;
using Bowline.Game.Battle;
using Bowline.Game.Shooting;

namespace Bowline.Tests.Shooting;

public sealed class ArcherInputTests : IDisposable
{
    private static readonly Vector2 Down = new(270, 480);
    private readonly ShootingRange range = new();

    public void Dispose() => range.Dispose();

    /// <summary>
    /// Launch speed is a tenth of the pull, held between 5 and 30: 8 px would give 0.8 and is
    /// raised to 5, 120 px gives 12, and 450 px would give 45 and is cut to 30.
    /// </summary>
    [Theory]
    // pull (px straight down), preview shown while held, launch speed, shoots on release
    [InlineData(8f, false, 5f, false)]
    [InlineData(30f, false, 5f, false)]
    [InlineData(120f, true, 12f, true)]
    [InlineData(300f, true, 30f, true)]
    [InlineData(450f, false, 30f, true)] // past 300 px the preview keeps the visibility it had: hidden on a first jump
    public void The_length_of_the_pull_sets_power_preview_and_whether_it_shoots(float pull, bool shown, float power, bool shoots)
    {
        range.Press(Down);
        range.Drag(Down - new Vector2(0, pull));
        // The wait matters for the cases that shoot: a release too soon after the draw began does
        // not loose the arrow, whatever the power.
        range.Wait(0.4f);

        Assert.Equal(shown, range.Parabola.isShowLine);
        Assert.Equal(power, range.Parabola.startVelocity, 3);

        range.Release(Down - new Vector2(0, pull));
        // `Single` also checks that one press puts just one arrow in use, whether or not it is
        // shot.
        var arrow = range.ArrowsInUse().Single().GetComponent<Arrow>()!;
        Assert.Equal(shoots, arrow.isMove);
        Assert.Equal(shoots ? PlayerAnimState.Attack : PlayerAnimState.Standby, range.Player.state);
        Assert.False(range.Parabola.isShowLine);
    }

    [Fact]
    public void A_won_level_takes_no_more_shots_and_a_draw_does_not_start_it_again()
    {
        range.Press(Down);
        range.Drag(Down - new Vector2(0, 150));
        // The win comes in mid-draw, so two paths are covered: releasing a bow already drawn, and
        // a complete new gesture afterwards. The second pull is far longer than the 10 px that
        // would start a level.
        range.Battle.Balance(2f); // the last anchor breaks while the bow is drawn
        range.Wait(0.4f);
        range.Release(Down - new Vector2(0, 150));
        range.Shoot(Down, Down - new Vector2(0, 200));

        Assert.DoesNotContain(range.ArrowsInUse(), a => a.GetComponent<Arrow>()!.isMove);
        Assert.False(range.Battle.isStartLevel);
        Assert.False(range.Parabola.isShowLine);
        Assert.Equal(PlayerAnimState.Standby, range.Player.state);
    }

    [Fact]
    public void A_pull_past_300_pixels_keeps_the_preview_shown_by_the_shorter_pull_before_it()
    {
        // Both drags belong to one press. The 200 px pull turns the preview on, and the jump to
        // 450 px leaves that setting as it was while the power still stops at 30.
        range.Press(Down);
        range.Drag(Down - new Vector2(0, 200));
        range.Drag(Down - new Vector2(0, 450));

        Assert.True(range.Parabola.isShowLine);
        Assert.Equal(30f, range.Parabola.startVelocity);
    }

    [Fact]
    public void Only_a_drag_longer_than_10_pixels_starts_the_level_and_a_short_one_keeps_the_preview_hidden()
    {
        range.Press(Down);
        // The limit is exclusive: a drag of exactly 10 px does not start the level, and 11 px
        // does.
        range.Drag(Down - new Vector2(0, 10));
        Assert.False(range.Battle.isStartLevel);
        Assert.False(range.Parabola.isShowLine);
        Assert.Equal(PlayerAnimState.Prepare, range.Player.state); // the archer still draws and turns

        range.Drag(Down - new Vector2(0, 11));
        Assert.True(range.Battle.isStartLevel);
    }

    [Fact]
    public void Every_press_plays_the_draw_sound_and_every_shot_the_release_sound()
    {
        // Three presses give three Arco sounds, and only the two loosed arrows add a Xiu, so the
        // list has five entries in this order.
        range.Shoot(Down, Down - new Vector2(0, 30)); // too short: no shot
        range.Shoot(Down, Down - new Vector2(0, 200));
        range.Shoot(Down, Down - new Vector2(0, 200));

        Assert.Equal([SoundType.Arco, SoundType.Arco, SoundType.Xiu, SoundType.Arco, SoundType.Xiu], range.Sounds);
    }

    [Fact]
    public void A_new_arrow_wears_the_selected_skin()
    {
        // The arrow is made directly, without a gesture. Mesh and texture are compared by
        // identity, so an equal-looking copy would fail.
        range.Player.CreateArrow();
        var model = range.Player.arrow!.modelRenderer!;
        Assert.Same(range.SkinMesh, model.mesh);
        Assert.Same(range.SkinTexture, model.material.mainTexture);
    }

    [Fact]
    public void A_release_soon_after_the_draw_began_does_not_shoot_however_long_the_pull()
    {
        range.Press(Down);
        range.Drag(Down - new Vector2(0, 400));
        // Here 0.15 s is too short, while tests that wait 0.3 s or more do shoot. The pull is at
        // full power, so time alone holds the arrow back.
        range.Wait(0.15f);
        range.Release(Down - new Vector2(0, 400));

        Assert.NotNull(range.Player.arrow);
        Assert.False(range.Player.arrow!.isMove);
        Assert.Equal(PlayerAnimState.Standby, range.Player.state);
    }

    /// <summary>
    /// The aim angle is measured from straight up and grows towards the right, which is why its
    /// direction is (sin, cos). For the offset (200, -200) the way back to the press point is
    /// (-200, 200), an angle of -45 and a direction of about (-0.71, 0.71).
    /// </summary>
    [Theory]
    // pointer offset from the press point, aim angle, model mirrored
    [InlineData(0f, -200f, 0f, true)]      // pulled straight down: aims straight up
    [InlineData(0f, 200f, 180f, false)]    // pulled straight up: aims straight down
    [InlineData(-200f, 0f, 90f, false)]    // pulled left: aims right
    [InlineData(200f, -200f, -45f, true)]  // pulled right and down: aims up and left
    public void The_aim_points_from_the_pointer_back_to_the_press_point(float dx, float dy, float aim, bool mirrored)
    {
        range.Press(Down);
        range.Drag(Down + new Vector2(dx, dy));

        var expected = new Vector3(MathF.Sin(aim * Rotations.Deg2Rad), MathF.Cos(aim * Rotations.Deg2Rad), 0);
        Assert.True(Vector3.Distance(expected, range.Pivot.Forward) < 1e-4f, $"forward {range.Pivot.Forward}");
        // Mirroring is a negative x scale. The blend takes the angle without its sign, so left and
        // right aims share one pose: 45 / 180 = 0.25 for the last case.
        Assert.Equal(mirrored ? -1f : 1f, range.Anim.Node.LocalScale.X);
        Assert.Equal(MathF.Abs(aim) / 180f, range.Anim.GetFloat("Blend"), 4);
    }

    [Fact]
    public void Drawing_poses_the_model_and_pulls_the_arrow_back_with_the_power()
    {
        // The rest position is read before the press, because drawing moves the holder.
        var holderRest = range.Player.arrowPar!.LocalPosition;
        range.Press(Down);
        range.Drag(Down - new Vector2(0, 175)); // power 17.5: half drawn

        Assert.True(range.Anim.IsTriggerSet("Hold") || range.Player.state == PlayerAnimState.Prepare);
        // The draw runs from the lowest power to the highest: (17.5 - 5) / (30 - 5) = 0.5. At that
        // point the arrow holder has moved 0.25 along its local x.
        Assert.Equal(0.5f, range.Anim.GetFloat("Dynamics"), 4);
        Assert.Equal(holderRest.X + 0.25f, range.Player.arrowPar.LocalPosition.X, 4);
    }

    [Fact]
    public void A_draw_that_does_not_shoot_leaves_the_arrow_on_the_bow_for_the_next_draw()
    {
        range.Press(Down);
        range.Drag(Down - new Vector2(0, 30));
        range.Release(Down - new Vector2(0, 30));
        // Taken after the failed shot and before the next press, so the checks below can show that
        // the second draw used this arrow instead of making another.
        var nocked = range.Player.arrow;

        range.Shoot(Down, Down - new Vector2(0, 200));

        Assert.NotNull(nocked);
        Assert.Same(nocked, range.ArrowsInUse().Single().GetComponent<Arrow>());
        Assert.True(nocked!.isMove);
        // A loosed arrow leaves the archer's hands: the field is cleared and the arrow hangs under
        // the level, so later turns of the bow no longer carry it.
        Assert.Null(range.Player.arrow);
        Assert.Same(range.Level.Node, nocked.Node.Parent);
    }

    [Fact]
    public void Recycle_gives_back_flown_and_nocked_arrows_and_moves_them_out_of_the_level()
    {
        // Recycled arrows go to the level's parent, so the level is given one here to receive
        // them.
        var holder = new SceneObject("Holder");
        range.Level.Node.SetParent(holder.Node, false);
        range.Shoot(Down, Down - new Vector2(0, 200));
        range.Press(Down);
        range.Drag(Down - new Vector2(0, 100)); // a second arrow nocked, not shot
        // Copied because `Recycle` empties the archer's own list, and the arrows are still needed
        // for the checks after it.
        var arrows = range.Player.arrowsList.ToList();

        range.Player.Recycle();

        Assert.Equal(2, arrows.Count);
        Assert.Empty(range.ArrowsInUse());
        Assert.Empty(range.Player.arrowsList);
        Assert.All(arrows, a => Assert.Same(holder.Node, a.Node.Parent));
    }
}
