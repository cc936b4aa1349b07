/*
 * Turns template JSON into a tree of TemplateObject entries and proves it usable before anything
 * is built from it. Load decodes the file and hands the text to Parse, which reads the JSON, walks
 * it with ReadObject and the readers below it, then runs Validate over the finished tree. Faults
 * travel as TemplateError with a JSON path or a line and column, and Load turns them into a log
 * entry and null, while Parse lets them through. Nested entries are loaded through Assets during
 * the walk, and a stack kept per thread stops a template from nesting itself. NestedPaths is a
 * lighter walk that only lists nested paths.
 */
using System.Numerics;
using System.Text.Json;

namespace Bowline.Engine.Templates;

// Inside the engine the name is also its folder's namespace.
using Assets = Bowline.Engine.Assets.Assets;

/// <summary>
/// Reads template files (format: docs/templates.md). Everything is checked on load: component types must be
/// registered, fields must exist and hold values of their type, references must name ids of the same file,
/// nested templates must load. A bad file is logged with its place and loads as null.
/// </summary>
internal static class TemplateReader
{
    /// <summary>
    /// Resource paths of the templates this thread is in the middle of loading, the outermost at
    /// the bottom. An initializer on a ThreadStatic field would run for one thread only, so Load
    /// creates the stack itself.
    /// </summary>
    [ThreadStatic] private static Stack<string>? _loading;

    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
        { "id", "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template", "set" };
    private static readonly HashSet<string> ComponentKeys = new(StringComparer.Ordinal) { "type", "id", "enabled", "fields" };
    private static readonly HashSet<string> OverrideKeys = new(StringComparer.Ordinal) { "path", "component", "fields" };

    public static Template? Load(AssetFile file)
    {
        _loading ??= new Stack<string>();
        // When A nests B and B nests A, the stack holds A and B as A comes round again, and the
        // log shows "A > B > A". A Stack enumerates its newest entry first, hence the Reverse.
        // Without this check the nesting would recurse without end.
        if (_loading.Contains(file.ResourcePath))
        {
            Log.Error($"Template '{file.ResourcePath}' nests itself ({string.Join(" > ", _loading.Reverse())} > {file.ResourcePath}).");
            return null;
        }
        // Pushed before parsing, because nested templates load inside Parse and must find this
        // path here. The finally pops it on success, on failure and on an exception not caught
        // here; a path left behind would make a later load on this thread look like self-nesting.
        _loading.Push(file.ResourcePath);
        try
        {
            return Parse(file.ResourcePath, ReadText(file.FullPath), file.FullPath);
        }
        catch (TemplateError e)
        {
            Log.Error($"Template '{FileLabel(file.ResourcePath, file.FullPath)}' is malformed at {e.Where}: {e.Message}");
            return null;
        }
        catch (IOException e)
        {
            Log.Error($"Template '{FileLabel(file.ResourcePath, file.FullPath)}' could not be read: {e.Message}");
            return null;
        }
        finally { _loading.Pop(); }
    }

    /// <summary>
    /// Throws on invalid bytes, where Encoding.UTF8 would quietly put replacement characters in
    /// their place.
    /// </summary>
    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static string ReadText(string fullPath) => DecodeText(File.ReadAllBytes(fullPath));

    /// <summary>A file's text; bytes that are not UTF-8 are a fault with their place, not characters to guess.</summary>
    internal static string DecodeText(byte[] bytes)
    {
        // A leading byte order mark is skipped, since decoding would keep it as a character that
        // the JSON parser rejects.
        int start = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        try { return StrictUtf8.GetString(bytes, start, bytes.Length - start); }
        catch (System.Text.DecoderFallbackException e)
        {
            // The exception's index is taken as counted from start, so the skipped mark is added
            // back. The clamp keeps the result inside the array for the searches that follow.
            int at = Math.Clamp(start + Math.Max(e.Index, 0), 0, bytes.Length);
            int lineStart = at == 0 ? 0 : Array.LastIndexOf(bytes, (byte)'\n', at - 1) + 1;
            int line = 1 + bytes.AsSpan(0, at).Count((byte)'\n');
            throw new TemplateError($"line {line}, column {at - lineStart + 1}", "not UTF-8 text");
        }
    }

