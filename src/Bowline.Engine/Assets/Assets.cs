namespace Bowline.Engine.Assets;

/// <summary>
/// The game's resources: files under the current world's root folder, loaded by path without extension
/// ("Prefabs/Level/Level_007", "Config/RoleInfo"). Each asset type has a loader for its file endings.
/// A missing resource loads as null; a path that would leave the root, or a symbolic link that leads out of it,
/// is refused and logged. Loaded assets are kept for the process, by root and path, and shared by every world:
/// none may change one.
/// </summary>
public static class Assets
{
    private sealed record Loader(string[] Extensions, Func<AssetFile, object?> Load, bool Cache);

    // How each type is read: the engine's code and the game's, the same for every world.
    private static readonly Dictionary<Type, Loader> Loaders = new();
    private static readonly Dictionary<(string Root, Type, string), object> Cache = new();
    /// <summary>Each root's kept assets in the order they were first loaded (guarded by the cache's lock).</summary>
    private static readonly Dictionary<string, RootLoads> LoadOrders = new(StringComparer.Ordinal);

    /// <summary>
    /// One root's kept assets in load order, and the clearing they date from. The stamp is new for every list and
    /// every clearing of any root, so a cursor never takes another root's list, or an older one, for its own.
    /// </summary>
    private sealed class RootLoads
    {
        public readonly List<object> Order = new();
        public int Stamp = ++_lastStamp;
    }
    private static int _lastStamp;

    static Assets() => BuiltInAssetLoaders.RegisterAll();

    private static ResourceFolder Folder => World.Current.Resources;
    private static string CurrentRoot => Folder.Root;

    /// <summary>The current world's resource root folder (Resources/ beside the executable unless set).</summary>
    public static string Root
    {
        get => Folder.Root;
        set => Folder.Root = value;
    }

    /// <summary>Registers how to read an asset type from files with the given endings (".png"), tried in order.</summary>
    public static void RegisterLoader<T>(string[] extensions, Func<AssetFile, T?> load, bool cache = true) where T : class
    {
        lock (Loaders) Loaders[typeof(T)] = new Loader(extensions, f => load(f), cache);
    }

    public static bool HasLoader(Type t) => FindLoader(t) != null;

    private static int _generation;

    /// <summary>Counts the clearings of the cache, so a holder of a loaded asset can tell it may be stale.</summary>
    internal static int CacheGeneration => Volatile.Read(ref _generation);

    /// <summary>Whether loads of <paramref name="t"/> are kept, so loading a path again gives the same object.</summary>
    internal static bool KeepsLoads(Type t) => FindLoader(t)?.Loader.Cache ?? false;

    /// <summary>Forgets what was read from the current world's root (its files changed); other roots keep theirs.</summary>
    public static void ClearCache()
    {
        var folder = Folder;
        lock (Cache)
        {
            foreach (var key in Cache.Keys.Where(k => k.Root == folder.Root).ToList()) Cache.Remove(key);
            LoadOrders.Remove(folder.Root);
            Interlocked.Increment(ref _generation);
        }
        lock (folder.RealFolders) folder.RealFolders.Clear();
    }

    /// <summary>Loads the asset at <paramref name="path"/>, or null when there is none (or it is not readable as T).</summary>
    public static T? Load<T>(string path) where T : class => Load(typeof(T), path) as T;

    public static object? Load(Type type, string path)
    {
        var (loaderType, loader) = FindLoader(type) ?? throw new ArgumentException($"No loader for assets of type {type.Name}.");
        if (!TryNormalise(path, out var clean)) return null;
        string root = CurrentRoot;
        lock (Cache)
            if (Cache.TryGetValue((root, loaderType, clean), out var cached)) return cached;
        foreach (var ext in loader.Extensions)
        {
            var full = FindFile(clean + ext);
            if (full == null) continue;
            // A FIFO or a device would hold the frame (and the game) until something wrote to it, or forever.
            if (RegularFile.WhatElse(full) is { } what)
            {
                Log.Error($"Resource '{clean}{ext}' could not be read: it is {what}, not a regular file.");
                return null;
            }
            object? asset;
            try { asset = loader.Load(new AssetFile(clean, full)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Resource '{clean}{ext}' could not be read: {e.Message}");
                return null;
            }
            if (asset == null) return null;
            if (loader.Cache)
                lock (Cache)
                {
                    // Two worlds may read the same file at once: the first one kept is the one everybody gets.
                    if (Cache.TryGetValue((root, loaderType, clean), out var first)) return first;
                    Cache.Add((root, loaderType, clean), asset);
                    LoadsOf(root).Order.Add(asset);
                }
            return asset;
        }
        return null;
    }

    /// <summary>
    /// The kept assets of the current world's root loaded since <paramref name="cursor"/> last moved, in the order
    /// they were loaded, added to <paramref name="into"/>; the cursor moves past them (start from default). A drawing
    /// host readies textures with it before they are first drawn. After this root's cache is cleared the cursor
    /// starts again from the first; clearing another root's leaves it where it was.
    /// </summary>
    public static void TakeLoadedSince(ref (int Generation, int Seen) cursor, List<object> into)
    {
        string root = CurrentRoot;
        lock (Cache)
        {
            var loads = LoadsOf(root);
            if (cursor.Generation != loads.Stamp) cursor = (loads.Stamp, 0);
            for (; cursor.Seen < loads.Order.Count; cursor.Seen++) into.Add(loads.Order[cursor.Seen]);
        }
    }

    /// <summary>The root's load order, begun when there is none (call under the cache's lock).</summary>
    private static RootLoads LoadsOf(string root)
    {
        if (!LoadOrders.TryGetValue(root, out var loads)) LoadOrders[root] = loads = new RootLoads();
        return loads;
    }

