using System.Numerics;

namespace Bowline.Engine.UI;

/// <summary>
/// Turns the pointer's frames into UI events: enter and exit as it moves over targets, down on the nearest
/// handler above the hit, a click when it is released over the same handler, and begin-drag, drag and end-drag
/// once it has moved far enough from the press. A drag that starts cancels the pending click.
/// </summary>
public sealed class PointerRouter
{
    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public const float DragThreshold = 10f;

    private readonly PointerEventData _data = new();
    private List<SceneObject> _hovered = new();
    private List<SceneObject> _chain = new();
    private Vector2 _last;
    private bool _started;

    public PointerEventData Data => _data;

    public void Process(InputState input, Func<Vector2, Graphic?> raycast)
    {
        var pos = input.PointerPosition;
        _data.Delta = _started ? pos - _last : Vector2.Zero;
        _started = true;
        _last = pos;
        _data.Position = pos;
        _data.Button = 0;
        var hit = raycast(pos)?.SceneObject;
        _data.Hovered = hit;

        if (input.PointerPressed) Press(hit);
        UpdateHover(hit);
        // A release may come with a last move; it is part of the drag.
        if (input.PointerHeld || input.PointerPressed || input.PointerReleased) Drag();
        if (input.PointerReleased) Release(hit);
    }

    private void Press(SceneObject? hit)
    {
        _data.PressPosition = _data.Position;
        _data.EligibleForClick = true;
        _data.Dragging = false;
        _data.UseDragThreshold = true;
        var pressed = UiEvents.ExecuteUpwards<IPointerDownHandler>(hit, h => h.OnPointerDown(_data))
                      ?? UiEvents.HandlerOf<IPointerClickHandler>(hit);
        _data.PointerPress = pressed;
        _data.PointerDrag = UiEvents.HandlerOf<IDragHandler>(hit);
        UiEvents.Execute<IInitializePotentialDragHandler>(_data.PointerDrag, h => h.OnInitializePotentialDrag(_data));
    }

    private void Drag()
    {
        var drag = _data.PointerDrag;
        if (drag is null) return;
        if (!_data.Dragging)
        {
            bool far = !_data.UseDragThreshold || Vector2.Distance(_data.PressPosition, _data.Position) >= DragThreshold;
            if (!far) return;
            UiEvents.Execute<IBeginDragHandler>(drag, h => h.OnBeginDrag(_data));
            _data.Dragging = true;
        }
        if (_data.PointerPress is { } press && press != drag)
        {
            UiEvents.Execute<IPointerUpHandler>(press, h => h.OnPointerUp(_data));
            _data.EligibleForClick = false;
            _data.PointerPress = null;
        }
        if (_data.Delta != Vector2.Zero) UiEvents.Execute<IDragHandler>(drag, h => h.OnDrag(_data));
    }

    private void Release(SceneObject? hit)
    {
        var press = _data.PointerPress;
        UiEvents.Execute<IPointerUpHandler>(press, h => h.OnPointerUp(_data));
        var clickTarget = UiEvents.HandlerOf<IPointerClickHandler>(hit);
        if (press is not null && press == clickTarget && _data.EligibleForClick)
            UiEvents.Execute<IPointerClickHandler>(press, h => h.OnPointerClick(_data));
        if (_data.Dragging) UiEvents.Execute<IEndDragHandler>(_data.PointerDrag, h => h.OnEndDrag(_data));
        _data.PointerPress = null;
        _data.PointerDrag = null;
        _data.Dragging = false;
        _data.EligibleForClick = false;
    }

    private void UpdateHover(SceneObject? hit)
    {
        var chain = _chain;
        chain.Clear();
        for (Node? n = hit?.Node; n != null; n = n.Parent) chain.Add(n.SceneObject);
        var old = _hovered;
        (_hovered, _chain) = (chain, old); // swap before calling out, so handlers see a settled state
        foreach (var o in old)
            if (!chain.Contains(o)) UiEvents.Execute<IPointerExitHandler>(o, h => h.OnPointerExit(_data));
        foreach (var now in chain)
            if (!old.Contains(now)) UiEvents.Execute<IPointerEnterHandler>(now, h => h.OnPointerEnter(_data));
    }

    internal void Forget(SceneObject obj)
    {
        _hovered.Remove(obj);
        if (_data.PointerPress == obj) _data.PointerPress = null;
        if (_data.PointerDrag == obj) { _data.PointerDrag = null; _data.Dragging = false; }
    }
}