    /// <summary>The file as the resource folder names it: "Prefabs/Level/Level_001.json".</summary>
    internal static string FileLabel(string resourcePath, string fullPath) => resourcePath + Path.GetExtension(fullPath);

    /// <summary>Parses template text; throws <see cref="TemplateError"/> with the place of the fault.</summary>
    public static Template Parse(string resourcePath, string text, string fullPath = "")
    {
        var doc = ParseJson(text);
        // The template keeps the document open for as long as it lives: each TemplateField holds a
        // JsonElement that points into it, and copies still convert those elements later.
        // Disposing it after the parse would break them.
        var template = new Template { ResourcePath = resourcePath, FullPath = fullPath, Document = doc };
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new TemplateError("$", "a template is a JSON object");
        // The presence of "roots" alone decides that this is a scene file; otherwise the top
        // object is itself the single root.
        if (root.TryGetProperty("roots", out var roots))
        {
            if (roots.ValueKind != JsonValueKind.Array || roots.GetArrayLength() == 0) throw new TemplateError("$.roots", "expected a non-empty array of objects");
            foreach (var p in root.EnumerateObject())
                if (p.Name != "roots") throw new TemplateError($"$.{p.Name}", "a scene file holds nothing beside \"roots\"");
            int i = 0;
            foreach (var r in roots.EnumerateArray()) template.Roots.Add(ReadObject(r, $"$.roots[{i++}]", template));
        }
        else template.Roots.Add(ReadObject(root, "$", template));
        // Runs only after every object is read, because a field may refer to an id that appears
        // further down the file.
        Validate(template);
        return template;
    }

