namespace Emberline.Platform;

/// <summary>
/// The shapes the game's objects are drawn with, each in a unit size centred on the object:
/// Box 1×1×1; Sphere diameter 1; Cylinder and Capsule diameter 1, height 2; Cone base diameter 1 at
/// y = 0, tip at y = 1; Plane 10×10 in the xz plane facing +y; Quad 1×1 in the xy plane facing -z
/// (towards a camera that looks along +z).
/// </summary>
public enum PrimitiveMesh
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,
    Quad,
}
