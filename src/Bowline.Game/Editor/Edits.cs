using System.Numerics;

namespace Bowline.Game.Editor;

/// <summary>
/// One change to a level design. <see cref="Apply"/> says whether anything changed; the history keeps the
/// design as it was before, so every edit undoes the same way.
/// </summary>
public interface IEdit
{
    string Name { get; }
    bool Apply(LevelDesign design);
}

/// <summary>Places a new piece; anchors go on the beam. <see cref="Placed"/> is its id afterwards.</summary>
public sealed class PlaceEdit(PieceKind kind, string template, Vector2 at) : IEdit
{
    public string Name => "place";
    public int Placed { get; private set; }

    public bool Apply(LevelDesign design)
    {
        if (kind == PieceKind.Anchor) at.Y = LevelParts.AnchorY;
        var piece = design.Add(kind, template, at);
        // Platforms, planks and ice start at the size of a short ledge.
        if (kind == PieceKind.Platform) piece.Scale = new Vector3(1.6f, 0.4f, template.EndsWith(LevelParts.Plank) ? 0.8f : 1f);
        else if (kind == PieceKind.Prop && LevelParts.IsSized(piece.TemplateName)) piece.Scale = new Vector3(1.6f, 0.3f, 0.8f);
        Placed = piece.Id;
        return true;
    }
}

/// <summary>
/// Moves pieces by an offset. Anchors stay on the beam and carry what they hold; a held piece moved without
/// its anchor leaves the rope.
/// </summary>
public sealed class MoveEdit(IReadOnlyCollection<int> ids, Vector2 by) : IEdit
{
    public string Name => "move";

    public bool Apply(LevelDesign design)
    {
        if (by == Vector2.Zero) return false;
        bool changed = false;
        var carried = new HashSet<int>();
        foreach (int id in ids)
        {
            if (design.Find(id) is not { Kind: PieceKind.Anchor } anchor) continue;
            var step = new Vector2(by.X, 0);
            if (step == Vector2.Zero) continue;
            anchor.Position += step;
            if (anchor.TiedTo is int load && design.Find(load) is { } held && carried.Add(load)) held.Position += step;
            changed = true;
        }
        foreach (int id in ids)
        {
            if (design.Find(id) is not { } p || p.Kind == PieceKind.Anchor || carried.Contains(id)) continue;
            p.Position += by;
            var holder = design.AnchorHolding(id);
            if (holder != null && !ids.Contains(holder.Id)) holder.TiedTo = null;
            changed = true;
        }
        return changed;
    }
}

/// <summary>Turns platforms and props about their centres; anchors and captives hang straight.</summary>
public sealed class RotateEdit(IReadOnlyCollection<int> ids, float degrees) : IEdit
{
    public string Name => "rotate";

    public bool Apply(LevelDesign design)
    {
        bool changed = false;
        foreach (int id in ids)
        {
            if (design.Find(id) is not { Kind: PieceKind.Platform or PieceKind.Prop } p || degrees == 0) continue;
            float roll = (p.Roll + degrees) % 360;
            if (roll > 180) roll -= 360;
            if (roll <= -180) roll += 360;
            p.Roll = roll;
            changed = true;
        }
        return changed;
    }
}

/// <summary>Stretches platforms, planks and ice; their size stays between <see cref="Min"/> and <see cref="Max"/>.</summary>
public sealed class ScaleEdit(IReadOnlyCollection<int> ids, Vector2 factor) : IEdit
{
    public const float Min = 0.1f, Max = 15f;
    public string Name => "scale";

    public bool Apply(LevelDesign design)
    {
        bool changed = false;
        foreach (int id in ids)
        {
            if (design.Find(id) is not { } p || !(p.Kind == PieceKind.Platform || (p.Kind == PieceKind.Prop && LevelParts.IsSized(p.TemplateName)))) continue;
            var size = new Vector2(Clamp(p.Scale.X, factor.X), Clamp(p.Scale.Y, factor.Y));
            if (size == new Vector2(p.Scale.X, p.Scale.Y)) continue;
            p.Scale = new Vector3(size, p.Scale.Z);
            changed = true;
        }
        return changed;
    }

    /// <summary>A size times a factor, kept within bounds and on its side (-1 mirrors).</summary>
    private static float Clamp(float size, float factor) => (size < 0 ? -1 : 1) * Math.Clamp(MathF.Abs(size * factor), Min, Max);
}