    /// <summary>The JSON of template text, its strings checked to be whole text; throws <see cref="TemplateError"/> with the place of the fault.</summary>
    private static JsonDocument ParseJson(string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // The parser's own message ends with its zero-based position, which the place already says.
            var reason = e.Message;
            int cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0) reason = reason[..cut].TrimEnd();
            throw new TemplateError($"line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}", $"not valid JSON ({reason})");
        }
        try
        {
            if (text.Contains("\\u", StringComparison.Ordinal)) CheckEscapes(doc.RootElement, "$");
        }
        catch (TemplateError)
        {
            // The caller never receives the document in this case, so it is released here.
            doc.Dispose();
            throw;
        }
        return doc;
    }

    /// <summary>
    /// The resource paths of the templates the file at <paramref name="fullPath"/> nests, in the order they appear,
    /// found the way a load finds them; none when the file cannot be read (its load says why).
    /// </summary>
    public static List<string> NestedPaths(string fullPath)
    {
        var found = new List<string>();
        if (RegularFile.WhatElse(fullPath) != null) return found;
        try
        {
            // The document can be disposed at the end of the block because the collected paths are
            // strings of their own.
            using var doc = ParseJson(ReadText(fullPath));
            var root = doc.RootElement;
            // Looser than Parse: entries of the wrong shape are passed over, not reported.
            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("roots", out var roots) && roots.ValueKind == JsonValueKind.Array)
                foreach (var r in roots.EnumerateArray()) CollectNested(r, found);
            else CollectNested(root, found);
        }
        catch (Exception e) when (e is TemplateError or IOException or UnauthorizedAccessException) { }
        return found;
    }

    /// <summary>
    /// Walks depth first, so paths come out in file order, and a template nested twice is listed
    /// twice. It doesn't open the nested templates, so what they nest in turn is not included.
    /// </summary>
    private static void CollectNested(JsonElement e, List<string> into)
    {
        if (e.ValueKind != JsonValueKind.Object) return;
        if (e.TryGetProperty("template", out var nested))
        {
            if (nested.ValueKind == JsonValueKind.String) into.Add(nested.GetString()!);
            // An entry with "template" may have no children of its own, so there is nothing below
            // it to search.
            return;
        }
        if (e.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
            foreach (var child in children.EnumerateArray()) CollectNested(child, into);
    }

    /// <summary>
    /// Reads one entry and, by recursion, its children, adding ids and counts to the template on
    /// the way. Field values are only stored here; Validate converts them later.
    /// </summary>
    private static TemplateObject ReadObject(JsonElement e, string where, Template template)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new TemplateError(where, "an object entry is a JSON object");
        var o = new TemplateObject { Where = where };
        foreach (var p in e.EnumerateObject())
            if (!ObjectKeys.Contains(p.Name)) throw new TemplateError($"{where}.{p.Name}", $"unknown key '{p.Name}' (known: {string.Join(", ", ObjectKeys)})");

        o.Id = OptString(e, "id", where);
        // Objects and components share one set of ids, since a reference gives an id without
        // saying which kind it means. ObjectIds counts the object share, and TemplateInstancer
        // takes the rest as components when it sizes its tables.
        if (o.Id != null && !template.Ids.Add(o.Id)) throw new TemplateError($"{where}.id", $"the id '{o.Id}' is used twice");
        if (o.Id != null) template.ObjectIds++;
        var name = OptString(e, "name", where);
        // Remembered separately because Name gets a fallback below; a nested copy is renamed only
        // when the entry really gave a name.
        o.NameGiven = name != null;
        o.Tag = OptString(e, "tag", where);
        if (e.TryGetProperty("layer", out var layer))
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number. A
            // value such as 3.5 makes it return false, and so is refused.
            if (layer.ValueKind != JsonValueKind.Number || !layer.TryGetInt32(out int l) || l is < 0 or > 31) throw new TemplateError($"{where}.layer", "a layer is a whole number from 0 to 31");
            o.Layer = l;
        }
        if (e.TryGetProperty("active", out var active))
            o.Active = active.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw new TemplateError($"{where}.active", "expected true or false") };
        // Placement is converted straight away, before all ids are known, so a reference in it is
        // refused.
        var noRefs = new NoRefs();
        if (e.TryGetProperty("position", out var pos)) o.Position = (Vector3)ValueConverter.Convert(pos, typeof(Vector3), noRefs, $"{where}.position")!;
        if (e.TryGetProperty("rotation", out var rot)) o.Rotation = (Quaternion)ValueConverter.Convert(rot, typeof(Quaternion), noRefs, $"{where}.rotation")!;
        if (e.TryGetProperty("scale", out var scale)) o.Scale = (Vector3)ValueConverter.Convert(scale, typeof(Vector3), noRefs, $"{where}.scale")!;

        if (e.TryGetProperty("template", out var nested))
        {
            if (nested.ValueKind != JsonValueKind.String) throw new TemplateError($"{where}.template", "expected the resource path of a template");
            if (e.TryGetProperty("components", out _) || e.TryGetProperty("children", out _))
                throw new TemplateError(where, "a nested template entry takes no components or children of its own; use \"set\"");
            // Loads the nested template now, so a fault inside it also fails this one, and so on
            // outwards. Its own load logs the detailed cause.
            o.Nested = Assets.Load<Template>(nested.GetString()!)
                ?? throw new TemplateError($"{where}.template", $"the nested template '{nested.GetString()}' is missing or malformed");
            // Falls back to the nested root's name, which the built copy will carry, so that
            // NestedPathExists compares paths with the right name.
            o.Name = name ?? o.Nested.RootName;
            if (e.TryGetProperty("set", out var set)) ReadOverrides(set, $"{where}.set", o, template);
            return o;
        }
        if (e.TryGetProperty("set", out _)) throw new TemplateError($"{where}.set", "\"set\" belongs to nested template entries");
        o.Name = name ?? "Object";

        if (e.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) throw new TemplateError($"{where}.components", "expected an array");
            int i = 0;
            foreach (var c in comps.EnumerateArray()) o.Components.Add(ReadComponent(c, $"{where}.components[{i++}]", template));
        }
        if (e.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw new TemplateError($"{where}.children", "expected an array");
            int i = 0;
            foreach (var c in children.EnumerateArray()) o.Children.Add(ReadObject(c, $"{where}.children[{i++}]", template));
        }
        return o;
    }

    private static TemplateComponent ReadComponent(JsonElement e, string where, Template template)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new TemplateError(where, "a component entry is a JSON object");
        foreach (var p in e.EnumerateObject())
            if (!ComponentKeys.Contains(p.Name)) throw new TemplateError($"{where}.{p.Name}", $"unknown key '{p.Name}' (known: type, id, enabled, fields)");
        var type = FindType(OptString(e, "type", where) ?? throw new TemplateError(where, "a component needs a \"type\""), $"{where}.type");
        var c = new TemplateComponent { Type = type, Id = OptString(e, "id", where) };
        if (c.Id != null && !template.Ids.Add(c.Id)) throw new TemplateError($"{where}.id", $"the id '{c.Id}' is used twice");
        if (e.TryGetProperty("enabled", out var en))
            c.Enabled = en.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw new TemplateError($"{where}.enabled", "expected true or false") };
        if (e.TryGetProperty("fields", out var fields)) ReadFields(fields, $"{where}.fields", type, c.Fields);
        // Counted only when fields are set, as TemplateInstancer queues a component only then; the
        // total sizes its list of pending fields.
        if (c.Fields.Count > 0) template.FieldSets++;
        return c;
    }

    private static void ReadOverrides(JsonElement set, string where, TemplateObject o, Template template)
    {
        if (set.ValueKind != JsonValueKind.Array) throw new TemplateError(where, "expected an array of {path, component, fields}");
        int i = 0;
        foreach (var s in set.EnumerateArray())
        {
            var w = $"{where}[{i++}]";
            if (s.ValueKind != JsonValueKind.Object) throw new TemplateError(w, "expected {path, component, fields}");
            foreach (var p in s.EnumerateObject())
                if (!OverrideKeys.Contains(p.Name)) throw new TemplateError($"{w}.{p.Name}", $"unknown key '{p.Name}' (known: path, component, fields)");
            var type = FindType(OptString(s, "component", w) ?? throw new TemplateError(w, "an override names its \"component\""), $"{w}.component");
            // A missing path becomes "", which means the root of the nested template itself.
            var ov = new TemplateOverride { Path = OptString(s, "path", w) ?? "", ComponentType = type, Where = w };
            if (s.TryGetProperty("fields", out var fields)) ReadFields(fields, $"{w}.fields", type, ov.Fields);
            o.Overrides.Add(ov);
            // Counted even without fields, because the instancer queues an override whenever it
            // finds the component.
            template.FieldSets++;
        }
    }

    private static void ReadFields(JsonElement fields, string where, Type type, List<TemplateField> into)
    {
        if (fields.ValueKind != JsonValueKind.Object) throw new TemplateError(where, "expected an object of field values");
        var members = ComponentRegistry.SettableMembers(type);
        // A key written twice gives two entries, and the later one wins because fields are applied
        // in order.
        foreach (var f in fields.EnumerateObject())
        {
            if (!members.TryGetValue(f.Name, out var m)) throw new TemplateError($"{where}.{f.Name}", $"{type.Name} has no field '{f.Name}'");
            into.Add(new TemplateField(m, f.Value, $"{where}.{f.Name}"));
        }
    }

    private static Type FindType(string name, string where)
    {
        // Asked first because Find returns null for an ambiguous name as well as an unknown one,
        // and the two need different advice.
        if (ComponentRegistry.IsAmbiguous(name)) throw new TemplateError(where, $"'{name}' names more than one component type; write its full name");
        return ComponentRegistry.Find(name) ?? throw new TemplateError(where, $"'{name}' is not a registered component type");
    }

    /// <summary>
    /// Null means the key is absent. A JSON null is not treated as absent: it throws like any other
    /// value that is not a string.
    /// </summary>
    private static string? OptString(JsonElement e, string key, string where)
    {
        if (!e.TryGetProperty(key, out var v)) return null;
        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw new TemplateError($"{where}.{key}", "expected a string");
    }

    /// <summary>
    /// An escape may write half of a surrogate pair ("\\ud800"), which is no text: such a key or string is a fault
    /// at its place, found before anything reads it.
    /// </summary>
    private static void CheckEscapes(JsonElement e, string where)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                // Stands in for the name in the fault's place when the key cannot be read: a bad
                // third key at the top gives "$.<key 2>".
                int n = 0;
                foreach (var p in e.EnumerateObject())
                {
                    string name;
                    try { name = p.Name; }
                    catch (InvalidOperationException) { throw new TemplateError($"{where}.<key {n}>", "the key escapes half of a surrogate pair"); }
                    CheckEscapes(p.Value, $"{where}.{name}");
                    n++;
                }
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in e.EnumerateArray()) CheckEscapes(item, $"{where}[{i++}]");
                break;
            case JsonValueKind.String:
                // The text is dropped; the call is made because decoding is what throws on half a
                // pair.
                try { e.GetString(); }
                catch (InvalidOperationException) { throw new TemplateError(where, "the string escapes half of a surrogate pair"); }
                break;
        }
    }

    /// <summary>Converts every field once so a bad value is reported at load, not when the level is played.</summary>
    private static void Validate(Template t)
    {
        // The converted values are thrown away, as only the exceptions matter here. The first bad
        // value ends the check, so one fault is reported per load.
        var scope = new ValidationScope(t);
        foreach (var root in t.Roots) ValidateObject(root, scope);
    }

    private static void ValidateObject(TemplateObject o, ValidationScope scope)
    {
        foreach (var c in o.Components)
            foreach (var f in c.Fields) ValueConverter.Convert(f.Value, ComponentRegistry.MemberType(f.Member), scope, f.Where);
        foreach (var ov in o.Overrides)
        {
            // Only the path is checked. Whether the object there has the component is found out
            // while building, where TemplateInstancer logs the fault and skips the override.
            // Nested is set here because overrides are read for nested entries only.
            if (ov.Path.Length > 0 && !NestedPathExists(o.Nested!, ov.Path))
                throw new TemplateError($"{ov.Where}.path", $"the nested template has no object at '{ov.Path}'");
            foreach (var f in ov.Fields) ValueConverter.Convert(f.Value, ComponentRegistry.MemberType(f.Member), scope, f.Where);
        }
        foreach (var child in o.Children) ValidateObject(child, scope);
    }

    /// <summary>
    /// Follows names downwards, case-sensitive, taking the first match at each level without trying
    /// later ones of the same name. "Body/Arm" looks for Body under the root, then Arm under Body;
    /// the root's own name is not part of the path.
    /// </summary>
    private static bool NestedPathExists(Template nested, string path)
    {
        IEnumerable<TemplateObject> level = ChildrenOf(nested.Roots[0]);
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var current = level.FirstOrDefault(c => c.Name == part);
            if (current == null) return false;
            level = ChildrenOf(current);
        }
        return true;
    }

    /// <summary>The children an object entry will have once built, looking through nested templates of templates.</summary>
    private static List<TemplateObject> ChildrenOf(TemplateObject o)
    {
        while (o.Nested != null) o = o.Nested.Roots[0];
        // An entry that nests has an empty list of its own, so the children come from the end of
        // the chain.
        return o.Children;
    }

    private sealed class NoRefs : IRefScope
    {
        public object? Resolve(string id, string? path, Type target, string where) => throw new TemplateError(where, "no references here");
    }

    /// <summary>
    /// Answers null for a known id, since no objects exist yet. A reference's path and wanted type
    /// are therefore left to TemplateInstancer.Resolve. Ids inside a nested template are not in
    /// this set, so such an object is reached by the entry's id plus a path.
    /// </summary>
    private sealed class ValidationScope(Template t) : IRefScope
    {
        public object? Resolve(string id, string? path, Type target, string where) =>
            t.Ids.Contains(id) ? null : throw new TemplateError(where, $"no object or component with id '{id}' in this template");
    }
}
