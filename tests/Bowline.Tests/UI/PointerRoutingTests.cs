/*
 * Drives a simulated pointer over small canvases and checks which element ends up with the click,
 * hover, tint or drag. A test builds its own UiFixture, places rectangles measured from the canvas
 * centre and converts those positions with ScreenOf. Press, MoveTo and Release each set the
 * pointer and then run one world frame, so the input has been handled by the time counters, tints
 * or logs are read.
 */
using System.Numerics;

namespace Bowline.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// The Image is what the pointer hits and what carries the tint; the Button beside it turns the
    /// hit into OnClick.
    /// </summary>
    private static Button MakeButton(UiFixture ui, string name, Vector2 at, Vector2 size, Node? parent = null)
    {
        var r = ui.Rect(name, at, size, parent);
        r.SceneObject.AddComponent<Image>();
        return r.SceneObject.AddComponent<Button>();
    }

    [Fact]
    public void ClickGoesToTheTopmostTargetOnly()
    {
        var ui = new UiFixture();
        int back = 0, front = 0;
        // Rectangles are centred on their position, so back spans -150..150 and front -50..50; x =
        // 120 lies in back alone, and x = 400 is past both.
        MakeButton(ui, "back", Vector2.Zero, new Vector2(300, 300)).OnClick.AddListener(() => back++);
        MakeButton(ui, "front", Vector2.Zero, new Vector2(100, 100)).OnClick.AddListener(() => front++);

        ui.Click(ui.ScreenOf(Vector2.Zero));      // both cover it: the later sibling is drawn on top
        ui.Click(ui.ScreenOf(new Vector2(120, 0))); // only the back one
        ui.Click(ui.ScreenOf(new Vector2(400, 0))); // nothing

        Assert.Equal((1, 1), (back, front));
    }

    [Fact]
    public void ClickOnAChildLabelReachesTheButton()
    {
        var ui = new UiFixture();
        int clicks = 0;
        var button = MakeButton(ui, "button", Vector2.Zero, new Vector2(200, 80));
        button.OnClick.AddListener(() => clicks++);
        var label = ui.Add<Image>("label", Vector2.Zero, new Vector2(100, 40), button.Node);

        ui.Click(ui.ScreenOf(Vector2.Zero));

        Assert.Equal(1, clicks);
        // The raycast still returns the label, which has no click handler, so the click above must
        // have climbed from the hit node to its parent button.
        Assert.Same(label, ui.System.Raycast(ui.ScreenOf(Vector2.Zero)));
    }

    [Fact]
    public void CanvasGroupsDecideWhatTakesThePointer()
    {
        var ui = new UiFixture();
        int back = 0, front = 0;
        MakeButton(ui, "back", Vector2.Zero, new Vector2(300, 300)).OnClick.AddListener(() => back++);
        var panel = ui.Rect("panel", Vector2.Zero, new Vector2(300, 300));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        MakeButton(ui, "front", Vector2.Zero, new Vector2(100, 100), panel.Node).OnClick.AddListener(() => front++);
        var at = ui.ScreenOf(Vector2.Zero);

        // The group sits on the parent panel, so this lets the pointer through the front button
        // below it and the click lands on back.
        group.BlocksRaycasts = false;
        ui.Click(at);
        Assert.Equal((1, 0), (back, front));

        // Not interactable still blocks but does not click.
        group.BlocksRaycasts = true;
        group.Interactable = false;
        // Neither count moves: front is still hit, which hides back, but its own click is
        // suppressed.
        ui.Click(at);
        Assert.Equal((1, 0), (back, front));

        group.Interactable = true;
        group.Alpha = 0; // invisible but blocking still takes clicks
        ui.Click(at);
        Assert.Equal((1, 1), (back, front));
    }

    [Fact]
    public void PressReleasedElsewhereOrDraggedDoesNotClick()
    {
        var ui = new UiFixture();
        int clicks = 0;
        MakeButton(ui, "b", Vector2.Zero, new Vector2(200, 200)).OnClick.AddListener(() => clicks++);

        ui.Press(ui.ScreenOf(Vector2.Zero));
        // x = 300 is outside the button's -100..100, so press and release have different targets.
        ui.Release(ui.ScreenOf(new Vector2(300, 0)));
        Assert.Equal(0, clicks);

        // Inside a scroll view a drag takes the press away from the button.
        var ui2 = new UiFixture();
        var view = ui2.Add<ScrollView>("view", Vector2.Zero, new Vector2(400, 400));
        view.SceneObject.AddComponent<Image>();
        var content = ui2.Rect("content", Vector2.Zero, new Vector2(800, 400), view.Node);
        view.content = content;
        int clicks2 = 0;
        MakeButton(ui2, "b", Vector2.Zero, new Vector2(100, 100), content.Node).OnClick.AddListener(() => clicks2++);
        ui2.Drag(ui2.ScreenOf(Vector2.Zero), ui2.ScreenOf(new Vector2(-5, 0))); // under the drag threshold
        Assert.Equal(1, clicks2);
        // Five steps of 12 pixels pass the threshold, so the scroll view takes over the press and
        // the count stays at 1.
        ui2.Drag(ui2.ScreenOf(Vector2.Zero), ui2.ScreenOf(new Vector2(-60, 0)));
        Assert.Equal(1, clicks2);
    }

    [Fact]
    public void MaskedContentTakesNoClicksOutsideItsWindow()
    {
        var ui = new UiFixture();
        int behind = 0, masked = 0;
        MakeButton(ui, "behind", new Vector2(150, 0), new Vector2(100, 100)).OnClick.AddListener(() => behind++);
        var window = ui.Rect("window", Vector2.Zero, new Vector2(200, 200));
        window.SceneObject.AddComponent<RectMask>();
        // The wide button spans -300..300 and is the later sibling, so without the mask it would
        // cover behind (100..200) at x = 150. The window cuts it to -100..100.
        MakeButton(ui, "wide", Vector2.Zero, new Vector2(600, 100), window.Node).OnClick.AddListener(() => masked++);

        ui.Click(ui.ScreenOf(new Vector2(50, 0)));
        ui.Click(ui.ScreenOf(new Vector2(150, 0))); // the wide button reaches here, but its window does not
        Assert.Equal((1, 1), (behind, masked));
    }

    [Fact]
    public void ButtonTintsOnHoverAndPress()
    {
        var ui = new UiFixture();
        var b = MakeButton(ui, "b", Vector2.Zero, new Vector2(200, 200));
        var image = b.GetComponent<Image>()!;
        var at = ui.ScreenOf(Vector2.Zero);

        ui.World.Input.SetPointer(at, false); ui.Frame();
        Assert.Equal(b.highlightedColor, image.Tint);
        ui.Press(at);
        Assert.Equal(b.pressedColor, image.Tint);
        // Released off the button, it goes back to the normal colour and not to the highlighted
        // one.
        ui.Release(ui.ScreenOf(new Vector2(500, 0)));
        Assert.Equal(b.normalColor, image.Tint);
        // No frame runs before the next check, so the setter itself has to update the tint.
        b.Interactable = false;
        Assert.Equal(b.disabledColor, image.Tint);
    }

    [Fact]
    public void PointerOverUiFollowsTheTargets()
    {
        var ui = new UiFixture();
        var img = ui.Add<Image>("img", Vector2.Zero, new Vector2(100, 100));
        ui.Add<Text>("label", new Vector2(200, 0), new Vector2(100, 100)); // texts let the pointer through
        ui.Frame();

        // Moves the pointer without running a frame, so the answer must come from the current
        // pointer position and not from the last frame's result.
        bool Over(Vector2 p) { ui.World.Input.SetPointer(ui.ScreenOf(p), false); return CanvasSystem.IsPointerOverUI(); }
        Assert.True(Over(Vector2.Zero));
        Assert.False(Over(new Vector2(200, 0)));
        img.RaycastTarget = false;
        Assert.False(Over(Vector2.Zero));
    }

    [Fact]
    public void DragEventsArriveInOrderWithTheThreshold()
    {
        var ui = new UiFixture();
        var probe = ui.Add<DragProbe>("probe", Vector2.Zero, new Vector2(300, 300));
        probe.SceneObject.AddComponent<Image>();

        // Ten steps of 5 pixels: step 2 reaches 10 and raises both begin and drag, steps 3 to 10
        // raise drag, which makes nine drags. The release happens at the last position and adds no
        // drag, only up and then end.
        ui.Drag(ui.ScreenOf(Vector2.Zero), ui.ScreenOf(new Vector2(50, 0)), steps: 10);

        // The first 5-pixel step is under the threshold; the drag begins at 10 pixels.
        Assert.Equal(["down", "begin", "drag", "drag", "drag", "drag", "drag", "drag", "drag", "drag", "drag", "up", "end"], probe.Log);
    }

    private sealed class DragProbe : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Log = new();
        public void OnPointerDown(PointerEventData e) => Log.Add("down");
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");
        public void OnDrag(PointerEventData e) => Log.Add("drag");
        public void OnEndDrag(PointerEventData e) => Log.Add("end");
    }
}
