namespace Bowline.Engine.UI;

/// <summary>
/// A switch that a click turns on or off. Its <see cref="graphic"/> (a tick, a lit tab) shows only while on.
/// In a <see cref="ToggleGroup"/>, turning one on turns the others off.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    public bool isOn;
    public ToggleGroup? group;
    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? graphic;

    private ToggleGroup? _registered;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn { get => isOn; set => Set(value, notify: true); }

    public ToggleGroup? Group
    {
        get => group;
        set { group = value; Register(); if (isOn && group != null && IsActiveAndEnabled) group.NotifyToggleOn(this, notify: true); }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        Register();
        ShowGraphic();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        _registered?.Unregister(this);
        _registered = null;
    }

    // The group field may be written directly after the toggle started; catch up once a frame.
    protected internal override void OnLateFrame()
    {
        base.OnLateFrame();
        Register();
    }

    private void Register()
    {
        if (_registered == group) return;
        _registered?.Unregister(this);
        _registered = IsActiveAndEnabled ? group : null;
        _registered?.Register(this);
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        Register();
        var g = _registered;
        // The last toggle on in a group that must keep one on cannot be switched off.
        if (!value && g != null && !g.allowSwitchOff && !g.AnyOtherOn(this)) return;
        isOn = value;
        ShowGraphic();
        if (value) g?.NotifyToggleOn(this, notify);
        if (notify) OnValueChanged.Invoke(isOn);
    }

    private void ShowGraphic()
    {
        if (graphic is not null && !graphic.IsDestroyed) graphic.Shown = isOn;
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.Button != 0 || !IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !isOn;
    }

    public override void Submit()
    {
        if (IsActiveAndEnabled && IsInteractable()) IsOn = !isOn;
    }
}
