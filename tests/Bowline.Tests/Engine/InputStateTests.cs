using System.Numerics;
using Bowline.Engine;
using static Bowline.Tests.Engine.EngineTest;

namespace Bowline.Tests.Engine;

public class InputStateTests
{
    [Fact]
    public void Press_and_release_edges_last_one_frame()
    {
        var world = NewWorld();
        var input = world.Input;
        input.SetPointer(new Vector2(10, 20), held: true);
        input.SetKey(Key.Escape, true);
        Assert.True(input.PointerPressed && input.PointerHeld && input.GetKeyDown(Key.Escape) && input.GetKey(Key.Escape));
        world.Frame(1.0 / 60);
        Assert.False(input.PointerPressed || input.GetKeyDown(Key.Escape));
        Assert.True(input.PointerHeld && input.GetKey(Key.Escape));
        Assert.Equal(new Vector2(10, 20), GameInput.PointerPosition);

        // A tap shorter than a frame still shows both edges.
        input.SetPointer(new Vector2(1, 1), held: false);
        input.SetPointer(new Vector2(1, 1), held: true);
        input.SetPointer(new Vector2(1, 1), held: false);
        Assert.True(input.PointerReleased && input.PointerPressed && !input.PointerHeld);
        world.Frame(1.0 / 60);
        Assert.False(input.PointerReleased || input.PointerPressed);
    }
}
