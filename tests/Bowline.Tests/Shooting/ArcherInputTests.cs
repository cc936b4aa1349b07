/*
 * Plays pointer gestures on the archer and checks the power, preview, aim, pose, sounds and arrows
 * that follow. A gesture runs press, drag, wait, release, and the pull is the pointer's offset
 * from the press point. Whether a release shoots depends both on the length of the pull and on how
 * long the bow was held. An arrow that is not shot stays on the bow, so later gestures in a test
 * start from what earlier ones left.
 */
using System.Numerics;

namespace Bowline.Tests.Shooting;

public sealed class ArcherInputTests : IDisposable
{
    /// <summary>
    /// The press point, in pixels with y growing upwards: subtracting from y pulls the pointer
    /// down, which aims up.
    /// </summary>
    private static readonly Vector2 Down = new(270, 480);
    /// <summary>
    /// xUnit creates the class anew for each test and each data row, so no arrows, sounds or level
    /// state carry over.
    /// </summary>
    private readonly ShootingRange _range = new();

    public void Dispose() => _range.Dispose();

    /// <summary>
    /// Power is a tenth of the pull, held between 5 and 30: 8 px gives 0.8, raised to 5; 120 px
    /// gives 12; 450 px gives 45, cut to 30.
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
        _range.Press(Down);
        _range.Drag(Down - new Vector2(0, pull));
        // Holds the bow long enough for a shot, so that only the length of the pull decides; a
        // release after 0.15 s would not shoot.
        _range.Wait(0.4f);

        // Preview and power are read before the release, since releasing hides the preview whether
        // or not it shoots.
        Assert.Equal(shown, _range.Parabola.isShowLine);
        Assert.Equal(power, _range.Parabola.startVelocity, 3);

