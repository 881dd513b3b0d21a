using System.Numerics;

namespace Toyworks.Engine;

/// <summary>Euler degrees to and from quaternions, rotating about z first, then x, then y.</summary>
public static class EulerMath
{
    private const float Radians = MathF.PI / 180f;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        degrees == Vector3.Zero
            ? Quaternion.Identity
            : Quaternion.CreateFromYawPitchRoll(degrees.Y * Radians, degrees.X * Radians, degrees.Z * Radians);

    /// <summary>Angles in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        float sinX = Math.Clamp(-m.M32, -1f, 1f);
        float x = MathF.Asin(sinX);
        float y, z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            // Looking straight up or down: y and z turn about the same axis, so put it all in y.
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return new Vector3(Wrap(x / Radians), Wrap(y / Radians), Wrap(z / Radians));
    }

    private static float Wrap(float degrees)
    {
        float wrapped = degrees % 360f;
        if (wrapped < 0) wrapped += 360f;
        return wrapped >= 359.9995f ? 0 : wrapped;
    }
}
