using System.Numerics;

namespace Bowline.Game.Editor;

/// <summary>
/// A level as the editor edits it: its name and its pieces, in the order they are written. The beam, the
/// archer's rock, the archer and the floor are the same in every level and are not pieces.
/// </summary>
public sealed class LevelDesign
{
    public string Name = "Level";
    public readonly List<Piece> Pieces = new();
    private int _nextId = 1;

    public Piece? Find(int id)
    {
        foreach (var p in Pieces)
            if (p.Id == id) return p;
        return null;
    }

    public int IndexOf(int id) => Pieces.FindIndex(p => p.Id == id);

    /// <summary>Adds a piece with a fresh id and returns it.</summary>
    public Piece Add(PieceKind kind, string template, Vector2 at)
    {
        var piece = new Piece { Id = _nextId++, Kind = kind, Template = template, Position = at };
        Pieces.Add(piece);
        return piece;
    }

    /// <summary>Adds a copy of a piece under a fresh id; its links are the caller's to set.</summary>
    public Piece AddCopy(Piece source)
    {
        var piece = source.Clone();
        piece.Id = _nextId++;
        piece.TiedTo = null;
        piece.Exit = null;
        Pieces.Add(piece);
        return piece;
    }

    /// <summary>The anchor whose rope is tied to <paramref name="load"/>, if any.</summary>
    public Piece? AnchorHolding(int load)
    {
        foreach (var p in Pieces)
            if (p.Kind == PieceKind.Anchor && p.TiedTo == load) return p;
        return null;
    }

    /// <summary>Where a rope's end hangs: its anchor's ring, a rope's length below.</summary>
    public static Vector2 RopeEnd(Piece anchor) => anchor.Position - new Vector2(0, anchor.Links * LevelParts.LinkLength);

    /// <summary>A deep copy: the same pieces, ids and links, for undo and for playing without touching the original.</summary>
    public LevelDesign Clone()
    {
        var copy = new LevelDesign { Name = Name, _nextId = _nextId };
        foreach (var p in Pieces) copy.Pieces.Add(p.Clone());
        return copy;
    }

    /// <summary>Puts this design back to <paramref name="other"/>'s state (undo and redo keep one object).</summary>
    public void CopyFrom(LevelDesign other)
    {
        Name = other.Name;
        _nextId = other._nextId;
        Pieces.Clear();
        foreach (var p in other.Pieces) Pieces.Add(p.Clone());
    }

    /// <summary>Removes a piece and every link to it.</summary>
    public void Remove(int id)
    {
        Pieces.RemoveAll(p => p.Id == id);
        foreach (var p in Pieces)
        {
            if (p.TiedTo == id) p.TiedTo = null;
            if (p.Exit == id) p.Exit = null;
        }
    }
}
