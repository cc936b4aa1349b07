using System.Numerics;

namespace Bowline.Game.UI.Panels;

/// <summary>
/// Every level up to the current one as a numbered tile, the won ones ticked with their best stars, and the stars
/// earned in all. A won tile plays that level again (for nothing: no gold, no keys; only its stars can rise); the
/// current tile goes back to the level the player is on.
/// </summary>
public class LevelsPanel : BasePanel
{
    public const int COLUMNS = 4;
    /// <summary>Distance between tile centres, canvas units.</summary>
    public const float PITCH = 132f;

    /// <summary>Most rows the card shows before its list scrolls.</summary>
    public const int VISIBLE_ROWS = 5;

    /// <summary>The card grows with the rows up to <see cref="VISIBLE_ROWS"/>; its frame around the list is <see cref="frame"/> tall.</summary>
    public RectNode? card;
    public float frame = 170f;
    public RectNode? content;
    public ScrollView? scroll;
    public Template? tile;
    public Button? close;
    /// <summary>"stars earned / stars the won levels could earn".</summary>
    public Text? total;

    [NotStored] public readonly List<LevelTile> tiles = new();

    protected override void OnFirstEnabled() => close?.OnClick.AddListener(Close);

    public override void Show()
    {
        // It opens on the numbered levels, whichever tab was shown last.
        if (GetComponent<MadeLevelsTab>() is { } made) made.ShowLevels();
        else Fill();
        base.Show();
    }

    /// <summary>
    /// Lays out one tile per level from 1 to the player's current level, four to a row. Tiles are made once and
    /// kept: the level counter only grows, so each later opening adds the new ones and marks them all afresh.
    /// </summary>
    public void Fill()
    {
        if (content == null || tile == null) return;
        int current = GameData.Instance.PlayerInfo.Level;
        int rows = (current + COLUMNS - 1) / COLUMNS;
        content.SizeDelta = new Vector2(content.SizeDelta.X, rows * PITCH);
        content.AnchoredPosition = Vector2.Zero;
        if (card != null) card.SizeDelta = new Vector2(card.SizeDelta.X, Math.Min(rows, VISIBLE_ROWS) * PITCH + frame);
        while (tiles.Count < current && MakeTile(tiles.Count + 1) is { } made) tiles.Add(made);
        var stars = GameData.Instance.Stars;
        for (int i = 0; i < tiles.Count; i++)
        {
            int n = i + 1;
            tiles[i].SceneObject.SetActive(n <= current);
            tiles[i].Set(n, won: n < current, current: n == current, stars.Best(n), stars.IsSkipped(n));
        }
        if (total != null) total.text = TotalLabel(stars.Total, current - 1);
        // Opened at the end of the list, where the current level is.
        if (scroll != null) scroll.VerticalNormalizedPosition = 0;
    }

    /// <summary>"7 / 9": the stars earned out of the most the <paramref name="won"/> levels could earn.</summary>
    public static string TotalLabel(int earned, int won) =>
        earned + " / " + (long)Math.Max(won, 0) * StarsRecord.MostStars;

    private LevelTile? MakeTile(int n)
    {
        var made = tile!.Instantiate(content!.Node).GetComponent<LevelTile>();
        if (made == null) return null;
        int index = n - 1;
        var rect = made.GetComponent<RectNode>();
        if (rect != null)
            rect.AnchoredPosition = new Vector2((index % COLUMNS - (COLUMNS - 1) / 2f) * PITCH, -(index / COLUMNS + 0.5f) * PITCH);
        made.button?.OnClick.AddListener(() => Choose(n));
        return made;
    }

    /// <summary>A won level is played again; the current one ends any replay.</summary>
    public void Choose(int level)
    {
        var battle = BattleManager.Instance;
        if (battle.isStartLevel) return;
        Close();
        if (level < GameData.Instance.PlayerInfo.Level)
        {
            if (level != GameData.Instance.ReplayLevel) battle.ReplayLevel(level);
        }
        else battle.ReturnToCurrentLevel();
    }
}
