using System.Numerics;
using System.Text.Json.Nodes;

namespace Bowline.Game.Editor;

/// <summary>
/// Writes a level design as the level template the game loads, in the layout and order LevelKit writes: the
/// frame (rock, archer, beam, floor), the platforms, the free props, then each anchor followed by what its rope
/// holds. Names and ids come from that order, so a level read and written again gives the same bytes.
/// </summary>
public static class LevelWriter
{
    public static string Write(LevelDesign design) => JsonOut.Write(Build(design));

    public static JsonObject Build(LevelDesign design)
    {
        var children = new JsonArray
        {
            Nest("Rock", LevelParts.PartsPath + "Pedestal", LevelParts.ArcherAt),
            Nest("Archer", LevelParts.PartsPath + "Archer", LevelParts.ArcherAt),
            Platform(LevelParts.Plank, "Beam", new Vector2(0, LevelParts.BeamY + 0.15f), new Vector2(10.6f, 0.4f), 0),
            Floor(),
        };

        var anchors = design.Pieces.Where(p => p.Kind == PieceKind.Anchor).ToList();
        var hanging = new HashSet<int>(anchors.Where(a => a.TiedTo != null && design.Find(a.TiedTo.Value)?.CanHang == true).Select(a => a.TiedTo!.Value));
        var exitIds = ExitIds(design);

        int n = 0;
        foreach (var p in design.Pieces.Where(p => p.Kind == PieceKind.Platform))
        {
            string kind = p.TemplateName["Platform_".Length..];
            children.Add(Platform(kind, $"{kind}_{++n}", p.Position, new Vector2(p.Scale.X, p.Scale.Y), p.Roll));
        }
        foreach (var p in design.Pieces.Where(p => p.Kind == PieceKind.Prop && !hanging.Contains(p.Id)))
            children.Add(Prop(p, $"{p.TemplateName}_{++n}", exitIds));

        var loadIds = new Dictionary<int, string>();
        int i = 0;
        foreach (var anchor in anchors)
        {
            i++;
            var load = anchor.TiedTo is int t && hanging.Contains(t) ? design.Find(t) : null;
            bool first = load != null && !loadIds.ContainsKey(load.Id);
            if (first) loadIds[load!.Id] = load.Kind == PieceKind.Captive ? $"captive_{i}" : $"load_{i}";
            var entry = Nest($"{LevelParts.AnchorPrefix}{i}", anchor.Template, anchor.Position);
            if (load != null)
                entry["set"] = new JsonArray(Override(LevelParts.LinkName(anchor.Links), "HingeJoint", "ConnectedBody",
                    Ref(loadIds[load.Id], load.Kind == PieceKind.Captive ? LevelParts.TiePath : null)));
            children.Add(entry);
            if (first) children.Add(Load(load!, load!.Kind == PieceKind.Captive ? $"Captive_{i}" : $"{load.TemplateName}_{i}", loadIds[load.Id]));
        }
        // Captives no rope holds still belong to the level (the lint says so); they come last.
        foreach (var p in design.Pieces.Where(p => p.Kind == PieceKind.Captive && !loadIds.ContainsKey(p.Id)))
            children.Add(Load(p, $"Captive_{++i}", null));

        return new JsonObject
        {
            ["name"] = design.Name,
            ["components"] = new JsonArray(new JsonObject { ["type"] = "Level" }),
            ["children"] = children,
        };
    }

    /// <summary>Exits that some entry leads to get "exit_1", "exit_2" ... in the order they are written.</summary>
    private static Dictionary<int, string> ExitIds(LevelDesign design)
    {
        var targets = new HashSet<int>(design.Pieces.Where(p => p.IsProp(LevelParts.BlackHole) && p.Exit != null).Select(p => p.Exit!.Value));
        var ids = new Dictionary<int, string>();
        foreach (var p in design.Pieces)
            if (p.Kind == PieceKind.Prop && targets.Contains(p.Id)) ids[p.Id] = $"exit_{ids.Count + 1}";
        return ids;
    }

    private static JsonObject Nest(string name, string template, Vector2 at) =>
        new() { ["name"] = name, ["template"] = template, ["position"] = Arr(at.X, at.Y, 0) };

    private static JsonObject Prop(Piece p, string name, Dictionary<int, string> exitIds)
    {
        var e = Nest(name, p.Template, p.Position);
        if (p.Roll != 0) e["rotation"] = Arr(0, 0, p.Roll);
        if (p.Scale != Vector3.One) e["scale"] = Arr(p.Scale.X, p.Scale.Y, p.Scale.Z);
        if (exitIds.TryGetValue(p.Id, out var id)) e["id"] = id;
        if (p.IsProp(LevelParts.BlackHole) && p.Exit is int exit && exitIds.TryGetValue(exit, out var exitId))
            e["set"] = new JsonArray(Override(null, "BlackHole", "b", Ref(exitId, null)));
        return e;
    }

    /// <summary>What a rope holds: its id before its place, as LevelKit writes it.</summary>
    private static JsonObject Load(Piece p, string name, string? id)
    {
        var e = new JsonObject { ["name"] = name, ["template"] = p.Template };
        if (id != null) e["id"] = id;
        e["position"] = Arr(p.Position.X, p.Position.Y, 0);
        if (p.Roll != 0) e["rotation"] = Arr(0, 0, p.Roll);
        if (p.Scale != Vector3.One) e["scale"] = Arr(p.Scale.X, p.Scale.Y, p.Scale.Z);
        return e;
    }

    /// <summary>A plank or stone block: the one-unit box scaled to its size, its texture repeated to match.</summary>
    private static JsonObject Platform(string kind, string name, Vector2 at, Vector2 size, float roll)
    {
        bool plank = kind == LevelParts.Plank;
        var e = Nest(name, LevelParts.PlatformTemplate(kind), at);
        if (roll != 0) e["rotation"] = Arr(0, 0, roll);
        e["scale"] = Arr(size.X, size.Y, plank ? 0.8f : 1f);
        var repeat = plank ? new Vector2(size.X / 1.5f, MathF.Max(1, size.Y / 0.3f) / 3f) : size;
        var material = new JsonObject
        {
            ["color"] = plank ? LevelParts.WoodColor : LevelParts.StoneColor,
            ["mainTexture"] = plank ? "Textures/World/wood" : "Textures/World/stone",
            ["textureScale"] = Arr(repeat.X, repeat.Y),
        };
        e["set"] = new JsonArray(new JsonObject { ["component"] = "MeshRenderer", ["fields"] = new JsonObject { ["material"] = material } });
        return e;
    }

    /// <summary>The meadow's ground that freed captives land on; the background draws it.</summary>
    private static JsonObject Floor() => new()
    {
        ["name"] = "Floor",
        ["tag"] = Core.Tags.Platform,
        ["layer"] = Core.Tags.PlatformLayer,
        ["position"] = Arr(0, LevelParts.FloorY - 0.5f, 0),
        ["components"] = new JsonArray(new JsonObject { ["type"] = "BoxCollider", ["fields"] = new JsonObject { ["Size"] = Arr(14, 1, 2) } }),
    };

    private static JsonObject Override(string? path, string component, string field, JsonNode value)
    {
        var s = new JsonObject();
        if (path != null) s["path"] = path;
        s["component"] = component;
        s["fields"] = new JsonObject { [field] = value };
        return s;
    }

    private static JsonObject Ref(string id, string? path)
    {
        var r = new JsonObject { ["ref"] = id };
        if (path != null) r["path"] = path;
        return r;
    }

    private static JsonArray Arr(params float[] v) => new(v.Select(x => (JsonNode)JsonValue.Create(x)).ToArray());
}
