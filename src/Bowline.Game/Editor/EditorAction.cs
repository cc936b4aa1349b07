namespace Bowline.Game.Editor;

/// <summary>What a button of the editor's bars does.</summary>
public enum EditorAction { Play, Prove, Save, Grid, Help, Back }
