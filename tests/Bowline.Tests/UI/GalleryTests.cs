/*
 * Loads the gallery scene by name and drives it with simulated pointer and key input. The test
 * goes from drawing, to opening a panel by its button, to raising the exit panel with Escape. Log
 * messages other than Info are gathered from before the load, and the list must still be empty at
 * the end.
 */
using System.Numerics;

namespace Bowline.Tests.UI;

public class GalleryTests
{
    [Fact]
    public void GalleryLoadsAndItsPanelsAnswerThePointerAndTheBackKey()
    {
        var world = TestWorld.New();
        Bowline.Game.GameSetup.Register();
        LabSetup.Register();
        Assets.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        Screen.Width = 540;
        Screen.Height = 960;
        var problems = new List<string>();
        void Collect(LogLevel level, string message) { if (level != LogLevel.Info) problems.Add(message); }
        // The event is static, so the finally block must unsubscribe, or the handler would go on
        // collecting during later tests.
        Log.Written += Collect;
        try
        {
            Assert.True(world.LoadSceneNow("UiGallery"));
            for (int i = 0; i < 3; i++) world.Frame(1.0 / 60);
            var painter = new RecordingPainter();
            world.GetSystem<CanvasSystem>().Draw(painter);
            Assert.True(painter.Triangles.Count > 30, $"{painter.Triangles.Count} draws, {world.GetSystem<CanvasSystem>().Canvases.Count} canvases");
            Assert.Contains(painter.Texts, t => t.Text == "UI Gallery");

            var exit = world.FindComponent<ExitPanel>()!;
            var demo = world.Find("Canvas/DemoPanel")!.GetComponent<BasePanel>()!;
            Assert.False(exit.IsShown || demo.IsShown);

            // The "Open panel" button, found where it is drawn.
            var open = world.Find("Canvas/Extras/OpenPanel")!.GetComponent<RectNode>()!;
            var at = open.WorldBounds().Center;
            // Press and release get a frame each, so that the canvas sees both states.
            world.Input.SetPointer(at, true); world.Frame(1.0 / 60);
            world.Input.SetPointer(at, false); world.Frame(1.0 / 60);
            Assert.True(demo.IsShown);

            world.Input.SetKey(Key.Escape, true); world.Frame(1.0 / 60);
            Assert.True(exit.IsShown);
            Assert.Empty(problems);
        }
        finally { Log.Written -= Collect; }
    }
}
