namespace Bowline.Game.Editor;

/// <summary>One fault, on the piece it concerns (and the other piece, for an overlap).</summary>
public readonly record struct LintFault(LintRule Rule, int Piece, string Message, int Other = 0);
