/*
 * Turns JSON text into a design in two passes. The first walks the root and adds a piece for each
 * child that is not part of the frame, noting under which file id it was declared and which ids
 * its rope or black hole names. The second resolves those names once every piece exists, so the
 * order of children does not matter. The lists and the id table live for one call and are handed
 * down through the helpers. Any refusal is a LevelFileError that abandons the read, so no
 * half-filled design reaches the caller.
 */
using System.Numerics;
using System.Text.Json;

namespace Bowline.Game.Editor;

/// <summary>
/// Reads a level template (as LevelKit or the editor writes it) into a <see cref="LevelDesign"/>. Only what the
/// editor can write again is taken: the frame every level has, anchors, captives, platforms and props, with the
/// links between them. Anything else is refused with its place, never guessed at.
/// </summary>
public static class LevelReader
{
    /// <summary>Numbers beyond this are nowhere near a level (which measures a few units) and are refused.</summary>
    public const float MaxCoordinate = 100;

    /// <summary>
    /// Comments and trailing commas are let through for files edited by hand. The deepest nesting
    /// LevelWriter produces is 8, at a platform's textureScale array, so 16 leaves room; deeper
    /// text fails in the parser and is reported as invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 16 };

    public static LevelDesign Read(string text)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, Options); }
        catch (JsonException e) { throw new LevelFileError($"line {(e.LineNumber ?? 0) + 1}", "not valid JSON"); }
        // Elements are views into the document and must not be used after it is disposed. The
        // design keeps strings and numbers taken out of them, so it can outlive it.
        using (doc) return Read(doc.RootElement);
    }

    private static LevelDesign Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new LevelFileError("$", "a level is a JSON object");
        var design = new LevelDesign();
        // Maps the file's text ids to pieces, case-sensitively. They serve this read alone: the
        // design links pieces by their own integer Id, and LevelWriter makes new text ids.
        var ids = new Dictionary<string, Piece>(StringComparer.Ordinal);
        // Ties and exits wait here because a rope may name a load that comes later, as in
        // LevelWriter's output, where the anchor precedes what it holds. Each keeps its place in
        // the file for a late error message.
        var ties = new List<(Piece Anchor, string Id, string? Path, string Where)>();
        var exits = new List<(Piece Hole, string Id, string Where)>();
        // No section is required: an empty object gives a design without pieces.
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "name": design.Name = String(p.Value, "$.name"); break;
                case "components": CheckLevelComponent(p.Value); break;
                case "children":
                    if (p.Value.ValueKind != JsonValueKind.Array) throw new LevelFileError("$.children", "expected an array");
                    int i = 0;
                    foreach (var child in p.Value.EnumerateArray()) ReadChild(child, $"$.children[{i++}]", design, ids, ties, exits);
                    break;
                default: throw new LevelFileError($"$.{p.Name}", $"a level's root holds name, components and children, not '{p.Name}'");
            }
        }

        foreach (var (anchor, id, path, where) in ties)
        {
            // Ids on frame entries are not collected, so a rope tied to the beam or the floor
            // fails here too.
            if (!ids.TryGetValue(id, out var load)) throw new LevelFileError(where, $"no piece has the id '{id}'");
            // The path must suit the load: a captive is held at TiePath, while a key or ball is
            // referenced with no path at all. A captive without the path is refused, and so is a
            // key with one.
            string? wanted = load.Kind == PieceKind.Captive ? LevelParts.TiePath : null;
            if (path != wanted || !load.CanHang) throw new LevelFileError(where, "a rope is tied to a captive's hand, a key or a heavy ball");
            anchor.TiedTo = load.Id;
        }
        foreach (var (hole, id, where) in exits)
        {
            if (!ids.TryGetValue(id, out var exit)) throw new LevelFileError(where, $"no piece has the id '{id}'");
            if (!exit.IsProp(LevelParts.BlackHoleExit)) throw new LevelFileError(where, "a black hole leads to a black hole's exit");
            hole.Exit = exit.Id;
        }
        return design;
    }

    private static void CheckLevelComponent(JsonElement components)
    {
        // The order of these tests matters: asking for the length, an item or a property throws
        // InvalidOperationException on the wrong kind of value, so each kind is checked first. The
        // final count refuses any setting beside the type.
        if (components.ValueKind != JsonValueKind.Array || components.GetArrayLength() != 1
            || components[0].ValueKind != JsonValueKind.Object
            || !components[0].TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || type.GetString() is not ("Level" or "Bowline.Game.Battle.Level")
            || components[0].EnumerateObject().Count() != 1)
            throw new LevelFileError("$.components", "a level's root has one component, the Level");
    }

    private static void ReadChild(JsonElement e, string where, LevelDesign design, Dictionary<string, Piece> ids,
        List<(Piece, string, string?, string)> ties, List<(Piece, string, string)> exits)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new LevelFileError(where, "expected an object entry");
        string? name = e.TryGetProperty("name", out var n) ? String(n, where + ".name") : null;
        string? template = e.TryGetProperty("template", out var t) ? String(t, where + ".template") : null;
        // Frame entries are dropped with their other properties unread, since LevelWriter builds
        // the frame anew from LevelParts. A plank platform named "Beam" therefore counts as frame,
        // not as a piece.
        if (LevelParts.IsFrame(name, template)) return;
        if (template == null) throw new LevelFileError(where, "a piece nests one of the parts' templates");

        var (kind, known) = Classify(template);
        if (!known) throw new LevelFileError(where + ".template", $"'{template}' is not a piece the editor knows");
        var piece = design.Add(kind, template, Vector2.Zero);
        foreach (var p in e.EnumerateObject())
        {
            string at = $"{where}.{p.Name}";
            switch (p.Name)
            {
                case "name": case "template": break;
                case "position":
                    var pos = Vector(p.Value, at);
                    // A position of two numbers passes as well, because Vector fills in z = 0.
                    if (pos.Z != 0) throw new LevelFileError(at, "pieces lie in the plane z = 0");
                    piece.Position = new Vector2(pos.X, pos.Y);
                    break;
                case "rotation": piece.Roll = Roll(p.Value, at); break;
                case "scale": piece.Scale = Vector(p.Value, at); break;
                case "id":
                    string id = String(p.Value, at);
                    if (!ids.TryAdd(id, piece)) throw new LevelFileError(at, $"the id '{id}' is used twice");
                    break;
                case "set": ReadOverrides(p.Value, at, piece, ties, exits); break;
                default: throw new LevelFileError(at, $"a piece's entry cannot hold '{p.Name}'");
            }
        }
        // Classify has matched the template's text to a known length; this holds the piece's own
        // Links to the same list, as the tied link's name is built from it.
        if (kind == PieceKind.Anchor && !LevelParts.RopeLengths.Contains(piece.Links))
            throw new LevelFileError(where + ".template", $"no anchor has a rope of {piece.Links} links");
    }

    /// <summary>
    /// Gives the kind by prefix and, separately, whether that exact part exists. "Anchor_11" is an
    /// anchor but unknown, as RopeLengths skips 11; "Anchor_3" is unknown too, as lengths are
    /// written with two digits. The kind means nothing when the flag is false.
    /// </summary>
    private static (PieceKind, bool) Classify(string template)
    {
        if (template.StartsWith(LevelParts.PartsPath + LevelParts.AnchorPrefix, StringComparison.Ordinal))
            return (PieceKind.Anchor, LevelParts.RopeLengths.Any(l => LevelParts.AnchorTemplate(l) == template));
        if (template == LevelParts.PlatformTemplate(LevelParts.Plank) || template == LevelParts.PlatformTemplate(LevelParts.Stone))
            return (PieceKind.Platform, true);
        if (template.StartsWith(LevelParts.RolePath, StringComparison.Ordinal))
            return (PieceKind.Captive, LevelParts.Roles.Any(r => LevelParts.RoleTemplate(r) == template));
        // Whatever matched no earlier case lands here, so a wholly foreign template comes back as
        // an unknown prop.
        return (PieceKind.Prop, LevelParts.Props.Any(r => LevelParts.PropTemplate(r) == template));
    }

    private static void ReadOverrides(JsonElement set, string where, Piece piece, List<(Piece, string, string?, string)> ties, List<(Piece, string, string)> exits)
    {
        if (set.ValueKind != JsonValueKind.Array) throw new LevelFileError(where, "expected an array of overrides");
        int i = 0;
        foreach (var o in set.EnumerateArray())
        {
            string at = $"{where}[{i++}]";
            if (o.ValueKind != JsonValueKind.Object) throw new LevelFileError(at, "expected an override object");
            string? path = o.TryGetProperty("path", out var p) ? String(p, at + ".path") : null;
            string? component = o.TryGetProperty("component", out var c) ? String(c, at + ".component") : null;
            if (!o.TryGetProperty("fields", out var fields) || fields.ValueKind != JsonValueKind.Object)
                throw new LevelFileError(at, "an override sets fields");
            foreach (var key in o.EnumerateObject())
                if (key.Name is not ("path" or "component" or "fields")) throw new LevelFileError($"{at}.{key.Name}", $"an override cannot hold '{key.Name}'");

            // Skipped without reading its fields: LevelWriter works out colour, texture and repeat
            // again from the platform's kind and scale.
            if (piece.Kind == PieceKind.Platform && path == null && component == "MeshRenderer") continue; // its look follows its size
            // A rope holds its load by its last link, so for 5 links the path must be "Link_05";
            // an override on another link is refused below.
            if (piece.Kind == PieceKind.Anchor && path == LevelParts.LinkName(piece.Links) && component == "HingeJoint"
                && OnlyField(fields, "ConnectedBody", out var body))
            {
                var (id, refPath) = Reference(body, at + ".fields.ConnectedBody");
                // The path is kept unjudged, because whether it is right depends on the load's
                // kind, which may not be read yet.
                ties.Add((piece, id, refPath, at));
                continue;
            }
            if (piece.IsProp(LevelParts.BlackHole) && path == null && component == "BlackHole" && OnlyField(fields, "b", out var b))
            {
                var (id, refPath) = Reference(b, at + ".fields.b");
                if (refPath != null) throw new LevelFileError(at, "a black hole leads to an exit, not a part of one");
                exits.Add((piece, id, at));
                continue;
            }
            throw new LevelFileError(at, $"the editor cannot keep this override of {piece.TemplateName}");
        }
    }

    /// <summary>
    /// Counting the fields first means an extra field makes the override unrecognised, instead of
    /// being lost silently when the level is written again.
    /// </summary>
    private static bool OnlyField(JsonElement fields, string name, out JsonElement value)
    {
        value = default;
        return fields.EnumerateObject().Count() == 1 && fields.TryGetProperty(name, out value);
    }

    private static (string Id, string? Path) Reference(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("ref", out var id))
            throw new LevelFileError(where, "expected a reference { \"ref\": id }");
        string? path = null;
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name == "path") path = String(p.Value, where + ".path");
            else if (p.Name != "ref") throw new LevelFileError($"{where}.{p.Name}", "a reference holds ref and path");
        }
        return (String(id, where + ".ref"), path);
    }

    /// <summary>
    /// JSON null is refused like any other non-string, which is why GetString cannot return null
    /// here.
    /// </summary>
    private static string String(JsonElement e, string where) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new LevelFileError(where, "expected a string");

    private static float Number(JsonElement e, string where, float limit = MaxCoordinate)
    {
        // The kind is tested first because TryGetDouble throws on a non-number. A literal too
        // large for a double, such as 1e999, is stopped by the finite check.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d) || !double.IsFinite(d))
            throw new LevelFileError(where, "expected a number");
        // The limit itself is allowed: 100 passes and 100.5 does not.
        if (Math.Abs(d) > limit) throw new LevelFileError(where, $"{d} is beyond what a level holds (±{limit})");
        return (float)d;
    }

    private static Vector3 Vector(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() is not (2 or 3)) throw new LevelFileError(where, "expected [x, y] or [x, y, z]");
        float x = Number(e[0], where + "[0]"), y = Number(e[1], where + "[1]");
        return new Vector3(x, y, e.GetArrayLength() == 3 ? Number(e[2], where + "[2]") : 0);
    }

    /// <summary>A turn about the view axis only: Euler degrees [0, 0, z].</summary>
    private static float Roll(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3) throw new LevelFileError(where, "expected Euler degrees [0, 0, roll]");
        // Angles get a limit of 360 in place of MaxCoordinate, so 270 is accepted. The roll is
        // kept as written, not wrapped: 350 does not become -10.
        var v = new Vector3(Number(e[0], where + "[0]", 360), Number(e[1], where + "[1]", 360), Number(e[2], where + "[2]", 360));
        if (v.X != 0 || v.Y != 0) throw new LevelFileError(where, "pieces turn about the view axis only ([0, 0, roll])");
        return v.Z;
    }
}
