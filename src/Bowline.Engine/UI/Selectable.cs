namespace Bowline.Engine.UI;

/// <summary>
/// A control the pointer can use: it tints its target graphic while hovered, pressed or switched off, and reads
/// as not interactable when its own flag or any canvas group above it says so.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public bool interactable = true;
    /// <summary>The graphic that shows the state; the object's own graphic when not set.</summary>
    public Graphic? targetGraphic;
    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Pressed by the back key (Escape, a pad's east button) while a click could reach it: a panel's close.</summary>
    public bool backButton;

    public bool Interactable { get => interactable; set { interactable = value; ApplyTint(); } }
    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    /// <summary>Its own flag and every canvas group above allow use.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.InteractableAt(Node);

    protected internal override void OnCreated() => targetGraphic ??= GetComponent<Graphic>();
    protected internal override void OnEnabled() => ApplyTint();

    protected internal override void OnDisabled()
    {
        IsHovered = IsPressed = false;
        ApplyTint();
    }

    // Groups above may change without telling; the state is looked at again every frame.
    protected internal override void OnLateFrame() => ApplyTint();

    public Color CurrentTint =>
        !IsInteractable() ? disabledColor : IsPressed && IsHovered ? pressedColor : IsHovered ? highlightedColor : normalColor;

    protected void ApplyTint()
    {
        if (targetGraphic is not null && !targetGraphic.IsDestroyed) targetGraphic.Tint = CurrentTint;
    }

    /// <summary>What Enter or a pad's south button does to the focused control.</summary>
    public virtual void Submit() { }

    public virtual void OnPointerEnter(PointerEventData e) { IsHovered = true; ApplyTint(); }
    public virtual void OnPointerExit(PointerEventData e) { IsHovered = false; ApplyTint(); }
    public virtual void OnPointerDown(PointerEventData e) { if (e.Button == 0) { IsPressed = true; ApplyTint(); } }
    public virtual void OnPointerUp(PointerEventData e) { if (e.Button == 0) { IsPressed = false; ApplyTint(); } }
}
