using Bowline.Engine;
using Bowline.Engine.UI;

namespace Bowline.Game.UI;

/// <summary>One level on the levels panel: its number, a tick once won, and a brighter face for the current one.</summary>
public class LevelTile : Component
{
    public Text? number;
    public SceneObject? tick;
    public Image? face;
    public Button? button;
    /// <summary>The face and number colour of the level being played now.</summary>
    public Sprite? currentFace;
    public Color currentNumber = Color.White;

    [NotStored] public int level;

    public void Set(int levelNumber, bool won, bool current)
    {
        level = levelNumber;
        if (number != null) number.text = levelNumber.ToString();
        tick?.SetActive(won);
        if (!current) return;
        if (face != null && currentFace != null) face.sprite = currentFace;
        if (number != null) number.Color = currentNumber;
    }
}