/// <summary>Ties an anchor's rope end to a captive, a key or a heavy ball, which then hangs from it.</summary>
public sealed class TieEdit(int anchor, int load) : IEdit
{
    public string Name => "tie";

    public bool Apply(LevelDesign design)
    {
        if (design.Find(anchor) is not { Kind: PieceKind.Anchor } a || design.Find(load) is not { CanHang: true } l) return false;
        if (design.AnchorHolding(load) is { } other) other.TiedTo = null;
        a.TiedTo = load;
        l.Position = LevelDesign.RopeEnd(a) - l.TieOffset;
        l.Roll = 0;
        return true;
    }
}

/// <summary>Makes a black hole lead to an exit.</summary>
public sealed class LinkEdit(int hole, int exit) : IEdit
{
    public string Name => "link";

    public bool Apply(LevelDesign design)
    {
        if (design.Find(hole) is not { } h || !h.IsProp(LevelParts.BlackHole)) return false;
        if (design.Find(exit) is not { } e || !e.IsProp(LevelParts.BlackHoleExit) || h.Exit == exit) return false;
        h.Exit = exit;
        return true;
    }
}

/// <summary>Removes pieces and every link to them.</summary>
public sealed class DeleteEdit(IReadOnlyCollection<int> ids) : IEdit
{
    public string Name => "delete";

    public bool Apply(LevelDesign design)
    {
        bool changed = false;
        foreach (int id in ids)
            if (design.Find(id) != null) { design.Remove(id); changed = true; }
        return changed;
    }
}

/// <summary>
/// Adds copies of pieces, moved by an offset; links among the copied pieces point at the copies, links to
/// pieces left behind are dropped. <see cref="Pasted"/> are the new ids.
/// </summary>
public sealed class PasteEdit(IReadOnlyList<Piece> pieces, Vector2 by) : IEdit
{
    public string Name => "paste";
    public List<int> Pasted { get; } = new();

    public bool Apply(LevelDesign design)
    {
        Pasted.Clear();
        var ids = new Dictionary<int, Piece>();
        foreach (var source in pieces)
        {
            var copy = design.AddCopy(source);
            copy.Position += source.Kind == PieceKind.Anchor ? new Vector2(by.X, 0) : by;
            ids[source.Id] = copy;
            Pasted.Add(copy.Id);
        }
        foreach (var source in pieces)
        {
            if (source.TiedTo is int t && ids.TryGetValue(t, out var load)) ids[source.Id].TiedTo = load.Id;
            if (source.Exit is int e && ids.TryGetValue(e, out var exit)) ids[source.Id].Exit = exit.Id;
        }
        return pieces.Count > 0;
    }
}

/// <summary>Snaps pieces' positions to the grid.</summary>
public sealed class SnapEdit(IReadOnlyCollection<int> ids, float step) : IEdit
{
    public string Name => "snap";

    public bool Apply(LevelDesign design)
    {
        var moves = new List<(int Id, Vector2 By)>();
        foreach (int id in ids)
            if (design.Find(id) is { } p && Grid.Snap(p.Position, step) - p.Position is var by && by != Vector2.Zero) moves.Add((id, by));
        bool changed = false;
        foreach (var (id, by) in moves) changed |= new MoveEdit([id], by).Apply(design);
        return changed;
    }
}

/// <summary>
/// Gives a rope another length or a captive another role: the same piece from another template of its kind. What
/// the rope holds moves up or down to its new end.
/// </summary>
public sealed class SwapEdit(int id, string template) : IEdit
{
    public string Name => "swap";

    public bool Apply(LevelDesign design)
    {
        if (design.Find(id) is not { } p || p.Template == template) return false;
        var swapped = p.Clone();
        swapped.Template = template;
        bool sameKind = p.Kind == PieceKind.Anchor ? LevelParts.RopeLengths.Contains(swapped.Links)
            : p.Kind == PieceKind.Captive && LevelParts.Roles.Contains(swapped.TemplateName);
        if (!sameKind) return false;
        p.Template = template;
        if (p.TiedTo is int t && design.Find(t) is { } load) load.Position = LevelDesign.RopeEnd(p) - load.TieOffset;
        return true;
    }
}
