namespace Hexstead.Engine;

/// <summary>
/// The built-in meshes. Each is unit sized and centred on its object's origin; size it with the transform's scale:
/// box 1×1×1; hex prism flat-topped with corner radius 0.5 (1 wide along X, √3/2 long along Z) and height 1;
/// cylinder and cone diameter 1, height 1 (cone apex up); sphere diameter 1; capsule diameter 1, height 2.
/// </summary>
public enum ShapeKind
{
    Box,
    HexPrism,
    Cylinder,
    Cone,
    Sphere,
    Capsule,
}
