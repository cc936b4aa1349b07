namespace Bowline.Game.UI;

/// <summary>
/// Turns a horizontal scroll view into a four-page pager: the player drags freely, and when the finger lifts
/// the view glides to the nearest page. A row of toggles shows the page and jumps to a page when tapped.
/// </summary>
public class ShopScrollRect : Component, IBeginDragHandler, IEndDragHandler
{
    [NotStored] public ScrollView? scrollRect;
    public float smoothing = 4;
    /// <summary>Horizontal normalized positions of pages 0 to 3.</summary>
    public float[] pageArray = [0, 0.33333f, 0.66666f, 1];
    public Toggle[] toggleArray = [];
    [NotStored] public float targetHorizontalPosition;
    [NotStored] public bool isDraging;
    /// <summary>Told the page index whenever a page is chosen.</summary>
    public Action<int>? changeAction;

    public bool IsMaxLeft => targetHorizontalPosition == 0;
    public bool IsMaxRight => targetHorizontalPosition == 1;

    public void AddAction(Action<int> action) => changeAction = action;

    protected override void OnFirstEnabled()
    {
        scrollRect = GetComponent<ScrollView>();
        if (scrollRect is null) Log.Error($"ShopScrollRect '{Name}' has no scroll view beside it; it cannot page.");
        // Each page toggle moves to its own page when switched on.
        Action<bool>[] handlers = [MoveToPage1, MoveToPage2, MoveToPage3, MoveToPage4];
        for (int i = 0; i < toggleArray.Length && i < handlers.Length; i++)
            toggleArray[i]?.OnValueChanged.AddListener(handlers[i]);
    }

    public void OpenToggle(int index)
    {
        if (index >= 0 && index < toggleArray.Length && toggleArray[index] is { } t) t.IsOn = true;
    }

    public void MoveToPage1(bool isOn) => MoveToPage(0, isOn);
    public void MoveToPage2(bool isOn) => MoveToPage(1, isOn);
    public void MoveToPage3(bool isOn) => MoveToPage(2, isOn);
    public void MoveToPage4(bool isOn) => MoveToPage(3, isOn);

    private void MoveToPage(int index, bool isOn)
    {
        if (!isOn) return;
        targetHorizontalPosition = pageArray[index];
        changeAction?.Invoke(index);
    }

    public void OnBeginDrag(PointerEventData e) => isDraging = true;

    public void OnEndDrag(PointerEventData e)
    {
        isDraging = false;
        if (scrollRect is null) return;
        float p = scrollRect.HorizontalNormalizedPosition;
        int index = NearestPage(p);
        targetHorizontalPosition = pageArray[index];
        changeAction?.Invoke(index);
        OpenToggle(index);
    }

    /// <summary>The page nearest to <paramref name="p"/>; on a tie the lower page keeps it.</summary>
    public int NearestPage(float p)
    {
        int best = 0;
        float bestDistance = MathF.Abs(pageArray[0] - p);
        for (int i = 1; i < pageArray.Length; i++)
        {
            float d = MathF.Abs(pageArray[i] - p);
            if (d < bestDistance) { best = i; bestDistance = d; }
        }
        return best;
    }

    /// <summary>Closes a share of the way to the target page each frame, unless the finger is on the view.</summary>
    protected override void OnFrame()
    {
        if (isDraging || scrollRect is null) return;
        float t = Math.Clamp(World.Clock.Delta * smoothing, 0f, 1f);
        float now = scrollRect.HorizontalNormalizedPosition;
        scrollRect.HorizontalNormalizedPosition = now + (targetHorizontalPosition - now) * t;
    }
}
