namespace Bowline.Game.Editor;

/// <summary>What a piece of a level is: it decides how the piece is written and what it can be tied to.</summary>
public enum PieceKind
{
    /// <summary>An anchor on the beam with its rope; its template names the number of links.</summary>
    Anchor,
    /// <summary>A captive figure of one role, hanging from a rope by its raised hand.</summary>
    Captive,
    /// <summary>A plank or stone block, sized by its scale.</summary>
    Platform,
    /// <summary>One of the props of Prefabs/Prop.</summary>
    Prop,
}
