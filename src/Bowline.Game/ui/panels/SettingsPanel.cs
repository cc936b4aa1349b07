using Bowline.Engine.UI;
using Bowline.Game.Data;

namespace Bowline.Game.UI;

/// <summary>
/// The small settings card opened by the gear on the start panel: one switch for the music and one for the sound
/// effects. The switches follow the settings however they change (the M and S keys too).
/// </summary>
public class SettingsPanel : BasePanel
{
    public Toggle? music;
    public Toggle? effects;
    public Button? close;

    protected override void OnFirstEnabled()
    {
        music?.OnValueChanged.AddListener(on => SettingsData.Instance.SetMusic(on));
        effects?.OnValueChanged.AddListener(on => SettingsData.Instance.SetEffects(on));
        close?.OnClick.AddListener(Close);
        SettingsData.Instance.Changed += UpdateUI;
        UpdateUI();
    }

    protected override void OnDestroyed() => SettingsData.Instance.Changed -= UpdateUI;

    public override void Show()
    {
        UpdateUI();
        base.Show();
    }

    public void UpdateUI()
    {
        music?.SetIsOnWithoutNotify(SettingsData.Instance.Music);
        effects?.SetIsOnWithoutNotify(SettingsData.Instance.Effects);
    }
}
