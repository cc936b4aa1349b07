/*
 * Selects how Body2D syncs with its node; Dynamic is the default.
 */
using SimBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Bowline.Engine.Physics2D;

public enum Body2DType { Dynamic, Kinematic, Static }
