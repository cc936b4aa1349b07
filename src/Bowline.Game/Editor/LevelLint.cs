using System.Numerics;

namespace Bowline.Game.Editor;

/// <summary>
/// "Level lint": the checks a level must pass before it is worth playing, the same for a level being edited and
/// for the hundred built-in ones. Each rule looks at the layout only, never at physics, so it runs after every edit.
/// </summary>
public static class LevelLint
{
    /// <summary>The most pieces and ropes a level may hold: the game refuses to load more (<see cref="Battle.LevelLimits"/>).</summary>
    public const int MaxPieces = Battle.LevelLimits.MaxPieces, MaxRopes = Battle.LevelLimits.MaxRopes;
    // What each fault says on the status line, as the game writes it (the table of words gives the English).
    public const string RopeEndFreeWords = "绳子的末端没有系住东西", HoleWithoutExitWords = "黑洞没有出口", OutsideWords = "超出了可玩的范围",
        UnderStartWords = "被开始画面的按钮挡住了", UnderDisplayWords = "被关卡里的显示挡住了", OverlapWords = "开始时和别的东西重叠",
        TooManyWords = "东西太多了", TooManyRopesWords = "绳子太多了";

    /// <summary>Room for a piece's edge to touch the play box's edge.</summary>
    private const float Edge = 0.01f;

    public static List<LintFault> Check(LevelDesign design)
    {
        var faults = new List<LintFault>();
        Check(design, faults);
        return faults;
    }

