namespace Bowline.Game.Editor;

/// <summary>
/// The made levels: level templates in the "levels" folder of the player's data folder, written whole through a
/// temporary file like the save. A file that cannot be used is listed with its reason and left as it is: the
/// game never deletes or rewrites a file it did not write.
/// </summary>
public static class MadeLevels
{
    public const string FolderName = "levels";
    /// <summary>A level file is a few kilobytes; anything far larger is not one.</summary>
    public const int MaxBytes = 256 * 1024;
    /// <summary>How many files of the folder are looked at; a folder with more is listed as far as this.</summary>
    public const int MaxFiles = 500;

    /// <summary>What saving says on the status line, as the game writes it.</summary>
    public const string SavedAs = "已保存为 {0}", NotSaved = "没有保存：{0}";

    public static string Folder => Path.Combine(DataFolder.Path, FolderName);

    /// <summary>The folder's levels by file name; an empty list when there is no folder yet.</summary>
    public static List<MadeLevelFile> List()
    {
        var found = new List<MadeLevelFile>();
        string[] files;
        try { files = Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*.json") : []; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return found; }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files.Where(f => !f.EndsWith(SolutionEnding, StringComparison.Ordinal)).Take(MaxFiles)) found.Add(Read(file));
        return found;
    }

    /// <summary>
    /// Reads a level file as strictly as the game reads its own: a link, a huge file, text that is not UTF-8, an
    /// unknown piece, a path out of the resource folder, a number out of range or too many pieces is refused.
    /// </summary>
    public static MadeLevelFile Read(string path)
    {
        string name = System.IO.Path.GetFileNameWithoutExtension(path);
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null) return new(path, name, null, "it is a link, not a level file");
            if (!info.Exists) return new(path, name, null, "there is no such file");
            if (RegularFile.WhatElse(path) is { } what) return new(path, name, null, $"it is {what}, not a level file");
            var bytes = WholeFile.ReadAtMost(path, MaxBytes);
            if (bytes == null) return new(path, name, null, $"it is larger than {MaxBytes / 1024} KiB");
            string text;
            try { text = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
            catch (System.Text.DecoderFallbackException) { return new(path, name, null, "it is not UTF-8 text"); }
            var design = LevelReader.Read(text);
            if (design.Pieces.Count > LevelLint.MaxPieces) return new(path, name, null, $"{design.Pieces.Count} pieces; a level holds at most {LevelLint.MaxPieces}");
            if (Template.FromText(System.IO.Path.GetFileName(path), text, out var fault) == null) return new(path, name, null, fault);
            var (shots, proven, fewest) = ReadShots(path, text);
            return new(path, name, design, null, shots, proven, fewest);
        }
        catch (LevelFileError e) { return new(path, name, null, e.Message); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new(path, name, null, "it could not be read: " + e.Message); }
    }

    /// <summary>Opens a level for editing, with its stored shots: a made level as it is, a built-in one read-only.</summary>
    public static EditorSession? Open(string path, out string? problem)
    {
        var file = Read(path);
        problem = file.Problem;
        if (file.Design == null) return null;
        bool builtIn = IsBuiltIn(path);
        var shots = file.Shots;
        if (builtIn && file.Name.StartsWith("Level_", StringComparison.Ordinal) && int.TryParse(file.Name.AsSpan(6), out int number))
            shots = Autoplay.SolutionFile.Load(number);
        return new EditorSession(file.Design, builtIn ? null : System.IO.Path.GetFullPath(path), readOnly: builtIn)
        {
            Shots = shots,
            ShotsProven = shots != null && (builtIn || file.Proven),
        };
    }

