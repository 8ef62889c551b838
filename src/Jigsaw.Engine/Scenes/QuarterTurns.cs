using System.Numerics;

namespace Engine.Scenes;

/// <summary>
/// Rotation helpers that keep whole quarter turns exact. Quaternions from trigonometry carry float
/// noise (sin 45 degrees is not representable); a rotation that the game compares with exactly 0 must
/// not drift, so values within a tiny tolerance of a quarter turn about one axis are snapped.
/// </summary>
public static class QuarterTurns
{
    public const float DegToRad = 0.017453292f;
    private const float SnapTolerance = 2e-6f;
    private static readonly float Half = MathF.Sqrt(0.5f);

    public static Quaternion Snap(Quaternion q)
    {
        // Canonical sign: w >= 0 (q and -q are the same rotation).
        if (q.W < 0 || (q.W == 0 && q.X + q.Y + q.Z < 0)) q = -q;
        if (TrySnapAxis(q.X, q.Y, q.Z, q.W, out var w, out var a)) return new Quaternion(a, 0, 0, w);
        if (TrySnapAxis(q.Y, q.X, q.Z, q.W, out w, out a)) return new Quaternion(0, a, 0, w);
        if (TrySnapAxis(q.Z, q.X, q.Y, q.W, out w, out a)) return new Quaternion(0, 0, a, w);
        return q;
    }

    private static bool TrySnapAxis(float axis, float o1, float o2, float qw, out float w, out float a)
    {
        w = qw;
        a = axis;
        if (MathF.Abs(o1) > SnapTolerance || MathF.Abs(o2) > SnapTolerance) return false;
        // Candidates for (w, axis): 0, 90, 180, -90 degrees about that axis.
        ReadOnlySpan<float> ws = [1f, Half, 0f, Half];
        ReadOnlySpan<float> axes = [0f, Half, 1f, -Half];
        for (var i = 0; i < 4; i++)
        {
            if (MathF.Abs(qw - ws[i]) <= SnapTolerance && MathF.Abs(axis - axes[i]) <= SnapTolerance)
            {
                w = ws[i];
                a = axes[i];
                return true;
            }
        }
        return false;
    }

    /// <summary>Euler angles in degrees in the order z, x, y (roll applied first), each in [0, 360).
    /// Exact quarter turns come back as exact whole numbers.</summary>
    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        q = Snap(q);
        if (q.X == 0 && q.Y == 0) return new Vector3(0, 0, SingleAxisDegrees(q.Z, q.W));
        if (q.X == 0 && q.Z == 0) return new Vector3(0, SingleAxisDegrees(q.Y, q.W), 0);
        if (q.Y == 0 && q.Z == 0) return new Vector3(SingleAxisDegrees(q.X, q.W), 0, 0);

        // General case (rotation order Z, then X, then Y).
        var sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2, sinX);
            y = 2f * MathF.Atan2(q.Y, q.W);
            z = 0;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap(x / DegToRad), Wrap(y / DegToRad), Wrap(z / DegToRad));
    }

    private static float SingleAxisDegrees(float s, float w)
    {
        if (s == 0) return 0;
        if (w == 0) return 180;
        if (w == Half && s == Half) return 90;
        if (w == Half && s == -Half) return 270;
        return Wrap(2f * MathF.Atan2(s, w) / DegToRad);
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0) d += 360f;
        return d >= 360f ? 0 : d;
    }

    /// <summary>The rotation for Euler angles in degrees (z applied first, then x, then y).</summary>
    public static Quaternion FromEulerDegrees(Vector3 degrees)
    {
        var qx = AxisAngle(Vector3.UnitX, degrees.X);
        var qy = AxisAngle(Vector3.UnitY, degrees.Y);
        var qz = AxisAngle(Vector3.UnitZ, degrees.Z);
        // Apply z, then x, then y.
        return Snap(Quaternion.Concatenate(Quaternion.Concatenate(qz, qx), qy));
    }

    private static Quaternion AxisAngle(Vector3 axis, float degrees)
    {
        var turns = degrees / 90f;
        if (turns == MathF.Round(turns))
        {
            var k = ((int)turns % 4 + 4) % 4;
            ReadOnlySpan<float> ws = [1f, Half, 0f, Half];
            ReadOnlySpan<float> ss = [0f, Half, 1f, -Half];
            var w = ws[k];
            var s = ss[k];
            return new Quaternion(axis * s, w);
        }
        return Quaternion.CreateFromAxisAngle(axis, degrees * DegToRad);
    }

    /// <summary>Spherical interpolation with t clamped to 0..1; the ends come back exactly.</summary>
    public static Quaternion Slerp(Quaternion from, Quaternion to, float t)
    {
        if (t <= 0) return from;
        if (t >= 1) return to;
        return Quaternion.Slerp(from, to, t);
    }
}
