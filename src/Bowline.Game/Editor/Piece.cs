using System.Numerics;

namespace Bowline.Game.Editor;

/// <summary>
/// One piece of a level as the editor holds it: a nested template placed in the plane. Pieces refer to each other
/// by <see cref="Id"/>, which stays the same through undo, copies of the level and saving, so links survive them.
/// </summary>
public sealed class Piece
{
    public int Id;
    public PieceKind Kind;
    /// <summary>The nested template's resource path ("Prefabs/Parts/Anchor_06", "Prefabs/Prop/Bomb").</summary>
    public string Template = "";
    /// <summary>The centre (an anchor's ring, a captive's feet) in the level's plane.</summary>
    public Vector2 Position;
    /// <summary>Degrees about the view axis.</summary>
    public float Roll;
    /// <summary>A platform's, plank's or ice's size; -1 in x turns a black hole's exit round.</summary>
    public Vector3 Scale = Vector3.One;
    /// <summary>An anchor's rope end: the piece it is tied to.</summary>
    public int? TiedTo;
    /// <summary>A black hole's exit.</summary>
    public int? Exit;

    public Piece Clone() => (Piece)MemberwiseClone();

    /// <summary>The last part of the template's path: "Anchor_06", "Role_201", "Platform_Stone", "Bomb".</summary>
    public string TemplateName => Template[(Template.LastIndexOf('/') + 1)..];

    /// <summary>The number of links of an anchor's rope (0 for other pieces).</summary>
    public int Links => Kind == PieceKind.Anchor && int.TryParse(TemplateName.AsSpan("Anchor_".Length), out int n) ? n : 0;

    public bool IsProp(string name) => Kind == PieceKind.Prop && TemplateName == name;

    /// <summary>A piece a rope can hold: a captive, a key or a heavy ball.</summary>
    public bool CanHang => Kind == PieceKind.Captive || IsProp(LevelParts.Key) || IsProp(LevelParts.HeavyBall);

    /// <summary>Where a rope tied to this piece meets it, from its position.</summary>
    public Vector2 TieOffset => Kind == PieceKind.Captive ? LevelParts.HandOnCaptive
        : IsProp(LevelParts.HeavyBall) ? new Vector2(0, LevelParts.BallTieDrop) : Vector2.Zero;

    public override string ToString() => $"{TemplateName} #{Id} at ({Position.X:0.##}, {Position.Y:0.##})";
}
