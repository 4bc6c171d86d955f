/*
 * Converts between Cartesian points and a radius with two angles, with Y as up: elevation is
 * measured from the XZ plane and polar turns from +X towards +Z.
 */
using System.Numerics;

namespace Game.Shell;

/// <summary>A point as radius, polar and elevation (radians) around an origin.</summary>
public sealed class SphericalCoordinates
{
    public float radius;
    public float polar;
    public float elevation;

    public SphericalCoordinates() { }

    public SphericalCoordinates(float radius, float polar, float elevation)
    {
        this.radius = radius;
        this.polar = polar;
        this.elevation = elevation;
    }

    public Vector3 ToCartesian()
    {
        SphericalToCartesian(radius, polar, elevation, out var cart);
        return cart;
    }

    public static void SphericalToCartesian(float radius, float polar, float elevation, out Vector3 cart)
    {
        float a = radius * MathF.Cos(elevation);
        cart = new Vector3(a * MathF.Cos(polar), radius * MathF.Sin(elevation), a * MathF.Sin(polar));
    }

    public static SphericalCoordinates CartesianToSpherical(Vector3 cart)
    {
        CartesianToSpherical(cart, out float r, out float p, out float e);
        return new SphericalCoordinates(r, p, e);
    }

    public static void CartesianToSpherical(Vector3 cart, out float radius, out float polar, out float elevation)
    {
        // A tiny X stands in for zero so the ratio below has a divisor: (0, 0, 2) gives infinity
        // and so a polar of pi/2.
        if (cart.X == 0f) cart.X = float.Epsilon;
        radius = cart.Length();
        polar = MathF.Atan(cart.Z / cart.X);
        // Atan covers just the half with positive X, so the other half is turned by pi: (-1, 0, 0)
        // gives pi.
        if (cart.X < 0f) polar += MathF.PI;
        elevation = MathF.Asin(cart.Y / radius);
    }
}
