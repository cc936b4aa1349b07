namespace Bowline.Game.UI;

/// <summary>
/// A touch area for a joystick: drags on it go to the <see cref="scrollCircle"/>, a press tells
/// <see cref="DownAction"/>, and lifting the finger puts the joystick home.
/// </summary>
public class ScrollPos : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ScrollCircle? scrollCircle;
    /// <summary>Which touch is watched for the finger lifting.</summary>
    public int count = 1;
    [NotStored] public bool isPointer;
    [NotStored] public bool isTrace;
    [NotStored] public CanvasGroup group = null!;

    /// <summary>Called when the area is pressed.</summary>
    public Action? DownAction;

    protected override void OnCreated()
    {
        group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
    }

    /// <summary>The area takes the pointer again.</summary>
    public void Open() { if (!group.blocksRaycasts) group.blocksRaycasts = true; }

    /// <summary>The pointer goes through the area.</summary>
    public void Close() { if (group.blocksRaycasts) group.blocksRaycasts = false; }

    /// <summary>While set, nothing is passed on.</summary>
    public void SetIsTrace(bool value) => isTrace = value;

    public void OnPointerDown(PointerEventData e)
    {
        if (isPointer || isTrace) return;
        DownAction?.Invoke();
        isPointer = true;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (isTrace) return;
        scrollCircle?.OnBeginDrag(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (isTrace) return;
        scrollCircle?.OnDrag(e);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (isTrace) return;
        scrollCircle?.OnEndDrag(e);
        isPointer = false;
    }

    /// <summary>Watches for the finger lifting: the watched touch ending, or the mouse button coming up.</summary>
    protected override void OnFrame()
    {
        if (!isPointer) return;
        var input = World.Input;
        if (input.TouchCount > 0)
        {
            if (count < input.TouchCount && input.Touches[count].Phase is TouchPhase.Ended or TouchPhase.Canceled) Release();
        }
        else if (input.PointerReleased) Release();
    }

    private void Release()
    {
        scrollCircle?.RestoreBase();
        isPointer = false;
    }
}
