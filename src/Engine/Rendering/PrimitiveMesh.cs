namespace Hoist.Engine.Rendering;

/// <summary>Built-in meshes. Sizes: cube 1, sphere diameter 1, cylinder and capsule 1 wide and 2 tall, cone 1 wide
/// and 1 tall (tip up), plane 10 × 10 facing up, quad 1 × 1 facing −z, torus 1 across with a 0.25 tube.</summary>
public enum PrimitiveMesh
{
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    Plane,
    Torus,
    Quad,
}
