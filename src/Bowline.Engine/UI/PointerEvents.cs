using System.Numerics;

namespace Bowline.Engine.UI;

/// <summary>What the UI knows about the pointer while it routes one event.</summary>
public sealed class PointerEventData
{
    /// <summary>Pixels of the game view, origin bottom-left.</summary>
    public Vector2 Position { get; set; }
    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    /// <summary>0 is the primary button (or the finger).</summary>
    public int Button { get; set; }
    /// <summary>The object under the pointer (the topmost raycast target), or null.</summary>
    public SceneObject? Hovered { get; set; }
    /// <summary>The object that took the press.</summary>
    public SceneObject? PointerPress { get; set; }
    /// <summary>The object that receives the drag.</summary>
    public SceneObject? PointerDrag { get; set; }
    public bool Dragging { get; set; }
    public bool EligibleForClick { get; set; }
    /// <summary>Whether a drag waits until the pointer has moved <see cref="PointerRouter.DragThreshold"/> pixels.</summary>
    public bool UseDragThreshold { get; set; } = true;
    /// <summary>The camera of the canvas that was hit; null for screen-space canvases.</summary>
    public Camera? EventCamera { get; set; }
}

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
/// <summary>Told when a press lands on a drag handler, before the drag has begun.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