    public const string SolutionEnding = ".solution.json";
    private static readonly System.Text.Json.JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>Where a level's shots are kept: "name.solution.json" beside "name.json".</summary>
    public static string SolutionPath(string levelPath) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(levelPath) ?? "", System.IO.Path.GetFileNameWithoutExtension(levelPath) + SolutionEnding);

    /// <summary>
    /// The shots beside a level, whether they were proven on this very text of it, and the fewest shots a win
    /// needs when the proof measured it.
    /// </summary>
    private static (Autoplay.Solution?, bool, int?) ReadShots(string levelPath, string levelText)
    {
        string path = SolutionPath(levelPath);
        try
        {
            if (!File.Exists(path) || new FileInfo(path).LinkTarget != null || RegularFile.WhatElse(path) != null) return (null, false, null);
            var bytes = WholeFile.ReadAtMost(path, MaxBytes);
            if (bytes == null) return (null, false, null);
            string json = System.Text.Encoding.UTF8.GetString(bytes);
            var shots = Autoplay.SolutionFile.Parse(json, System.IO.Path.GetFileName(path));
            if (shots == null) return (null, false, null);
            using var doc = System.Text.Json.JsonDocument.Parse(json);
            bool proven = doc.RootElement.TryGetProperty("level", out var level) && level.ValueKind == System.Text.Json.JsonValueKind.String
                && level.GetString() == Fingerprint(levelText);
            int? fewest = doc.RootElement.TryGetProperty("fewest", out var f) && f.ValueKind == System.Text.Json.JsonValueKind.Number
                && f.TryGetInt32(out int n) && n >= 1 && n <= shots.Shots.Count ? n : null;
            return (shots, proven, fewest);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException) { return (null, false, null); }
    }

    /// <summary>Names a level's text exactly, so stored shots say which layout they proved.</summary>
    public static string Fingerprint(string levelText) =>
        Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(levelText)));

    /// <summary>
    /// A level of the game's own resources (those it runs with, or a copy of them such as the source tree's), which
    /// the editor never writes over.
    /// </summary>
    public static bool IsBuiltIn(string path)
    {
        string full = System.IO.Path.GetFullPath(path);
        if (full.StartsWith(System.IO.Path.GetFullPath(Assets.Root) + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal)) return true;
        var dir = System.IO.Path.GetDirectoryName(full);
        return System.Text.RegularExpressions.Regex.IsMatch(System.IO.Path.GetFileName(full), @"^Level_\d{3}\.json$")
            && System.IO.Path.GetFileName(dir) == "Level" && System.IO.Path.GetFileName(System.IO.Path.GetDirectoryName(dir)) == "Prefabs";
    }

    /// <summary>
    /// Writes the session's level: over its own file, or (new or built-in) as a new file in the folder. Says what
    /// happened, for the status line; a failed write loses nothing and leaves the old file.
    /// </summary>
    public static string Save(EditorSession session, out bool saved)
    {
        saved = false;
        string path = session.Path ?? FreePath(session.ReadOnly ? session.Design.Name + "_copy" : session.Design.Name);
        string text = LevelWriter.Write(session.Design);
        try
        {
            WholeFile.Write(path, System.Text.Encoding.UTF8.GetBytes(text));
            // Proven shots go beside the level, naming the text they prove; shots of an older layout stay as they
            // were written and no longer match.
            if (session.ProofFresh && session.Proof!.Proven) WriteProof(path, text, session.Proof);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return NotSaved.Replace("{0}", e.Message);
        }
        session.Path = path;
        session.ReadOnly = false;
        session.SavedVersion = session.History.Version;
        saved = true;
        return SavedAs.Replace("{0}", System.IO.Path.GetFileName(path));
    }

    /// <summary>
    /// A difficulty measured after the level was saved joins the shots beside it, with the fewest shots a win needs,
    /// while the file still holds the layout it was measured on.
    /// </summary>
    public static void SaveMeasure(EditorSession session)
    {
        if (session.Path is not { } path || session.Unsaved || !session.ProofFresh || !session.Proof!.Proven) return;
        try { WriteProof(path, LevelWriter.Write(session.Design), session.Proof); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The measure of {System.IO.Path.GetFileName(path)} could not be kept beside it: {e.Message}");
        }
    }

    /// <summary>The shots, the text they prove and (once measured) the fewest shots a win needs, beside the level.</summary>
    private static void WriteProof(string path, string text, LevelProof proof)
    {
        object written = proof.Difficulty?.Fewest is int fewest
            ? new { level = Fingerprint(text), fewest, shots = proof.Solution.Shots }
            : new { level = Fingerprint(text), shots = proof.Solution.Shots };
        WholeFile.Write(SolutionPath(path), System.Text.Encoding.UTF8.GetBytes(System.Text.Json.JsonSerializer.Serialize(written, Indented) + "\n"));
    }

    /// <summary>A file name in the folder that no file has yet: "name.json", else "name_2.json" and so on.</summary>
    public static string FreePath(string name)
    {
        string safe = string.Concat(name.Select(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '_'));
        if (safe.Length == 0) safe = "level";
        for (int i = 1; ; i++)
        {
            string path = System.IO.Path.Combine(Folder, i == 1 ? safe + ".json" : $"{safe}_{i}.json");
            if (!File.Exists(path)) return path;
        }
    }
}
