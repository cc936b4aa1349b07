namespace Bowline.Game.UI;

/// <summary>
/// A panel of the game's canvas. Panels stay active all the time; showing and hiding only changes their canvas
/// group, so their set-up, tweens and per-frame work run whether they are seen or not.
/// </summary>
public class BasePanel : Component
{
    [NotStored] public CanvasGroup group = null!;

    protected override void OnCreated()
    {
        group = GetComponent<CanvasGroup>()!;
        if (group is null)
        {
            Log.Warning($"Panel '{Name}' has no canvas group; giving it one.");
            group = SceneObject.AddComponent<CanvasGroup>();
        }
    }

    /// <summary>Visible and taking the pointer.</summary>
    public virtual void Show()
    {
        group.alpha = 1;
        group.blocksRaycasts = true;
    }

    /// <summary>Invisible and letting the pointer through.</summary>
    public virtual void Close()
    {
        group.alpha = 0;
        group.blocksRaycasts = false;
    }

    public bool IsShown => group is not null && group.alpha > 0;
}
