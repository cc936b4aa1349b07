using System.Numerics;

namespace Bowline.Game.UI.Panels;

/// <summary>
/// The levels panel's second tab: the levels of the folder of made levels, one row each, read afresh every time
/// the tab opens (a file dropped into the folder shows the next time). A playable row has Play and Open (in the
/// editor), and says when its stored shots prove it; a file that cannot be used shows why, and is left as it is. The "new level" button opens the editor.
/// </summary>
public class MadeLevelsTab : Component
{
    public const string TabTitle = "我的关卡", NewLevel = "新关卡", Play = "开始", Open = "打开", CannotOpen = "无法打开：{0}", ProvenName = "已证明：{0}",
        ParWords = "三星：{0} 箭", Unproven = "未证明 · 不计星", NoneYet = "还没有自己的关卡：点“新关卡”做一个";
    public const char StarOn = '★', StarOff = '☆';
    public const float ROW_PITCH = 124f;

    public LevelsPanel? panel;
    public Button? levelsTab;
    public Button? madeTab;
    public Button? newLevel;
    public Sprite? rowFace;
    public Sprite? buttonFace;

    [NotStored] public readonly List<SceneObject> rows = new();
    [NotStored] public List<MadeLevelFile> files = new();
    [NotStored] public bool showing;
    /// <summary>The best stars of each listed file, as read when the tab opened.</summary>
    [NotStored] public Dictionary<string, int> best = new(StringComparer.Ordinal);

    /// <summary>"★★☆" for two of three.</summary>
    public static string StarLine(int stars) =>
        new string(StarOn, Math.Clamp(stars, 0, Data.StarsRecord.MostStars)) + new string(StarOff, Data.StarsRecord.MostStars - Math.Clamp(stars, 0, Data.StarsRecord.MostStars));

    protected override void OnFirstEnabled()
    {
        levelsTab?.OnClick.AddListener(ShowLevels);
        madeTab?.OnClick.AddListener(ShowMadeLevels);
        newLevel?.OnClick.AddListener(OpenEditor);
    }

    /// <summary>The first tab: the numbered levels, as the panel fills them.</summary>
    public void ShowLevels()
    {
        showing = false;
        ClearRows();
        panel?.Fill();
    }

    public void ShowMadeLevels()
    {
        if (panel?.content == null) return;
        showing = true;
        foreach (var tile in panel.tiles) tile.SceneObject.SetActive(false);
        ClearRows();
        files = MadeLevels.List();
        var stars = MadeLevelStars.Load(MadeLevelStars.FilePath);
        best = files.ToDictionary(f => f.FileName, f => stars.Best(f.FileName), StringComparer.Ordinal);
        var content = panel.content;
        content.SizeDelta = new Vector2(content.SizeDelta.X, Math.Max(1, files.Count) * ROW_PITCH);
        content.AnchoredPosition = Vector2.Zero;
        if (panel.card != null)
            panel.card.SizeDelta = new Vector2(panel.card.SizeDelta.X, Math.Clamp(files.Count, 1, LevelsPanel.VISIBLE_ROWS) * ROW_PITCH + panel.frame);
        for (int i = 0; i < files.Count; i++) rows.Add(Row(files[i], i));
        if (files.Count == 0) rows.Add(Empty());
        // The foot counts the proven made levels' stars, as the first tab's counts the numbered levels'.
        var proven = files.Where(f => f.Par != null).ToList();
        if (panel.total != null) panel.total.text = LevelsPanel.TotalLabel(proven.Sum(f => best[f.FileName]), proven.Count);
        if (panel.scroll != null) panel.scroll.VerticalNormalizedPosition = 1;
    }

    private void ClearRows()
    {
        foreach (var row in rows) SceneObject.Destroy(row);
        rows.Clear();
    }

    private SceneObject Empty()
    {
        var row = Box("Row_none", panel!.content!.Node, new Vector2(0, -0.5f * ROW_PITCH), new Vector2(540, ROW_PITCH - 12), rowFace, new Color(0.98f, 0.9f, 0.76f, 1f));
        var anchor = RectNode.Of(row);
        anchor.AnchorMin = anchor.AnchorMax = new Vector2(0.5f, 1);
        Label(row, NoneYet, Vector2.Zero, new Vector2(500, ROW_PITCH - 20), 26, new Color(0.3f, 0.2f, 0.1f, 1f)).alignment = TextAlign.MiddleCenter;
        return row;
    }

