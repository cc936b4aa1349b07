using System.Numerics;

namespace Bowline.Game.UI;

/// <summary>
/// Holds every panel of the main scene's canvas, so any part of the game reaches a panel through
/// <see cref="Instance"/>. The panels are assigned in the scene layout; nothing searches for them.
/// </summary>
public class UIManager : Component
{
    private static readonly WorldSlot<UIManager> Kept = new();

    // Every panel of the canvas, assigned in the layout.
    public StartPanel? startPanel;
    public GamePanel? gamePanel;
    public ShopPanel? shopPanel;
    public OverPanel? overPanel;
    public TreasureBoxPanel? treasureBoxPanel;
    public UnlockPanel? unlockPanel;
    public GiftBoxPanel? giftBoxPanel;
    /// <summary>The canvas on the manager's own object, fetched on creation.</summary>
    [NotStored] public Canvas? canvas;
    public ExitPanel? exitPanel;
    // The desktop's own panels, opened from the start panel's corner buttons.
    public SettingsPanel? settingsPanel;
    public LevelsPanel? levelsPanel;

    /// <summary>The scene's manager; when there is none, an empty one on a new object named "UIManager".</summary>
    public static UIManager Instance
    {
        get
        {
            var kept = Kept.Value;
            if (kept == null)
            {
                var obj = new SceneObject("UIManager");
                kept = obj.AddComponent<UIManager>();
                Kept.Value = kept;
            }
            return kept;
        }
    }

    protected override void OnCreated()
    {
        Kept.Set(World, this);
        canvas = GetComponent<Canvas>();
    }

    /// <summary>
    /// A world position as a position in canvas units relative to the canvas centre, for an element whose parent
    /// is centred on the canvas. The screen's half size is taken in whole pixels.
    /// </summary>
    public Vector2 WorldToHud(Vector3 pos)
    {
        var cam = Camera.Main;
        if (canvas is null || cam is null) return Vector2.Zero;
        var size = canvas.Rect.SizeDelta;
        var screen = cam.WorldToScreenPoint(pos);
        int width = Screen.Width, height = Screen.Height;
        float hw = width / 2, hh = height / 2;
        return new Vector2((screen.X - hw) / width * size.X, (screen.Y - hh) / height * size.Y);
    }
}
