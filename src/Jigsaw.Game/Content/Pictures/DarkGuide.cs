using Engine.Rendering;

namespace Jigsaw.Game.Content.Pictures;

/// <summary>The faint copy of a picture shown under the board: the picture itself, drawn darker
/// and a little greyer by the "guide" shader, so it guides without competing with the pieces and
/// costs no second copy of the pixels.</summary>
public static class DarkGuide
{
    public const string Shader = "guide";
    public const string BrightnessParameter = "guideBrightness";
    public const string SaturationParameter = "guideSaturation";
    public const float Brightness = 0.4f;
    public const float Saturation = 0.75f;

    public static Material For(string name, Texture picture)
    {
        var material = new Material(name, Shader, picture);
        material.SetFloat(BrightnessParameter, Brightness);
        material.SetFloat(SaturationParameter, Saturation);
        return material;
    }
}
