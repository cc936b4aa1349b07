namespace Bowline.Engine.UI;

/// <summary>Clips everything below it to its rectangle, for drawing and for the pointer (a scroll view's window).</summary>
public sealed class RectMask : Component
{
    public UiRect ScreenBounds => RectNode.Of(SceneObject).WorldBounds();
}
