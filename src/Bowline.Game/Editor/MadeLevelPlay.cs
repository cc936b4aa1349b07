namespace Bowline.Game.Editor;

/// <summary>
/// A made level on the table instead of the player's own: from the editor, which it goes back to when the level is
/// won or left, or from the levels panel's second tab. It plays under the replay rule: no gold, no keys.
/// </summary>
public sealed class MadeLevelPlay
{
    private static readonly WorldSlot<MadeLevelPlay> Kept = new();
    public const string CannotBuild = "关卡无法生成：{0}";

    /// <summary>The made level the current world's main scene plays, or null for the player's own level.</summary>
    public static MadeLevelPlay? Current { get => Kept.Value; set => Kept.Value = value; }

    private MadeLevelPlay(Template template, string label, bool returnToEditor, string? file = null, int? par = null)
    {
        Template = template;
        Label = label;
        ReturnToEditor = returnToEditor;
        File = file;
        Par = par;
    }

    public Template Template { get; }
    public string Label { get; }
    public bool ReturnToEditor { get; }
    /// <summary>The file of the folder of made levels it was played from, which its stars are kept under.</summary>
    public string? File { get; }
    /// <summary>The proof's fewest shots, which a win is rated against; null for a level not proven, which earns no stars.</summary>
    public int? Par { get; }

    /// <summary>Puts the level of a file of the folder on the table, rated against its par when it is proven.</summary>
    public static bool Start(MadeLevelFile file, out string why) =>
        Start(file.Design!, returnToEditor: false, out why, file.FileName, file.Par);

    /// <summary>Puts <paramref name="design"/> on the table; false (with the reason) when it cannot be built.</summary>
    public static bool Start(LevelDesign design, bool returnToEditor, out string why, string? file = null, int? par = null)
    {
        var template = Template.FromText(design.Name + ".json", LevelWriter.Write(design), out var fault);
        if (template == null)
        {
            why = CannotBuild.Replace("{0}", fault);
            return false;
        }
        Current = new MadeLevelPlay(template, design.Name, returnToEditor, file, par);
        Log.Info($"The made level '{design.Name}' is in play.");
        why = "";
        return true;
    }

    /// <summary>A made level played by a trial of its shots: nothing to go back to when it ends.</summary>
    public static MadeLevelPlay ForTrial(Template template) => new(template, template.RootName, returnToEditor: false);

    /// <summary>
    /// Ends a made level's play: true when the editor takes over again (its scene is loading), false when the
    /// player's own level comes back in the main scene.
    /// </summary>
    public static bool End(World world)
    {
        var play = Current;
        Current = null;
        if (play is not { ReturnToEditor: true }) return false;
        world.LoadScene(LevelEditor.SceneName);
        return true;
    }
}
