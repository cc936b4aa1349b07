
namespace Bowline.Tests.Panels;

/// <summary>
/// The reward chain and the shop played with the keyboard alone, and with a pad alone: the script looks at where
/// the focus is, as a player looks at the screen, and taps keys or buttons until the button it wants is focused.
/// </summary>
[Trait(Lane.Name, Lane.Slow)]
public sealed class NoMouseTests
{
    /// <summary>How a player without a mouse gets to a button and presses it.</summary>
    private sealed class Player(PanelFixture f, bool pad)
    {
        private FocusNavigator Focus => World.Current.GetSystem<CanvasSystem>().Focus;

        public void Tap(Key key)
        {
            World.Current.Input.SetKey(key, true);
            f.Step(1f / 60);
            World.Current.Input.SetKey(key, false);
            f.Step(1f / 60);
        }

        /// <summary>Keys: Tab until it is focused. A pad: the D-pad towards it. Then Enter, or the south button.</summary>
        public void Press(Selectable target)
        {
            for (int i = 0; i < 40 && !(Focus.Shown && Focus.Focused == target); i++)
                Tap(pad ? Towards(target) : Key.Tab);
            Assert.True(Focus.Shown && Focus.Focused == target, $"the focus did not reach {target.Name} (it is on {Focus.Focused?.Name})");
            Tap(pad ? Key.PadSouth : Key.Enter);
        }

        private Key Towards(Selectable target)
        {
            // The first push only shows the focus; while the player aims, Select brings it to the buttons.
            if (!Focus.Shown || Focus.Focused == null) return World.Current.GetSystem<CanvasSystem>().CoversCentre() ? Key.PadDown : Key.PadSelect;
            var d = PanelAnswers.CentreOf(target)!.Value - PanelAnswers.CentreOf(Focus.Focused)!.Value;
            return MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? Key.PadRight : Key.PadLeft) : (d.Y > 0 ? Key.PadUp : Key.PadDown);
        }

        /// <summary>A pad backs out with its east button; the keys reach the panel's close button (Escape would ask to quit).</summary>
        public void Back(Component panel)
        {
            if (pad) Tap(Key.PadEast);
            else Press(panel.SceneObject.GetComponentsInChildren<Selectable>().First(s => s.backButton));
        }

        /// <summary>Waits, a frame at a time, until there is something to press.</summary>
        public Button Await(Func<Button?> find)
        {
            for (int i = 0; i < 600; i++)
            {
                if (find() is { } found && PanelAnswers.CentreOf(found) != null) return found;
                f.Step(1f / 60);
            }
            throw new Xunit.Sdk.XunitException("nothing came to press");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_whole_reward_chain_then_the_shop_with_keys_or_a_pad_alone(bool pad)
    {
        using var f = new PanelFixture();
        f.Player.KeyCount = 3;
        f.Player.Gold = 5000;
        f.Battle.isGiftBox = true;
        var player = new Player(f, pad);
        var panels = new List<string>();

        f.Battle.OverAward();
        // Every answer the autoplay would click, pressed by keys instead, until the level-won panel's Get is gone.
        for (int step = 0; step < 40; step++)
        {
            var button = player.Await(() => PanelAnswers.Find(f.UI));
            var panel = button.SceneObject.GetComponentInParent<BasePanel>()!.GetType().Name;
            if (panels.Count == 0 || panels[^1] != panel) panels.Add(panel);
            player.Press(button);
            if (panel == "OverPanel") break;
            f.Run(0.2f);
        }
        Assert.Equal(["GiftBoxPanel", "TreasureBoxPanel", "OverPanel"], panels.Where(p => p != "UnlockPanel"));
        Assert.Equal(0, f.Player.KeyCount); // the boxes took the three keys

        // Between levels: the role button of the start panel opens the shop, a role is picked and bought, the
        // back key leaves.
        f.Over.Close();
        f.Start.Show();
        f.Run(0.5f);
        player.Press(f.Start.bodySkinBtn!);
        Assert.True(f.Shop.IsShown);
        f.Run(0.5f);
        var cell = f.Shop.goldItemList.First(c => c.isLock);
        player.Press(cell.select!);
        int gold = f.Player.Gold;
        player.Press(f.Shop.roleBuy!);
        Assert.False(cell.isLock);
        Assert.True(f.Player.Gold < gold);
        player.Back(f.Shop);
        Assert.False(f.Shop.IsShown);
    }

    [Fact]
    public void The_quit_question_starts_on_No_so_a_stray_enter_keeps_the_game()
    {
        using var f = new PanelFixture();
        var player = new Player(f, pad: false);
        player.Tap(Key.Tab); // a keyboard player
        var exit = f.UI.exitPanel!;

        exit.Open();
        f.Run(0.5f);
        Assert.Equal(exit.no, World.Current.GetSystem<CanvasSystem>().Focus.Focused);
        player.Tap(Key.Enter);

        Assert.False(exit.IsShown);
        Assert.False(Application.QuitRequested);
    }
}
