namespace Bowline.Game.UI;

/// <summary>The panels' button: after its listeners have run, it plays the click sound.</summary>
public class UIButton : Button
{
    /// <summary>Plays the button sound; set by the sound code.</summary>
    private static readonly Bowline.Engine.Core.WorldSlot<Action> Sound = new();

    /// <summary>Played by every button of the current world when it is clicked (set by the battle manager).</summary>
    public static Action? ClickSound { get => Sound.Value; set => Sound.Value = value; }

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
