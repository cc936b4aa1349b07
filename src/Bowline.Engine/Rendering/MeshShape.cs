/*
 * Selects which primitive MeshShapes builds and shares; None gives no mesh.
 */
namespace Bowline.Engine.Rendering;

public enum MeshShape { None, Box, Sphere, Capsule, Cylinder, Cone, Quad }
