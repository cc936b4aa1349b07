/*
 * Checks how the made levels folder copes with what is put in it: good levels, damaged files,
 * links, failed saves and a broken stars file. Each test gets a temporary save folder, under which
 * MadeLevels and MadeLevelStars keep their files. The bad inputs are mostly made by changing one
 * piece of text in a good level, so that a single fault explains the refusal. The listing must
 * report a reason for each bad file and leave its bytes alone.
 */
using System.Text;

namespace Bowline.Tests.Editor;

public sealed class MadeLevelFolderTests : IDisposable
{
    private readonly SaveFolder _save = new();

    public MadeLevelFolderTests() => Bowline.Game.GameSetup.Register();

    public void Dispose() => _save.Dispose();

    private static string Good => LevelWriter.Write(MadeLevelFileTests.Sample());

    /// <summary>
    /// Lays out n crates nine to a row, with x from -4 to 4 and rows going up from y -5; crate 10,
    /// for example, lands at (-3, -4). The text is written by hand, so it does not depend on
    /// LevelWriter.
    /// </summary>
    private static string Crates(int n) =>
        "{ \"name\": \"many\", \"components\": [ { \"type\": \"Level\" } ], \"children\": [" +
        string.Join(",", Enumerable.Range(0, n).Select(i => $"{{ \"template\": \"Prefabs/Prop/WoodenBox\", \"position\": [{i % 9 - 4}, {i / 9 - 5}, 0] }}")) + "] }";

    /// <summary>
    /// The text to replace must match LevelWriter's output exactly, spaces included. If it does
    /// not, the level stays good, is listed as playable, and the row fails instead of passing for
    /// nothing.
    /// </summary>
    private static string With(string from, string to) => Good.Replace(from, to);

    /// <summary>Files a player might drop into the folder, and what the list says of each.</summary>
    public static TheoryData<string, byte[], string?> Files() => new()
    {
        { "a level", Encoding.UTF8.GetBytes(Good), null },
        { "not JSON", Encoding.UTF8.GetBytes("{ \"name\": "), "not valid JSON" },
        { "not UTF-8", [0x7B, 0xFF, 0xFE, 0x7D], "not UTF-8" },
        { "a list", Encoding.UTF8.GetBytes("[1, 2]"), "a level is a JSON object" },
        { "an unknown piece", Encoding.UTF8.GetBytes(With("Prefabs/Prop/BlackHoleExit", "Prefabs/Prop/Dragon")), "not a piece the editor knows" },
        { "a path out of the resources", Encoding.UTF8.GetBytes(With("Prefabs/Prop/BlackHoleExit", "../../../../etc/passwd")), "not a piece the editor knows" },
        { "an infinite number", Encoding.UTF8.GetBytes(With("[3, 4, 0]", "[1e400, 4, 0]")), "expected a number" },
        { "a huge number", Encoding.UTF8.GetBytes(With("[3, 4, 0]", "[1e9, 4, 0]")), "beyond what a level holds" },
        { "a component the game lacks", Encoding.UTF8.GetBytes(With("{ \"type\": \"Level\" }", "{ \"type\": \"Trojan\" }")), "one component, the Level" },
        { "too many pieces", Encoding.UTF8.GetBytes(Crates(LevelLint.MaxPieces + 1)), "at most" },
        { "a huge file", Encoding.UTF8.GetBytes(Good + new string(' ', MadeLevels.MaxBytes)), "larger than" },
        { "a rope tied to a stranger", Encoding.UTF8.GetBytes(With("\"ref\": \"captive_1\"", "\"ref\": \"nobody\"")), "no piece has the id" },
    };

