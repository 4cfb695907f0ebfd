/*
 * Converts between world points and ground-plane vectors, whose Y holds world Z.
 */
using System.Numerics;

namespace Hexstead.Engine;

internal static class NavMath
{
    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
    public static Vector3 Lift(Vector2 v, float y) => new(v.X, y, v.Y);
}
