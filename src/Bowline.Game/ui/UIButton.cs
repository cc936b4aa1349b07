using Bowline.Engine.UI;

namespace Bowline.Game.UI;

/// <summary>The panels' button: after its listeners have run, it plays the click sound.</summary>
public class UIButton : Button
{
    /// <summary>Plays the button sound; set by the sound code.</summary>
    public static Action? ClickSound;

    public override void OnPointerClick(PointerEventData e)
    {
        base.OnPointerClick(e);
        ClickSound?.Invoke();
    }

    public override void Submit()
    {
        base.Submit();
        ClickSound?.Invoke();
    }
}