    /// <summary>
    /// A null reason means the file must be playable; otherwise the text must occur in the listed
    /// problem. The huge file is a good level followed by MaxBytes spaces, which is still valid
    /// JSON, so only its size can rule it out. The number 1e400 is too large for a double, while
    /// 1e9 is finite and meets a separate limit.
    /// </summary>
    [Theory, MemberData(nameof(Files))]
    public void A_file_in_the_folder_is_listed_with_its_reason_and_left_as_it_is(string what, byte[] bytes, string? reason)
    {
        Directory.CreateDirectory(MadeLevels.Folder);
        string path = Path.Combine(MadeLevels.Folder, "dropped.json");
        File.WriteAllBytes(path, bytes);

        // A file that cannot be played still gets its entry, so the player can see why it is
        // refused.
        var listed = Assert.Single(MadeLevels.List());
        if (reason == null) Assert.True(listed.Playable, $"{what}: {listed.Problem}");
        else
        {
            Assert.False(listed.Playable, what);
            Assert.Contains(reason, listed.Problem);
        }
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [SkippableFact]
    public void A_link_is_listed_not_followed()
    {
        Skip.If(OperatingSystem.IsWindows(), "links need rights on Windows");
        Directory.CreateDirectory(MadeLevels.Folder);
        // The target is a good level kept outside the made levels folder. The link is thus the
        // only entry, and its content gives no other cause for a problem.
        string target = Path.Combine(_save.Folder, "elsewhere.json");
        File.WriteAllText(target, Good);
        File.CreateSymbolicLink(Path.Combine(MadeLevels.Folder, "link.json"), target);
        var listed = Assert.Single(MadeLevels.List());
        Assert.Contains("link", listed.Problem);
    }

    [Fact]
    public void A_new_level_saves_into_the_folder_and_a_built_in_one_as_a_copy()
    {
        // Listing must work before anything has been saved, giving an empty list.
        Assert.Empty(MadeLevels.List());
        var made = new EditorSession(MadeLevelFileTests.Sample());
        made.History.Do(new MoveEdit([5], new(0.5f, 0)));
        Assert.True(made.Unsaved);
        // The file name comes from the design's name, and the message returned is SavedAs with
        // that name filled in.
        Assert.Equal(MadeLevels.SavedAs.Replace("{0}", "Made.json"), MadeLevels.Save(made, out bool saved));
        Assert.True(saved);
        Assert.False(made.Unsaved);
        Assert.Equal(Path.Combine(MadeLevels.Folder, "Made.json"), made.Path);
        Assert.Equal(LevelWriter.Write(made.Design), File.ReadAllText(made.Path!));
        // A leftover temporary file would mean that a save had not been completed or tidied up.
        Assert.Empty(Directory.GetFiles(MadeLevels.Folder, "*.tmp"));

        string builtIn = Path.Combine(Bowline.Engine.Assets.Assets.Root, "Prefabs/Level/Level_011.json");
        string before = File.ReadAllText(builtIn);
        var opened = MadeLevels.Open(builtIn, out var problem);
        Assert.True(opened != null, problem);
        Assert.True(opened!.ReadOnly);
        // Saving a read-only level writes a copy and points the session at it, so later saves go
        // to the copy and the built-in file keeps its text.
        MadeLevels.Save(opened, out saved);
        Assert.True(saved);
        Assert.Equal(Path.Combine(MadeLevels.Folder, "Level_011_copy.json"), opened.Path);
        Assert.Equal(before, File.ReadAllText(builtIn));
        Assert.Equal(before, File.ReadAllText(opened.Path!));
        Assert.Equal(["Level_011_copy", "Made"], MadeLevels.List().Select(f => f.Name));
    }

    [Fact]
    public void A_save_that_cannot_be_written_says_so_and_keeps_the_level()
    {
        // With a plain file holding the folder's name, the folder cannot be created, which forces
        // the save to fail on any platform.
        File.WriteAllText(Path.Combine(_save.Folder, MadeLevels.FolderName), "a file in the way of the folder");
        var session = new EditorSession(MadeLevelFileTests.Sample());
        string said = MadeLevels.Save(session, out bool saved);
        Assert.False(saved);
        // Filling the placeholder with nothing leaves the fixed start of the message, so the
        // reason after it may vary.
        Assert.StartsWith(MadeLevels.NotSaved.Replace("{0}", ""), said);
        Assert.True(session.Unsaved || session.Path == null);
        Assert.Null(session.Path);
    }

    /// <summary>
    /// In the second row the file is valid JSON, so it stays in place and only unusable entries are
    /// dropped: a name with a path in it, a count of 7 and a count given as a string. The last two
    /// rows have no usable object at all, so the whole file is moved aside and loading gives an
    /// empty table.
    /// </summary>
    [Theory]
    [InlineData("{\n  \"stars\": {\n    \"a.json\": 2,\n    \"b.json\": 3\n  }\n}\n", "a.json=2 b.json=3", false)]
    [InlineData("{\"stars\": {\"a.json\": 2, \"../x.json\": 3, \"b.json\": 7, \"c.json\": \"3\"}}", "a.json=2", false)]
    [InlineData("{\"stars\": ", "", true)]
    [InlineData("[3]", "", true)]
    public void The_made_levels_stars_file_keeps_what_makes_sense_and_moves_a_broken_one_aside(string text, string kept, bool movedAside)
    {
        File.WriteAllText(MadeLevelStars.FilePath, text);
        var stars = MadeLevelStars.Load(MadeLevelStars.FilePath);
        Assert.Equal(kept, string.Join(" ", stars.BestByFile.Select(p => $"{p.Key}={p.Value}")));
        Assert.Equal(movedAside, !File.Exists(MadeLevelStars.FilePath));
        Assert.Equal(movedAside, Directory.GetFiles(_save.Folder, MadeLevelStars.FileName + ".broken*").Length == 1);

        // A better win raises a level's best and the file is written whole; a worse one changes nothing.
        MadeLevelStars.Record("a.json", 3);
        MadeLevelStars.Record("a.json", 1);
        Assert.Equal(3, MadeLevelStars.Load(MadeLevelStars.FilePath).Best("a.json"));
        // Only the start is compared, because the first row also has an entry for b.json after
        // this one.
        Assert.StartsWith("{\n  \"stars\": {\n    \"a.json\": 3", File.ReadAllText(MadeLevelStars.FilePath));
    }
}
