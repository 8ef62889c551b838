using Engine.Rendering;

namespace Jigsaw.Game.Scenes;

/// <summary>The background choices: a camera colour and a matching board material each.</summary>
public static class Backgrounds
{
    public static readonly Color[] Colors =
    [
        Color.FromBytes(58, 83, 107),   // dusk blue
        Color.FromBytes(46, 94, 78),    // forest green
        Color.FromBytes(110, 63, 82),   // plum
        Color.FromBytes(92, 74, 60),    // walnut
        Color.FromBytes(64, 64, 72),    // slate
        Color.FromBytes(156, 104, 72),  // terracotta
        Color.FromBytes(36, 40, 58),    // night
    ];

    public static readonly string[] Names = ["Dusk", "Forest", "Plum", "Walnut", "Slate", "Terracotta", "Night"];

    /// <summary>The board background for each choice: light paper with a hint of the colour.</summary>
    public static Material[] BoardMaterials(Texture paper)
    {
        var materials = new Material[Colors.Length];
        for (var i = 0; i < Colors.Length; i++)
        {
            var c = Colors[i];
            materials[i] = new Material("board " + Names[i], "unlit", paper)
            {
                Color = new Color(0.8f + 0.18f * c.R, 0.8f + 0.18f * c.G, 0.8f + 0.18f * c.B),
            };
        }
        return materials;
    }
}
