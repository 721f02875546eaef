/*
 * Offers tolerant comparisons for vectors, colours, rotations and angles, each failing the test
 * with the expected and actual values in the message.
 */
using System.Numerics;

namespace ZellShop.Platform.Tests.Maths;

internal static class MathAssert
{
    public static void Close(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        // The tolerance limits the straight-line distance, not each component by itself.
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"expected {expected}, got {actual} (off by {Vector3.Distance(expected, actual)})");
    }

    public static void Close(ZellShop.Platform.Maths.Color expected, ZellShop.Platform.Maths.Color actual, float tolerance = 1e-5f)
    {
        if (MathF.Abs(expected.R - actual.R) > tolerance || MathF.Abs(expected.G - actual.G) > tolerance
            || MathF.Abs(expected.B - actual.B) > tolerance || MathF.Abs(expected.A - actual.A) > tolerance)
        {
            Assert.Fail($"expected {expected}, got {actual}");
        }
    }

    /// <summary>q and -q are the same rotation.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        // Normalising removes differences in length, and the absolute value makes q and -q agree.
        var dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        // The dot product is the cosine of half the angle between the rotations, so 1e-4 allows
        // about 1.6 degrees and 1e-6 about 0.16.
        if (1f - dot > tolerance)
            Assert.Fail($"expected {expected} (or its negation), got {actual}");
    }

    public static void Angles(Vector3 expected, Vector3 actual, float tolerance = 1e-2f)
    {
        for (var i = 0; i < 3; i++)
        {
            // Going through the shortest turn makes 350 and -10 equal.
            var delta = MathF.Abs(ZellShop.Platform.Maths.MathUtil.DeltaAngle(expected[i], actual[i]));
            if (delta > tolerance)
                Assert.Fail($"expected angles {expected}, got {actual}");
        }
    }
}
