namespace Bowline.Game.UI.Panels;

/// <summary>
/// One level on the levels panel: its number, a tick once won with the best stars it earned under the number (or
/// the skip mark, for a level passed by a skip), and a brighter face for the current one.
/// </summary>
public class LevelTile : Component
{
    public Text? number;
    public SceneObject? tick;
    public Image? face;
    public Button? button;
    /// <summary>The face and number colour of the level being played now.</summary>
    public Sprite? currentFace;
    public Color currentNumber = Color.White;
    public SceneObject? starRow;
    public Image[] stars = [];
    public Color starColor = Color.White;
    public Color emptyStarColor = new(0.35f, 0.3f, 0.25f, 0.35f);
    public SceneObject? skipped;

    [NotStored] public int level;
    private Sprite? _plainFace;
    private Color _plainNumber;
    private bool _remembered;

    /// <param name="best">The most stars a win of the level earned (shown on a won tile only).</param>
    /// <param name="wasSkipped">The level was passed by a skip and never won.</param>
    public void Set(int levelNumber, bool won, bool current, int best = 0, bool wasSkipped = false)
    {
        if (!_remembered)
        {
            // The face as laid out is the one of every level but the current.
            _remembered = true;
            _plainFace = face?.sprite;
            _plainNumber = number?.Color ?? Color.White;
        }
        level = levelNumber;
        tick?.SetActive(won);
        bool showSkip = won && wasSkipped;
        skipped?.SetActive(showSkip);
        starRow?.SetActive(won && !showSkip);
        for (int i = 0; i < stars.Length; i++)
            if (stars[i] != null) stars[i].Color = i < best ? starColor : emptyStarColor;
        if (number != null)
        {
            number.text = levelNumber.ToString();
            number.Color = current ? currentNumber : _plainNumber;
        }
        if (face != null) face.sprite = current && currentFace != null ? currentFace : _plainFace;
    }
}