    /// <summary>Every asset of type T directly in <paramref name="folder"/>, in name order.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class
    {
        var result = new List<T>();
        var found = FindLoader(typeof(T)) ?? throw new ArgumentException($"No loader for assets of type {typeof(T).Name}.");
        if (!TryNormalise(folder, out var clean)) return result;
        var dir = clean.Length == 0 ? CurrentRoot : FindDirectory(clean);
        if (dir == null) return result;
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(dir))
        {
            var ext = Path.GetExtension(file);
            if (found.Loader.Extensions.Contains(ext, StringComparer.OrdinalIgnoreCase) && !file.EndsWith(".sprite.json", StringComparison.Ordinal))
                names.Add(Path.GetFileNameWithoutExtension(file));
        }
        foreach (var name in names)
        {
            var asset = Load<T>(clean.Length == 0 ? name : clean + "/" + name);
            if (asset != null) result.Add(asset);
        }
        return result;
    }

    /// <summary>
    /// The file for a clean relative path: the exact name, else the one entry whose name differs only in case.
    /// Resource names are case-insensitive, as on the file systems of Windows and macOS, so "Textures/UI/Arrow"
    /// and "Textures/UI/arrow" name the same folder everywhere.
    /// </summary>
    private static string? FindFile(string relative, bool log = true)
    {
        var found = FindFileByName(relative);
        return found == null || IsInsideRoot(found, log) ? found : null;
    }

    private static string? FindFileByName(string relative)
    {
        var exact = Path.Combine(CurrentRoot, relative);
        if (File.Exists(exact)) return exact;
        int slash = relative.LastIndexOf('/');
        var dir = slash < 0 ? CurrentRoot : FindDirectory(relative[..slash]);
        if (dir == null) return null;
        return MatchEntry(dir, slash < 0 ? relative : relative[(slash + 1)..], directories: false);
    }

    /// <summary>
    /// True when the file really lies under the resource root. A symbolic link inside the root may point at
    /// another resource, never outside: a template must not be able to read any file of the machine.
    /// </summary>
    internal static bool IsInsideRoot(string fullPath, bool log = true)
    {
        var folder = Folder;
        var root = folder.RealRoot;
        var real = RealPath.Of(fullPath, folder.RealFolders);
        if (real != null && RealPath.IsUnder(real, root)) return true;
        if (log)
            Log.Error(real == null
                ? $"Refused resource file '{fullPath}': its symbolic links go round in a loop."
                : $"Refused resource file '{fullPath}': it is a link to '{real}', outside the resource folder.");
        return false;
    }

    private static string? FindDirectory(string relative)
    {
        var exact = Path.Combine(CurrentRoot, relative);
        if (Directory.Exists(exact)) return exact;
        string current = CurrentRoot;
        foreach (var part in relative.Split('/'))
        {
            var next = MatchEntry(current, part, directories: true);
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    private static string? MatchEntry(string dir, string name, bool directories)
    {
        var exact = Path.Combine(dir, name);
        if (directories ? Directory.Exists(exact) : File.Exists(exact)) return exact;
        if (!Directory.Exists(dir)) return null;
        var entries = directories ? Directory.EnumerateDirectories(dir) : Directory.EnumerateFiles(dir);
        return entries.Where(e => string.Equals(Path.GetFileName(e), name, StringComparison.OrdinalIgnoreCase))
                      .OrderBy(e => e, StringComparer.Ordinal).FirstOrDefault();
    }

    /// <summary>The file a resource of type T at the path is read from (inside the root), or null when there is none.</summary>
    public static string? FileOf<T>(string path) where T : class
    {
        var found = FindLoader(typeof(T));
        if (found == null || !TryNormalise(path, out var clean, log: false)) return null;
        foreach (var ext in found.Value.Loader.Extensions)
            if (FindFile(clean + ext, log: false) is { } file) return file;
        return null;
    }

    /// <summary>True when a resource of type T exists at the path.</summary>
    public static bool Exists<T>(string path) where T : class
    {
        var found = FindLoader(typeof(T));
        if (found == null || !TryNormalise(path, out var clean, log: false)) return false;
        return found.Value.Loader.Extensions.Any(ext => FindFile(clean + ext, log: false) != null);
    }

    /// <summary>
    /// Checks that a resource path stays inside the root: relative, no "..", no drive letter or rooted form.
    /// Refusals are logged.
    /// </summary>
    public static bool TryNormalise(string? path, out string clean, bool log = true)
    {
        clean = "";
        if (path == null) return false;
        var p = path.Replace('\\', '/').Trim();
        bool bad = p.StartsWith('/') || p.Contains(':') || Path.IsPathRooted(p) || p.Contains('\0');
        var parts = p.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Any(s => s == ".." || s == ".")) bad = true;
        if (!bad)
        {
            clean = string.Join('/', parts);
            var full = Path.GetFullPath(Path.Combine(CurrentRoot, clean));
            var root = Path.GetFullPath(CurrentRoot).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
            if (!(full + Path.DirectorySeparatorChar).StartsWith(root, StringComparison.Ordinal)) bad = true;
        }
        if (bad)
        {
            clean = "";
            if (log) Log.Error($"Refused resource path '{path}': resource paths must stay inside the resource folder.");
            return false;
        }
        return true;
    }

    private static (Type, Loader Loader)? FindLoader(Type t)
    {
        lock (Loaders)
        {
            if (Loaders.TryGetValue(t, out var l)) return (t, l);
            foreach (var (k, v) in Loaders) if (t.IsAssignableFrom(k)) return (k, v);
            return null;
        }
    }
}
