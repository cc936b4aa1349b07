namespace Bowline.Game.Battle;

// Speech bubbles above the captives: faces for hurt and rescue, words for the call for help.
public sealed partial class BattleManager
{
    public const string PHIZ_FOLDER = "Textures/UI/phiz";

    /// <summary>A sad face (the first three sprites) or a happy one (the last three).</summary>
    private void LoadPhiz() => phizList ??= Assets.LoadAll<Sprite>(PHIZ_FOLDER).ToArray();

    public Sprite? GetPhiz(bool isGood)
    {
        LoadPhiz();
        int index = isGood ? GameRandom.Range(3, 6) : GameRandom.Range(0, 3);
        var faces = phizList ?? [];
        return index < faces.Length ? faces[index] : null;
    }

    public void ShowPhiz(Node node, bool isGood) => UIManager.Instance.gamePanel?.ShowPhiz(node, isGood);

    public void ShowPhiz(Node node) => UIManager.Instance.gamePanel?.ShowPhiz(node);

    public void RandomShowPhiz()
    {
        var captive = level?.GetRandomPlayer();
        if (captive?.phizPos != null) ShowPhiz(captive.phizPos);
    }
}