    public static void Check(LevelDesign design, List<LintFault> faults)
    {
        faults.Clear();
        var pieces = design.Pieces;
        var prints = new Footprint[pieces.Count];
        for (int i = 0; i < pieces.Count; i++) prints[i] = Footprint.Of(pieces[i]);

        CountPieces(design, faults);
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p.Kind == PieceKind.Anchor && (p.TiedTo is not int load || design.Find(load)?.CanHang != true))
                faults.Add(new(LintRule.RopeEndFree, p.Id, RopeEndFreeWords));
            if (p.IsProp(LevelParts.BlackHole) && (p.Exit is not int exit || design.Find(exit)?.IsProp(LevelParts.BlackHoleExit) != true))
                faults.Add(new(LintRule.HoleWithoutExit, p.Id, HoleWithoutExitWords));
            var (min, max) = prints[i].Bounds;
            if (min.X < LevelParts.PlayLeft - Edge || max.X > LevelParts.PlayRight + Edge || min.Y < LevelParts.PlayBottom - Edge || max.Y > LevelParts.PlayTop + Edge)
                faults.Add(new(LintRule.OutsidePlayBox, p.Id, OutsideWords));
            if (CoveringArea(p, prints[i], design) is { } area)
                faults.Add(new(LintRule.UnderCoveredArea, p.Id, area.Panel == CoveredAreas.Start ? UnderStartWords : UnderDisplayWords));
        }
        // Overlaps are judged as the player sees them: rims as drawn, and a captive both as built and as it hangs.
        var drawn = new Footprint[pieces.Count];
        for (int i = 0; i < pieces.Count; i++) drawn[i] = Footprint.AsDrawn(pieces[i]);
        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
                if (Collide(pieces[i], pieces[j], drawn[i], drawn[j]))
                    faults.Add(new(LintRule.Overlap, pieces[i].Id, OverlapWords, pieces[j].Id));
    }

    private static void CountPieces(LevelDesign design, List<LintFault> faults)
    {
        var pieces = design.Pieces;
        if (pieces.Count > MaxPieces)
            faults.Add(new(LintRule.TooManyPieces, pieces[MaxPieces].Id, TooManyWords));
        int ropes = 0;
        foreach (var p in pieces)
            if (p.Kind == PieceKind.Anchor && ++ropes == MaxRopes + 1)
                faults.Add(new(LintRule.TooManyPieces, p.Id, TooManyRopesWords));
    }

    /// <summary>
    /// Bodies that push into each other (fixed platforms may meet: walls are joined that way), a captive or loose
    /// prop that starts inside a hole, exit or ring (it would be swallowed or flung on the first step), or two
    /// triggers that share room (a ring on an exit, a hole on a ring: one hides the other). A trigger before a rope
    /// or a platform (a ring in front of a rope) and an exit beside the ring it feeds are how levels are made; a
    /// rope and what it holds meet by design.
    /// </summary>
    private static bool Collide(Piece a, Piece b, Footprint fa, Footprint fb)
    {
        if (a.TiedTo == b.Id || b.TiedTo == a.Id) return false;
        if (a.Kind == PieceKind.Captive && CollideOnce(a, b, Footprint.Hanging(a), fb)) return true;
        if (b.Kind == PieceKind.Captive && CollideOnce(a, b, fa, Footprint.Hanging(b))) return true;
        return CollideOnce(a, b, fa, fb);
    }

    private static bool CollideOnce(Piece a, Piece b, Footprint fa, Footprint fb)
    {
        if (fa.Solid != fb.Solid) return IsLoose(fa.Solid ? a : b) && fa.Overlaps(fb);
        if (!fa.Solid) return fa.Overlaps(fb);
        return !(a.Kind == PieceKind.Platform && b.Kind == PieceKind.Platform) && fa.Overlaps(fb);
    }

    /// <summary>A captive or a prop that can be carried off; a paddle turns on its pin and stays where it hangs.</summary>
    private static bool IsLoose(Piece p) => p.Kind == PieceKind.Captive || p.Kind == PieceKind.Prop && !p.IsProp("Rotate");

    /// <summary>
    /// The covered area a target lies under. The in-level display stays up all level, so a rope counts as hidden
    /// there only when the whole of it is (a rope seen anywhere along it can be cut); the start panel is what a
    /// level opens on, so none of it may hide any part of a rope, its anchor or a target, and its buttons no piece at all.
    /// </summary>
    private static CoveredAreas.Area? CoveringArea(Piece p, Footprint print, LevelDesign design)
    {
        if (StartAreaOver(p, print) is { } start) return start;
        if (p.Kind == PieceKind.Captive) return CoveredAreas.Over(p.Position + Footprint.CaptiveBody);
        if (p.IsProp(LevelParts.Key) || p.IsProp(LevelParts.Gift)) return CoveredAreas.Over(p.Position);
        if (p.Kind != PieceKind.Anchor) return null;
        var end = LevelDesign.RopeEnd(p);
        CoveredAreas.Area? first = null;
        for (float t = 0; t <= 1.0001f; t += 0.1f)
        {
            var area = CoveredAreas.Over(Vector2.Lerp(p.Position, end, t));
            if (area == null) return null;
            first ??= area;
        }
        return first;
    }

    private static bool IsTarget(Piece p) => p.Kind == PieceKind.Captive || p.IsProp(LevelParts.Key) || p.IsProp(LevelParts.Gift);

    /// <summary>The start panel's cards and corner buttons stand solid over the level; the ribbon and the hint line only over its top and bottom edges.</summary>
    private static bool IsButton(CoveredAreas.Area area) => area.Name is not ("LevelRibbon" or "Hint");

    private static CoveredAreas.Area? StartAreaOver(Piece p, Footprint print)
    {
        foreach (var area in CoveredAreas.All)
        {
            if (area.Panel != CoveredAreas.Start) continue;
            if (p.Kind == PieceKind.Anchor)
            {
                var end = LevelDesign.RopeEnd(p);
                for (float t = 0; t <= 1.0001f; t += 0.1f)
                    if (area.Contains(Vector2.Lerp(p.Position, end, t))) return area;
            }
            else if (IsTarget(p) ? print.Overlaps(area.Box) : IsButton(area) && print.Overlaps(area.Box))
                return area;
        }
        return null;
    }
}
