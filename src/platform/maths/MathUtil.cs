using System.Numerics;

namespace ZellShop.Platform.Maths;

/// <summary>Scalar and vector helpers a game reaches for every frame. Angles are in degrees.</summary>
public static class MathUtil
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    /// <summary>Interpolates with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where value lies between a and b, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) =>
        a == b ? 0f : Clamp01((value - a) / (b - a));

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);

    /// <summary>Steps from current towards target by at most maxDelta, never past it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        var delta = target - current;
        return MathF.Abs(delta) <= maxDelta ? target : current + MathF.CopySign(maxDelta, delta);
    }

    /// <summary>Steps from current towards target by at most maxDelta in distance, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxDelta || distance == 0f ? target : current + delta * (maxDelta / distance);
    }

    /// <summary>
    /// Spherical interpolation of two vectors with t clamped: the direction turns at a steady rate
    /// and the length changes linearly.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => SlerpUnclamped(a, b, Clamp01(t));

    public static Vector3 SlerpUnclamped(Vector3 a, Vector3 b, float t)
    {
        var lengthA = a.Length();
        var lengthB = b.Length();
        // Without a direction at one end there is nothing to turn; fall back to a straight line.
        if (lengthA < 1e-6f || lengthB < 1e-6f)
            return Vector3.Lerp(a, b, t);

        var dirA = a / lengthA;
        var dirB = b / lengthB;
        var length = lengthA + (lengthB - lengthA) * t;
        var cos = Math.Clamp(Vector3.Dot(dirA, dirB), -1f, 1f);
        if (cos > 0.9999f)
            return Vector3.Normalize(Vector3.Lerp(dirA, dirB, t)) * length;

        Vector3 axis;
        if (cos < -0.9999f)
        {
            // Opposite directions: any perpendicular plane will do; prefer turning about the up axis.
            axis = Vector3.UnitY - dirA * Vector3.Dot(Vector3.UnitY, dirA);
            if (axis.LengthSquared() < 1e-6f)
                axis = Vector3.UnitX - dirA * Vector3.Dot(Vector3.UnitX, dirA);
            axis = Vector3.Normalize(axis);
        }
        else
        {
            axis = Vector3.Normalize(Vector3.Cross(dirA, dirB));
        }

        var angle = MathF.Acos(cos) * t;
        return Vector3.Transform(dirA, Quaternion.CreateFromAxisAngle(axis, angle)) * length;
    }

    /// <summary>True when a and b differ by no more than rounding of values of their size.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>Wraps t into [0, length), also for negative t.</summary>
    public static float Repeat(float t, float length)
    {
        var wrapped = t - MathF.Floor(t / length) * length;
        // Rounding can land a tiny negative t exactly on length, which is the start again.
        return wrapped >= length || wrapped < 0f ? 0f : wrapped;
    }

    /// <summary>Goes from 0 up to length and back down again as t grows.</summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>The shortest signed turn in degrees from current to target, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }
}
