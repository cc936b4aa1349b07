/*
 * Checks the exit panel's showing, clicks and ad calls, and how UIManager finds its canvas and
 * maps world points to it. MakeExitPanel builds a closed panel with two buttons, which tests then
 * open and click through UiFixture. Two tests set static hooks, and they put them back in a
 * finally block so that later tests are unaffected.
 */
using System.Numerics;

namespace Bowline.Tests.UI;

public class PanelTests
{
    private static ExitPanel MakeExitPanel(UiFixture ui, out UIButton yes, out UIButton no)
    {
        var r = ui.Rect("exit", Vector2.Zero, new Vector2(500, 400));
        r.SceneObject.AddComponent<CanvasGroup>();
        r.SceneObject.AddComponent<Image>();
        var panel = r.SceneObject.AddComponent<ExitPanel>();
        yes = ui.Add<UIButton>("yes", new Vector2(-100, 0), new Vector2(150, 80), r.Node);
        yes.SceneObject.AddComponent<Image>();
        no = ui.Add<UIButton>("no", new Vector2(100, 0), new Vector2(150, 80), r.Node);
        no.SceneObject.AddComponent<Image>();
        panel.yes = yes;
        panel.no = no;
        // Closed before the first frame, so tests begin with a hidden panel whose object is still
        // active and can register its listeners.
        panel.Close();
        ui.Frame(); // first enable registers the listeners
        return panel;
    }

    [Fact]
    public void ShowAndCloseOnlyChangeTheGroup()
    {
        var ui = new UiFixture();
        var panel = MakeExitPanel(ui, out _, out _);
        // Set to false by hand, so that a Show that turned Interactable on would be caught.
        panel.group.Interactable = false;

        panel.Close();
        Assert.Equal((0f, false, false), (panel.group.Alpha, panel.group.BlocksRaycasts, panel.group.Interactable));
        panel.Show();
        // A second Show must change nothing.
        panel.Show();
        Assert.Equal((1f, true, false), (panel.group.Alpha, panel.group.BlocksRaycasts, panel.group.Interactable));
        Assert.True(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ClickSoundFollowsAListenerThatHidesItsPanel()
    {
        var ui = new UiFixture();
        var panel = MakeExitPanel(ui, out _, out var no);
        var order = new List<string>();
        no.OnClick.AddListener(() => order.Add("listener"));
        // The recorded word depends on IsShown at the moment of the sound: a plain "sound" proves
        // the panel's own listener had already closed it.
        UIButton.ClickSound = () => order.Add(panel.IsShown ? "sound while shown" : "sound");
        try
        {
            panel.Show();
            ui.Click(ui.ScreenOf(new Vector2(100, 0)));
            Assert.False(panel.IsShown);
            Assert.Equal(["listener", "sound"], order);

            ui.Click(ui.ScreenOf(new Vector2(100, 0))); // hidden: the pointer goes through
            Assert.Equal(2, order.Count);
        }
        finally { UIButton.ClickSound = null; }
    }

    [Fact]
    public void BackWhileOpenStaysOpenAndAsksForAnotherInterstitial()
    {
        var ui = new UiFixture();
        var panel = MakeExitPanel(ui, out _, out _);
        var host = new FakeActivity();
        // The singletons are dropped before the fake host goes in, so that instances made by an
        // earlier test are not reused.
        AndroidControl.Depose();
        AdControl.Depose();
        HostActivity.Current = () => host;
        HostActivity.ForceAndroidForTests = true;
        try
        {
            panel.Open();
            panel.Open();
            Assert.True(panel.IsShown);
            // Opening an open panel is not a no-op: the second Open requests an ad again and
            // leaves the panel shown.
            Assert.Equal(["showIntAd", "showIntAd"], host.Calls.Select(c => c.Method));
            Assert.All(host.Calls, c => Assert.Equal("exit_game", c.Args[0]));
        }
        finally
        {
            HostActivity.ForceAndroidForTests = false;
            HostActivity.Current = () => null;
            AndroidControl.Depose();
            AdControl.Depose();
        }
    }

    [Fact]
    public void YesQuits()
    {
        var ui = new UiFixture();
        var panel = MakeExitPanel(ui, out _, out _);
        panel.Show();
        ui.Click(ui.ScreenOf(new Vector2(-100, 0)));
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void ManagerInstanceIsTheSceneManagerOrAnEmptyOne()
    {
        var ui = new UiFixture();
        // With no manager in the scene, Instance still hands one out, without a canvas.
        var made = UIManager.Instance;
        Assert.Equal("UIManager", made.Name);
        Assert.Null(made.canvas);
        Assert.Equal(Vector2.Zero, made.WorldToHud(Vector3.One)); // no canvas, no camera: harmless

        var manager = ui.Canvas.SceneObject.AddComponent<UIManager>();
        // The empty one does not stick: once the scene has a manager, Instance returns that.
        Assert.Same(manager, UIManager.Instance);
        Assert.Same(ui.Canvas, manager.canvas);
    }

    [Theory]
    [InlineData(1081, 1920)]
    [InlineData(1080, 1920)]
    public void WorldToHudTruncatesTheHalfScreen(int width, int height)
    {
        var ui = new UiFixture(width, height);
        var manager = ui.Canvas.SceneObject.AddComponent<UIManager>();
        var camObj = new SceneObject(ui.World, "cam") { Tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.Orthographic = true;
        camObj.Node.Position = new Vector3(0, 0, -10);
        // Layout runs before the canvas size is read for the expected values.
        ui.System.Layout();
        var size = ui.Canvas.Size;

        // The camera's centre projects to the exact middle of the screen.
        var centre = manager.WorldToHud(Vector3.Zero);
        // Half of 1081 is cut from 540.5 to 540, which leaves the centre half a pixel to the
        // right, here scaled to canvas units; 1080 halves evenly and gives 0.
        Assert.Equal(width % 2 == 1 ? 0.5f / width * size.X : 0f, centre.X, 5);
        Assert.Equal(0f, centre.Y, 5);

        // The top edge of the view is half the canvas up.
        var top = manager.WorldToHud(new Vector3(0, cam.OrthographicSize, 0));
        Assert.Equal(size.Y / 2, top.Y, 3);
    }
}
