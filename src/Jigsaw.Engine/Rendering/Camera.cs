using System.Numerics;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// The orthographic main camera, looking along +z from its object's position. Screen points are
/// pixels with the origin at the bottom-left; viewport points run 0..1; the third value of a screen
/// or viewport point is the depth in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(0.2f, 0.3f, 0.45f);

    /// <summary>What widens the view to the window's shape; none shows exactly <see cref="OrthographicSize"/>.</summary>
    public ICameraFit? Fit { get; set; }

    /// <summary>Half the height of the fitted view: <see cref="OrthographicSize"/>, or more where
    /// <see cref="Fit"/> widens it. This is the whole view, whatever the zoom.</summary>
    public float FitHalfHeight => Fit?.ViewHalfHeight(OrthographicSize, PixelWidth, PixelHeight) ?? OrthographicSize;

    /// <summary>How much larger than in the fitted view things are shown: 1 shows the whole fitted
    /// view, 2 half its width and height. Values below a small positive floor are raised to it.</summary>
    public float Zoom
    {
        get => zoom;
        set => zoom = value > MinZoom ? value : MinZoom;
    }

    private const float MinZoom = 1e-3f;
    private float zoom = 1f;

    /// <summary>Half the height the camera really shows: <see cref="FitHalfHeight"/> over
    /// <see cref="Zoom"/>. Every conversion and the host's drawing use this.</summary>
    public float ViewHalfHeight => FitHalfHeight / zoom;

    public float PixelWidth => App.ScreenWidth;

    public float PixelHeight => App.ScreenHeight;

    public float Aspect => PixelWidth / PixelHeight;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var cam = GameObject.Position;
        var halfH = ViewHalfHeight;
        var halfW = halfH * Aspect;
        return new Vector3(
            (world.X - cam.X + halfW) / (2 * halfW),
            (world.Y - cam.Y + halfH) / (2 * halfH),
            world.Z - cam.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var cam = GameObject.Position;
        var halfH = ViewHalfHeight;
        var halfW = halfH * Aspect;
        return new Vector3(
            cam.X - halfW + viewport.X * 2 * halfW,
            cam.Y - halfH + viewport.Y * 2 * halfH,
            cam.Z + viewport.Z);
    }
}

/// <summary>Fits a camera's view to the window: from the size the game set and the window's pixels,
/// the half height to show. Called often; it must be cheap and allocate nothing.</summary>
public interface ICameraFit
{
    float ViewHalfHeight(float orthographicSize, float pixelWidth, float pixelHeight);
}
