/*
 * Checks the in-level panel on the laid-out main canvas: the Skip button's delayed slide, the win
 * that follows a skip video, and the flights of keys and gifts into their slots. Each test builds
 * its own PanelFixture, calls the panel directly and then advances game time with Run, so an
 * animation moves only as far as the test steps it. Run rounds up to whole 1/60 s frames, which is
 * why the waits fall a little before or after the moment being checked.
 */
using System.Numerics;
using Xunit;

namespace Bowline.Tests.Panels;

public sealed class GamePanelTests
{
    private static readonly Vector2 Parked = new(87.5f, -46.4f);
    /// <summary>
    /// The slide goes 175.6 to the left and leaves Y alone, so the button ends at X = 87.5 - 175.6
    /// = -88.1.
    /// </summary>
    private static readonly Vector2 InView = new(87.5f - 175.6f, -46.4f);

    private static void AssertAt(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }

    [Fact]
    public void Skip_button_waits_for_the_first_show()
    {
        using var f = new PanelFixture();
        var before = f.SkipPosition;

        f.Run(8f);

        // The flag is already true although the button has not moved, so it does not tell whether
        // the button is in view.
        Assert.True(f.GamePanel.isShowSkip);
        Assert.Equal(before, f.SkipPosition);
    }

    [Fact]
    public void Skip_button_slides_in_once_seven_seconds_after_show()
    {
        using var f = new PanelFixture();
        f.GamePanel.Show();
        Assert.True(f.GamePanel.IsShown);
        AssertAt(Parked, f.SkipPosition);

        // 414 frames, just short of seven seconds; the 48 frames after them reach 7.7 s, by which
        // time the slide must be over.
        f.Run(6.9f);
        AssertAt(Parked, f.SkipPosition);

        f.Run(0.8f);
        AssertAt(InView, f.SkipPosition);
        // Longer than the seven-second wait, so a slide that repeated or reversed would show here.
        f.Run(8f);
        AssertAt(InView, f.SkipPosition);
    }

    [Fact]
    public void Showing_again_mid_slide_stops_the_slide_and_parks_the_button()
    {
        using var f = new PanelFixture();
        f.GamePanel.Show();
        // A quarter of a second into the slide, so the button stands between its two resting
        // places.
        f.Run(7.25f);
        Assert.NotEqual(Parked.X, f.SkipPosition.X, 1);

        f.GamePanel.Show();
        AssertAt(Parked, f.SkipPosition);
        // Enough for the old slide to finish had it survived, and far too short for the new
        // showing's own wait.
        f.Run(1f);
        AssertAt(Parked, f.SkipPosition);
    }

    [Fact]
    public void A_completed_skip_video_marks_the_skip_and_wins_the_level()
    {
        using var f = new PanelFixture();
        f.GamePanel.Show();

        // Off the phone a rewarded video completes at once.
        f.GamePanel.skipLevel!.Press();
        // Checked before any frame runs: the press itself has to set the flag, while the change of
        // panels may take a few frames.
        Assert.True(f.Battle.isSkip);
        Assert.Equal(1, f.Battle.hintCount);
        f.Run(0.1f);

        Assert.False(f.GamePanel.IsShown);
        Assert.True(f.Over.IsShown);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, -1)]
    [InlineData(7, -1)]
    public void A_key_flies_to_the_first_empty_slot_or_to_the_bar(int keys, int slot)
    {
        using var f = new PanelFixture();
        // A slot of -1 stands for the bar. With 0 to 2 keys the count is also the index of the
        // first empty slot; from 3 up no slot is left.
        var expected = slot < 0 ? f.GamePanel.keyPar!.Position : f.GamePanel.keyList[slot].Node.Position;
        Assert.Equal(expected, f.GamePanel.KeyTarget(keys));
    }

    [Fact]
    public void With_three_keys_a_collected_key_lands_on_the_bar_and_still_counts()
    {
        using var f = new PanelFixture();
        f.Player.KeyCount = 3;
        f.GamePanel.Show();
        var key = new SceneObject("Key");

        f.GamePanel.OpenKeyPar(key.Node);
        Assert.True(f.GamePanel.keyPar!.SceneObject.ActiveSelf);
        f.Run(1.05f);

        Assert.Equal(4, f.Player.KeyCount);
        Assert.False(key.ActiveSelf);
        // The landed key is hidden but not moved away, so its position still tells where the
        // flight ended.
        Assert.Equal(f.GamePanel.keyPar.Position, key.Node.Position);
        Assert.All(f.GamePanel.keyList, k => Assert.True(k.SceneObject.ActiveSelf));
        Assert.True(f.GamePanel.effect!.ActiveSelf);

        f.Run(2.05f);
        Assert.False(f.GamePanel.keyPar.SceneObject.ActiveSelf);
        Assert.False(f.GamePanel.effect.ActiveSelf);
    }

    [Fact]
    public void A_gift_flies_into_its_slot_shown_as_it_sets_off_and_a_level_without_one_hides_the_slot()
    {
        using var f = new PanelFixture();
        f.GamePanel.Show();
        var slot = f.GamePanel.gift!;
        var effect = f.GamePanel.giftEffect!;
        Assert.False(slot.Parent!.SceneObject.ActiveSelf);
        var present = new SceneObject("Gift");
        present.Node.Position = new Vector3(-300, -200, 0);

        f.GamePanel.OpenGift(present.Node);
        Assert.True(slot.Parent.SceneObject.ActiveSelf); // the slot is there to fly to
        Assert.False(f.Battle.isGiftBox);
        // Half-way through the flight: the gift counts only when it lands, so the flag must still
        // be false here and true by 1.05 s.
        f.Run(0.5f);
        Assert.True(present.ActiveSelf);
        Assert.False(f.Battle.isGiftBox);
        f.Run(0.55f);

        Assert.True(f.Battle.isGiftBox);
        Assert.False(present.ActiveSelf);
        Assert.Equal(slot.Position, present.Node.Position);
        Assert.True(slot.SceneObject.ActiveSelf);
        Assert.True(effect.ActiveSelf);
        Assert.True(Vector3.Distance(slot.Position, effect.Node.Position) < 1e-3f, $"the burst shows at {effect.Node.Position}");

        f.Battle.isGiftBox = false; // the next level
        // The slot follows isGiftBox only when the panel refreshes, so clearing the flag needs
        // this call to take effect on screen.
        f.GamePanel.UpdateUI();
        Assert.False(slot.Parent.SceneObject.ActiveSelf);
    }
}
