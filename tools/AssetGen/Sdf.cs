namespace Bowline.AssetGen;

/// <summary>Signed distance in pixels from a point to a shape's edge, negative inside.</summary>
public delegate float Sdf(float x, float y);
