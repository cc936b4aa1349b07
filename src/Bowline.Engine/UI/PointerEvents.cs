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

/// <summary>Listeners of a UI control, called in the order they were added.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    public int ListenerCount => _listeners.Count;
    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public void Invoke() { foreach (var a in _listeners.ToArray()) a(); }
}

/// <summary>Listeners taking one value, called in the order they were added.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    public int ListenerCount => _listeners.Count;
    public void AddListener(Action<T> a) => _listeners.Add(a);
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public void Invoke(T value) { foreach (var a in _listeners.ToArray()) a(value); }
}

/// <summary>Sends an event to the components of an object that handle it.</summary>
public static class UiEvents
{
    /// <summary>Calls <paramref name="call"/> on every running handler of <paramref name="obj"/>; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? obj, Action<T> call) where T : class
    {
        if (obj is null || obj.IsDestroyed || !obj.ActiveInHierarchy) return false;
        bool any = false;
        foreach (var c in obj.Components.ToArray())
            if (c is T t && c.IsActiveAndEnabled) { call(t); any = true; }
        return any;
    }

    /// <summary>The nearest object from <paramref name="obj"/> upwards that handles T, or null.</summary>
    public static SceneObject? HandlerOf<T>(SceneObject? obj) where T : class
    {
        for (Node? n = obj?.Node; n != null; n = n.Parent)
            foreach (var c in n.SceneObject.Components)
                if (c is T && c.IsActiveAndEnabled) return n.SceneObject;
        return null;
    }

    /// <summary>Sends to the nearest handler from <paramref name="obj"/> upwards; returns that object or null.</summary>
    public static SceneObject? ExecuteUpwards<T>(SceneObject? obj, Action<T> call) where T : class
    {
        var target = HandlerOf<T>(obj);
        return target != null && Execute(target, call) ? target : null;
    }
}
