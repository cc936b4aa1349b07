/*
 * Chooses whether a line's texture stretches or repeats every tileLength units.
 */
namespace Bowline.Engine.Rendering;

public enum LineTextureMode { Stretch, Tile }
