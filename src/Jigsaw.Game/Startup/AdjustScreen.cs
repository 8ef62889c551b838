using System.Globalization;
using System.Numerics;
using Engine.Scenes;

namespace Jigsaw.Game.Startup;

/// <summary>
/// Reports once, when its scene starts, where the front face of its object lands on screen: the pixel
/// width and height of the face and its four corners in screen pixels. It changes nothing.
/// </summary>
public sealed class AdjustScreen : Component
{
    public const string DistanceLine = "This is the X pixel distance: ";
    public const string YDistanceText = " This is the Y pixel distance: ";
    public const string LowerLeftLine = "This is the lower left pixel point: ";
    public const string UpperLeftLine = " This is the upper left point: ";
    public const string LowerRightLine = "This is the lower right pixel point: ";
    public const string UpperRightLine = " This is the upper right pixel point: ";

    public override void OnStart()
    {
        var camera = App.MainCamera;
        if (camera == null)
        {
            // A measuring aid must never stop the game.
            App.Log.Write("AdjustScreen: there is no main camera to measure with.");
            return;
        }
        var p = GameObject.Position;
        var s = GameObject.LossyScale;
        var hx = s.X / 2;
        var hy = s.Y / 2;
        var hz = s.Z / 2;
        var ll = camera.WorldToScreenPoint(new Vector3(p.X - hx, p.Y - hy, p.Z - hz));
        var ur = camera.WorldToScreenPoint(new Vector3(p.X + hx, p.Y + hy, p.Z - hz));
        var ul = camera.WorldToScreenPoint(new Vector3(p.X - hx, p.Y + hy, p.Z - hz));
        var lr = camera.WorldToScreenPoint(new Vector3(p.X + hx, p.Y - hy, p.Z - hz));
        var x = MathF.Abs(ll.X - ur.X);
        var y = MathF.Abs(ll.Y - ur.Y);

        var log = App.Log;
        log.Write(DistanceLine + Number(x) + YDistanceText + Number(y));
        log.Write(LowerLeftLine + Point(ll));
        log.Write(UpperLeftLine + Point(ul));
        log.Write(LowerRightLine + Point(lr));
        log.Write(UpperRightLine + Point(ur));
    }

    private static string Number(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A point as "(x, y, z)" with two decimals each.</summary>
    internal static string Point(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");
}
