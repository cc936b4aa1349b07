/*
 * Selects the mesh Image.BuildMesh makes; Sliced without a border falls back to one quad.
 */
namespace Bowline.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }
