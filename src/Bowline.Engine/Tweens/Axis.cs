/*
 * Picks the coordinate LocalAxisTween changes; it treats other values as Z.
 */
namespace Bowline.Engine.Tweens;

public enum Axis { X, Y, Z }
