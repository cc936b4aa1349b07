namespace Bowline.Game.UI;

/// <summary>A tab's page: shown (through its canvas group) exactly while its tab toggle is on.</summary>
public class TogglePage : Component
{
    public Toggle? toggle;
    [NotStored] public CanvasGroup group = null!;

    protected override void OnCreated() => group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    protected override void OnFirstEnabled()
    {
        if (toggle == null) return;
        toggle.OnValueChanged.AddListener(Apply);
        Apply(toggle.IsOn);
    }

    private void Apply(bool isOn)
    {
        group.alpha = isOn ? 1 : 0;
        group.blocksRaycasts = isOn;
        group.interactable = isOn;
    }
}
