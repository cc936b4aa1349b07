namespace Bowline.Game.Editor;

/// <summary>One thing the palette places: its label on the button (as the game writes it, docs/ui.md), what it is and its template.</summary>
public sealed record PaletteEntry(string Label, PieceKind Kind, string Template);
