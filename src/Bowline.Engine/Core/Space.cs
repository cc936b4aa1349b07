/*
 * Gives callers a two-way choice of space; an unset value is Self.
 */
namespace Bowline.Engine.Core;

public enum Space { Self, World }
