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
    private Sprite? plainFace;
    private Color plainNumber;
    private bool remembered;

    public void Set(int levelNumber, bool won, bool current)
    {
        if (!remembered)
        {
            // The face as laid out is the one of every level but the current.
            remembered = true;
            plainFace = face?.sprite;
            plainNumber = number?.Color ?? Color.White;
        }
        level = levelNumber;
        tick?.SetActive(won);
        if (number != null)
        {
            number.text = levelNumber.ToString();
            number.Color = current ? currentNumber : plainNumber;
        }
        if (face != null) face.sprite = current && currentFace != null ? currentFace : plainFace;
    }
}
