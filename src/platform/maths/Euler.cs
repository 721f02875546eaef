using System.Numerics;

namespace ZellShop.Platform.Maths;

/// <summary>
/// Euler angles in degrees, (x, y, z) applied about Z, then X, then Y: System.Numerics'
/// yaw (y), pitch (x), roll (z) order. Every rotation of the platform uses this one convention.
/// </summary>
public static class Euler
{
    private const float DegToRad = MathF.PI / 180f;
    private const double RadToDeg = 180d / Math.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    /// <summary>Angles of <paramref name="q"/>, each in [0, 360); x in [0, 90] or [270, 360).</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        // Double precision: near straight up or down, yaw and roll come from entries of the size of
        // cos(pitch), which float rounding would swamp well before the lock itself.
        var length = Math.Sqrt((double)q.X * q.X + (double)q.Y * q.Y + (double)q.Z * q.Z + (double)q.W * q.W);
        if (length == 0d)
            return Vector3.Zero;
        double x = q.X / length, y = q.Y / length, z = q.Z / length, w = q.W / length;

        // Entries of the rotation matrix R = Ry * Rx * Rz that the conversion needs.
        var sinPitch = 2d * (w * x - y * z);
        var r02 = 2d * (x * z + w * y);
        var r22 = 1d - 2d * (x * x + y * y);
        var cosPitch = Math.Sqrt(r02 * r02 + r22 * r22);
        var pitch = Math.Atan2(sinPitch, cosPitch);
        double yaw, roll;
        if (cosPitch < 1e-7)
        {
            // Gimbal lock: only yaw minus (or plus) roll is defined; fold it all into yaw.
            yaw = Math.Atan2(-2d * (x * z - w * y), 1d - 2d * (y * y + z * z));
            roll = 0d;
        }
        else
        {
            yaw = Math.Atan2(r02, r22);
            roll = Math.Atan2(2d * (x * y + w * z), 1d - 2d * (x * x + z * z));
        }

        return new Vector3(Wrap(pitch * RadToDeg), Wrap(yaw * RadToDeg), Wrap(roll * RadToDeg));
    }

    private static float Wrap(double degrees)
    {
        var wrapped = degrees % 360d;
        if (wrapped < 0d)
            wrapped += 360d;
        return wrapped >= 360d - 1e-4 ? 0f : (float)wrapped;
    }
}