        _range.Release(Down - new Vector2(0, pull));
        var arrow = _range.ArrowsInUse().Single().GetComponent<Arrow>()!;
        Assert.Equal(shoots, arrow.isMove);
        Assert.Equal(shoots ? PlayerAnimState.Attack : PlayerAnimState.Standby, _range.Player.state);
        Assert.False(_range.Parabola.isShowLine);
    }

    [Fact]
    public void A_won_level_takes_no_more_shots_and_a_draw_does_not_start_it_again()
    {
        _range.Press(Down);
        _range.Drag(Down - new Vector2(0, 150));
        _range.Battle.Balance(2f); // the last anchor breaks while the bow is drawn
        _range.Wait(0.4f);
        _range.Release(Down - new Vector2(0, 150));
        // A second full gesture, begun after the win, could on an open level both start it and
        // shoot.
        _range.Shoot(Down, Down - new Vector2(0, 200));

        Assert.DoesNotContain(_range.ArrowsInUse(), a => a.GetComponent<Arrow>()!.isMove);
        Assert.False(_range.Battle.isStartLevel);
        Assert.False(_range.Parabola.isShowLine);
        Assert.Equal(PlayerAnimState.Standby, _range.Player.state);
    }

    /// <summary>
    /// Past 300 px a drag leaves the preview's visibility alone: here the 200 px drag has shown it,
    /// while in the 450 px row above nothing had.
    /// </summary>
    [Fact]
    public void A_pull_past_300_pixels_keeps_the_preview_shown_by_the_shorter_pull_before_it()
    {
        _range.Press(Down);
        _range.Drag(Down - new Vector2(0, 200));
        _range.Drag(Down - new Vector2(0, 450));

        Assert.True(_range.Parabola.isShowLine);
        Assert.Equal(30f, _range.Parabola.startVelocity);
    }

    [Fact]
    public void Only_a_drag_longer_than_10_pixels_starts_the_level_and_a_short_one_keeps_the_preview_hidden()
    {
        _range.Press(Down);
        // The limit is strict: exactly 10 px does not start the level, 11 px does.
        _range.Drag(Down - new Vector2(0, 10));
        Assert.False(_range.Battle.isStartLevel);
        Assert.False(_range.Parabola.isShowLine);
        Assert.Equal(PlayerAnimState.Prepare, _range.Player.state); // the archer still draws and turns

        _range.Drag(Down - new Vector2(0, 11));
        Assert.True(_range.Battle.isStartLevel);
    }

    [Fact]
    public void Every_press_plays_the_draw_sound_and_every_shot_the_release_sound()
    {
        _range.Shoot(Down, Down - new Vector2(0, 30)); // too short: no shot
        _range.Shoot(Down, Down - new Vector2(0, 200));
        _range.Shoot(Down, Down - new Vector2(0, 200));

        // The first gesture adds only the draw sound, and each of the two shots adds a draw and
        // then a release.
        Assert.Equal([SoundType.Arco, SoundType.Arco, SoundType.Xiu, SoundType.Arco, SoundType.Xiu], _range.Sounds);
    }

    [Fact]
    public void A_new_arrow_wears_the_selected_skin()
    {
        _range.Player.CreateArrow();
        var model = _range.Player.arrow!.modelRenderer!;
        Assert.Same(_range.SkinMesh, model.mesh);
        Assert.Same(_range.SkinTexture, model.material.mainTexture);
    }

    /// <summary>
    /// A pull of 400 px is long enough to shoot, so the short hold alone prevents it.
    /// </summary>
    [Fact]
    public void A_release_soon_after_the_draw_began_does_not_shoot_however_long_the_pull()
    {
        _range.Press(Down);
        _range.Drag(Down - new Vector2(0, 400));
        _range.Wait(0.15f);
        _range.Release(Down - new Vector2(0, 400));

        Assert.NotNull(_range.Player.arrow);
        Assert.False(_range.Player.arrow!.isMove);
        Assert.Equal(PlayerAnimState.Standby, _range.Player.state);
    }

    /// <summary>
    /// Aim is measured from straight up, positive to the right. A pointer offset of (200, -200)
    /// reversed is (-200, 200), up and left, hence -45. The model is mirrored for negative aims and
    /// for zero.
    /// </summary>
    [Theory]
    // pointer offset from the press point, aim angle, model mirrored
    [InlineData(0f, -200f, 0f, true)]      // pulled straight down: aims straight up
    [InlineData(0f, 200f, 180f, false)]    // pulled straight up: aims straight down
    [InlineData(-200f, 0f, 90f, false)]    // pulled left: aims right
    [InlineData(200f, -200f, -45f, true)]  // pulled right and down: aims up and left
    public void The_aim_points_from_the_pointer_back_to_the_press_point(float dx, float dy, float aim, bool mirrored)
    {
        _range.Press(Down);
        _range.Drag(Down + new Vector2(dx, dy));

        var expected = new Vector3(MathF.Sin(aim * Rotations.Deg2Rad), MathF.Cos(aim * Rotations.Deg2Rad), 0);
        Assert.True(Vector3.Distance(expected, _range.Pivot.Forward) < 1e-4f, $"forward {_range.Pivot.Forward}");
        Assert.Equal(mirrored ? -1f : 1f, _range.Anim.Node.LocalScale.X);
        // Blend ignores the side: an aim of -45 gives 45 / 180 = 0.25, and straight down gives 1.
        Assert.Equal(MathF.Abs(aim) / 180f, _range.Anim.GetFloat("Blend"), 4);
    }

    [Fact]
    public void Drawing_poses_the_model_and_pulls_the_arrow_back_with_the_power()
    {
        // Read before the press, because drawing moves the holder away from its rest position.
        var holderRest = _range.Player.arrowPar!.LocalPosition;
        _range.Press(Down);
        _range.Drag(Down - new Vector2(0, 175)); // power 17.5: half drawn

        Assert.True(_range.Anim.IsTriggerSet("Hold") || _range.Player.state == PlayerAnimState.Prepare);
        // The draw runs over the range of power from 5 to 30: (17.5 - 5) / 25 = 0.5.
        Assert.Equal(0.5f, _range.Anim.GetFloat("Dynamics"), 4);
        Assert.Equal(holderRest.X + 0.25f, _range.Player.arrowPar.LocalPosition.X, 4);
    }

    [Fact]
    public void A_draw_that_does_not_shoot_leaves_the_arrow_on_the_bow_for_the_next_draw()
    {
        _range.Press(Down);
        _range.Drag(Down - new Vector2(0, 30));
        _range.Release(Down - new Vector2(0, 30));
        // Taken after the failed release, to show that the next gesture shoots this same arrow
        // instead of making another.
        var nocked = _range.Player.arrow;

        _range.Shoot(Down, Down - new Vector2(0, 200));

        Assert.NotNull(nocked);
        Assert.Same(nocked, _range.ArrowsInUse().Single().GetComponent<Arrow>());
        Assert.True(nocked!.isMove);
        Assert.Null(_range.Player.arrow);
        // The shot arrow hangs under the level and no longer under the bow, so turning the bow
        // cannot carry it along.
        Assert.Same(_range.Level.Node, nocked.Node.Parent);
    }

    [Fact]
    public void Recycle_gives_back_flown_and_nocked_arrows_and_moves_them_out_of_the_level()
    {
        var holder = new SceneObject("Holder");
        // Recycle moves arrows to the level's parent, so the level needs one for the last check.
        _range.Level.Node.SetParent(holder.Node, false);
        _range.Shoot(Down, Down - new Vector2(0, 200));
        _range.Press(Down);
        _range.Drag(Down - new Vector2(0, 100)); // a second arrow nocked, not shot
        // Copied because Recycle empties the player's own list, which would leave nothing to check
        // afterwards.
        var arrows = _range.Player.arrowsList.ToList();

        _range.Player.Recycle();

        Assert.Equal(2, arrows.Count);
        Assert.Empty(_range.ArrowsInUse());
        Assert.Empty(_range.Player.arrowsList);
        Assert.All(arrows, a => Assert.Same(holder.Node, a.Node.Parent));
    }
}