    private SceneObject Row(MadeLevelFile file, int index)
    {
        var row = Box("Row_" + file.Name, panel!.content!.Node, new Vector2(0, -(index + 0.5f) * ROW_PITCH), new Vector2(540, ROW_PITCH - 12), rowFace, new Color(0.98f, 0.9f, 0.76f, 1f));
        var anchor = RectNode.Of(row);
        anchor.AnchorMin = anchor.AnchorMax = new Vector2(0.5f, 1);
        string words = !file.Playable ? CannotOpen.Replace("{0}", file.Name) + "\n" + file.Problem
            : file.Proven ? ProvenName.Replace("{0}", file.Name) : file.Name;
        var ink = new Color(0.3f, 0.2f, 0.1f, 1f);
        if (!file.Playable) Label(row, words, new Vector2(-80, 0), new Vector2(360, ROW_PITCH - 20), 20, new Color(0.7f, 0.15f, 0.1f, 1f));
        else
        {
            Label(row, words, new Vector2(-80, 18), new Vector2(360, 44), 30, ink);
            // The second line: the best stars won and the par they are earned against, or why there are none.
            if (file.Par is int par)
            {
                Label(row, StarLine(best[file.FileName]), new Vector2(-200, -26), new Vector2(120, 36), 28, new Color(0.85f, 0.55f, 0.05f, 1f));
                Label(row, ParWords.Replace("{0}", par.ToString(System.Globalization.CultureInfo.InvariantCulture)), new Vector2(-20, -26), new Vector2(240, 36), 22, ink);
            }
            else Label(row, Unproven, new Vector2(-80, -26), new Vector2(360, 36), 22, ink);
            string path = file.Path;
            RowButton(row, Play, new Vector2(160, 20), () => PlayLevel(file));
            RowButton(row, Open, new Vector2(160, -24), () => EditLevel(path));
        }
        return row;
    }

    /// <summary>Plays a made level under the replay rule; the player's own level comes back after it.</summary>
    public void PlayLevel(MadeLevelFile file)
    {
        var battle = BattleManager.Instance;
        if (battle.isStartLevel || !file.Playable) return;
        if (!MadeLevelPlay.Start(file, out var why))
        {
            Log.Warning(why);
            return;
        }
        panel?.Close();
        UIManager.Instance.startPanel?.UpdateUI();
        battle.NextLevel();
    }

    public void EditLevel(string path)
    {
        var session = MadeLevels.Open(path, out var why);
        if (session == null) { Log.Warning($"The level {path} cannot be edited: {why}"); return; }
        EditorSession.Current = session;
        World.LoadScene(LevelEditor.SceneName);
    }

    public void OpenEditor()
    {
        EditorSession.Current = EditorSession.Empty();
        World.LoadScene(LevelEditor.SceneName);
    }

    private void RowButton(SceneObject row, string text, Vector2 at, Action click)
    {
        var button = Box(text, row.Node, at, new Vector2(150, 40), buttonFace, Color.White);
        button.GetComponent<Image>()!.raycastTarget = true;
        button.AddComponent<UIButton>().OnClick.AddListener(click);
        Label(button, text, Vector2.Zero, new Vector2(150, 40), 26, Color.White).alignment = TextAlign.MiddleCenter;
    }

    private static SceneObject Box(string name, Node parent, Vector2 at, Vector2 size, Sprite? sprite, Color color)
    {
        var obj = new SceneObject(parent.SceneObject.World, name);
        obj.Node.SetParent(parent, false);
        var rect = RectNode.Of(obj);
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        var image = obj.AddComponent<Image>();
        image.sprite = sprite;
        image.type = ImageType.Sliced;
        image.color = color;
        image.raycastTarget = false;
        return obj;
    }

    private static Text Label(SceneObject parent, string words, Vector2 at, Vector2 size, float fontSize, Color color)
    {
        var obj = new SceneObject(parent.World, "Text");
        obj.Node.SetParent(parent.Node, false);
        var rect = RectNode.Of(obj);
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        var text = obj.AddComponent<Text>();
        text.text = words;
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = TextAlign.MiddleLeft;
        text.wrap = true;
        return text;
    }
}
