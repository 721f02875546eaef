using System.Numerics;

namespace ZellShop.Platform.Maths;

/// <summary>
/// Rotation helpers in the platform's frame (Y up, +Z forward, +X right), angles in degrees.
/// Positive angles about an axis follow System.Numerics: a positive turn about +Y takes +Z to +X.
/// </summary>
public static class Rotations
{
    /// <summary>
    /// The rotation whose +Z points along forward and whose +Y is as close to up as possible.
    /// A zero forward gives identity; an up parallel to forward gives the smallest turn from +Z.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var lengthSquared = forward.LengthSquared();
        if (lengthSquared < 1e-12f)
            return Quaternion.Identity;

        var f = forward / MathF.Sqrt(lengthSquared);
        var right = Vector3.Cross(up, f);
        if (right.LengthSquared() < 1e-10f)
            return FromToRotation(Vector3.UnitZ, f);

        right = Vector3.Normalize(right);
        var u = Vector3.Cross(f, right);
        // Rows are the images of the unit axes: System.Numerics matrices act on row vectors.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Spherical interpolation along the shorter arc, t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, MathUtil.Clamp01(t));

    /// <summary>Spherical interpolation along the shorter arc; t outside [0, 1] carries on past the ends.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        var cos = Quaternion.Dot(a, b);
        if (cos < 0f)
        {
            b = -b;
            cos = -cos;
        }

        float wa, wb;
        if (cos > 0.9999f)
        {
            // Nearly equal: sin(angle) is too small to divide by, and a straight line is as good.
            wa = 1f - t;
            wb = t;
        }
        else
        {
            var angle = MathF.Acos(cos);
            var inverseSin = 1f / MathF.Sin(angle);
            wa = MathF.Sin((1f - t) * angle) * inverseSin;
            wb = MathF.Sin(t * angle) * inverseSin;
        }

        return Quaternion.Normalize(new Quaternion(
            wa * a.X + wb * b.X, wa * a.Y + wb * b.Y, wa * a.Z + wb * b.Z, wa * a.W + wb * b.W));
    }

    /// <summary>Component-wise interpolation along the shorter arc, normalised; t clamped to [0, 1].</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t) => NlerpUnclamped(a, b, MathUtil.Clamp01(t));

    /// <summary>Component-wise interpolation along the shorter arc, normalised; t outside [0, 1] carries on past the ends.</summary>
    public static Quaternion NlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f)
            b = -b;
        return Quaternion.Normalize(new Quaternion(
            a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t));
    }

    /// <summary>The angle in degrees of the smallest turn from a to b, in [0, 180].</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var d = Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        // atan2 keeps small angles exact where acos of a dot near 1 would not.
        var sin = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        return 2f * MathF.Atan2(sin, MathF.Abs(d.W)) * MathUtil.RadToDeg;
    }

    /// <summary>Turns from towards to by at most maxDegreesDelta, never past to.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        var angle = Angle(from, to);
        if (angle <= maxDegreesDelta || angle == 0f)
            return to;
        return SlerpUnclamped(from, to, maxDegreesDelta / angle);
    }

    /// <summary>
    /// The smallest rotation taking the direction from onto the direction to. Opposite directions
    /// turn half a circle about the axis closest to up; a zero vector gives identity.
    /// </summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f)
            return Quaternion.Identity;

        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        var cos = Vector3.Dot(a, b);
        if (cos < -0.999999f)
        {
            var axis = Vector3.UnitY - a * Vector3.Dot(Vector3.UnitY, a);
            if (axis.LengthSquared() < 1e-6f)
                axis = Vector3.UnitX - a * Vector3.Dot(Vector3.UnitX, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        // Half-angle form: (a x b, 1 + a.b) normalised is the rotation by the angle between them.
        var cross = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(cross, 1f + cos));
    }

    /// <summary>A turn of degrees about axis; a zero axis gives identity.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        var lengthSquared = axis.LengthSquared();
        if (lengthSquared < 1e-12f)
            return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / MathF.Sqrt(lengthSquared), degrees * MathUtil.DegToRad);
    }
}
