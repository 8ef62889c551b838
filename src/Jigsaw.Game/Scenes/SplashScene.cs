/*
 * Builds the title screen entirely from code, with no picture files. Build stacks images on one
 * canvas in creation order, from the gradient at the back to the cover in front, and adds the
 * PreLoader last. SplashArt paints the textures pixel by pixel: the piece and the star are each a
 * yes-or-no shape test that Rasterize turns into white pixels with soft edges. AddPiece and
 * AddStar then tint and place those two sprites as often as needed.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Startup;

namespace Jigsaw.Game.Scenes;

/// <summary>
/// The title screen shown while the game's content is generated: a warm gradient, the title, a few
/// puzzle pieces and stars. Over it lies a full-screen cover in a fading group that the
/// <see cref="PreLoader"/> fades out and back in before the game scene takes over.
/// </summary>
public sealed class SplashScene : ISceneDefinition
{
    private static readonly Color GradientTop = Color.FromBytes(255, 222, 181);
    private static readonly Color GradientBottom = Color.FromBytes(238, 128, 86);
    private static readonly Color TitleShadow = new(0.55f, 0.24f, 0.12f, 0.35f);
    private static readonly Color PieceShadow = new(0.35f, 0.15f, 0.08f, 0.22f);

    public string Name => JigsawGame.SplashSceneName;

    public void Build(Scene scene)
    {
        var cameraObject = scene.CreateObject("Splash camera");
        cameraObject.LocalPosition = new Vector3(0, 0, -10);
        cameraObject.AddComponent(new Camera { BackgroundColor = GradientBottom, OrthographicSize = 5 });

        var ui = new UiBuilder(scene);
        var canvas = ui.Canvas("Splash canvas");
        var gradient = new Sprite("splash gradient", SplashArt.VerticalGradient(GradientTop, GradientBottom));
        ui.Image("Background", canvas, UiRect.Fill(), gradient);

        var piece = new Sprite("splash piece", SplashArt.PuzzlePiece(128));
        var star = new Sprite("splash star", SplashArt.Star(96));
        AddPiece(ui, canvas, piece, new Vector2(-455, 150), 170, Color.FromBytes(255, 247, 236));
        AddPiece(ui, canvas, piece, new Vector2(-330, 235), 96, Style.Star);
        AddPiece(ui, canvas, piece, new Vector2(455, -150), 190, Color.FromBytes(255, 196, 150));
        AddPiece(ui, canvas, piece, new Vector2(330, -240), 90, Color.FromBytes(255, 247, 236));
        AddStar(ui, canvas, star, new Vector2(390, 190), 70);
        AddStar(ui, canvas, star, new Vector2(470, 250), 40);
        AddStar(ui, canvas, star, new Vector2(-400, -200), 56);

        var titleBox = new Vector2(1100, 150);
        ui.Text("Title shadow", canvas, UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(4, 26), titleBox), "Jigsaw Puzzles", 108, TitleShadow);
        ui.Text("Title", canvas, UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(0, 32), titleBox), "Jigsaw Puzzles", 108, Style.Light);
        ui.Text("Tagline", canvas, UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(0, -62), new Vector2(900, 50)),
            "Piece by piece, at your own pace", 34, Style.Ink.WithAlpha(0.85f));

        // Has to stay the last image on the canvas: anything made after it would lie on top and
        // stay visible while the cover hides the rest.
        var cover = ui.Image("Cover", canvas, UiRect.Fill(), null, Style.Panel);
        cover.AddComponent<FadeGroup>();

        scene.CreateObject("Pre-loader").AddComponent<PreLoader>();
    }

    /// <summary>
    /// The shadow uses the same sprite, so its outline matches, and its offset grows with the
    /// piece: at size 170 it lies 6.8 right and 10.2 down. It is made first to stay behind.
    /// </summary>
    private static void AddPiece(UiBuilder ui, SceneObject canvas, Sprite sprite, Vector2 center, float size, Color tint)
    {
        var anchor = new Vector2(0.5f, 0.5f);
        var box = new Vector2(size, size);
        ui.Image("Piece shadow", canvas, UiRect.At(anchor, center + new Vector2(size * 0.04f, -size * 0.06f), box), sprite, PieceShadow);
        ui.Image("Piece", canvas, UiRect.At(anchor, center, box), sprite, tint);
    }

    private static void AddStar(UiBuilder ui, SceneObject canvas, Sprite sprite, Vector2 center, float size) =>
        ui.Image("Star", canvas, UiRect.At(new Vector2(0.5f, 0.5f), center, new Vector2(size, size)), sprite, Style.Star);

    /// <summary>The splash's pictures, drawn by code: white shapes on clear, tinted where they are used.</summary>
    private static class SplashArt
    {
        /// <summary>
        /// Counted along each axis: 4 gives 16 shape tests per pixel and 17 possible levels of edge
        /// alpha, and the work grows with the square.
        /// </summary>
        private const int Samples = 4;

        public static Texture VerticalGradient(Color top, Color bottom)
        {
            const int height = 64;
            var t = new Texture("splash gradient", 2, height);
            for (var y = 0; y < height; y++)
            {
                // Dividing by height - 1 lets the last row reach 1, so row 0 is exactly the top
                // colour and row 63 exactly the bottom one.
                var f = y / (height - 1f);
                var c = new Color(
                    top.R + (bottom.R - top.R) * f,
                    top.G + (bottom.G - top.G) * f,
                    top.B + (bottom.B - top.B) * f);
                for (var x = 0; x < 2; x++) Put(t, x, y, c, 1f);
            }
            return t;
        }

        /// <summary>A piece with knobs at the top and right and sockets at the left and bottom.</summary>
        public static Texture PuzzlePiece(int size) => Rasterize("splash piece", size, (x, y) =>
        {
            // Each circle straddles an edge of the body. A knob centred at 0.83 spans 0.715 to
            // 0.945 and so joins the body, which ends at 0.75; a socket centred at 0.32 spans 0.22
            // to 0.42 and so cuts through the edge at 0.25.
            const float lo = 0.25f, hi = 0.75f, knob = 0.115f, socket = 0.1f;
            var inBody = x >= lo && x <= hi && y >= lo && y <= hi;
            var inKnob = Within(x, y, 0.5f, hi + 0.08f, knob) || Within(x, y, hi + 0.08f, 0.5f, knob);
            var inSocket = Within(x, y, lo + 0.07f, 0.5f, socket) || Within(x, y, 0.5f, lo + 0.07f, socket);
            return (inBody && !inSocket) || inKnob;
        });

        public static Texture Star(int size)
        {
            // Ten corners, alternating between the tips and the inner notches, first tip straight up.
            var corners = new Vector2[10];
            for (var i = 0; i < corners.Length; i++)
            {
                var radius = i % 2 == 0 ? 0.48f : 0.2f;
                // Steps of 36 degrees from straight up: corner 0 is the tip at (0.5, 0.98), corner
                // 1 the notch near (0.38, 0.66).
                var angle = MathF.PI / 2 + i * MathF.PI / 5;
                corners[i] = new Vector2(0.5f + radius * MathF.Cos(angle), 0.5f + radius * MathF.Sin(angle));
            }
            return Rasterize("splash star", size, (x, y) => InPolygon(corners, x, y));
        }

        private static bool InPolygon(Vector2[] corners, float x, float y)
        {
            // Counts the edges that a line running right from the point crosses; an odd count
            // means inside. j trails i by one and starts at the last corner, which closes the
            // outline.
            var inside = false;
            for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
            {
                var a = corners[i];
                var b = corners[j];
                // The first test passes only when the edge's ends lie on different sides of height
                // y, so level edges are skipped and the divisor is never zero.
                if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
            return inside;
        }

        private static bool Within(float x, float y, float cx, float cy, float radius) =>
            (x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius;

        /// <summary>Fills a white shape, smoothing its edge by sampling each pixel a few times.
        /// The shape test takes x to the right and y up, both 0..1.</summary>
        private static Texture Rasterize(string name, int size, Func<float, float, bool> inside)
        {
            var t = new Texture(name, size, size);
            for (var row = 0; row < size; row++)
            {
                for (var col = 0; col < size; col++)
                {
                    var hits = 0;
                    for (var sy = 0; sy < Samples; sy++)
                    {
                        for (var sx = 0; sx < Samples; sx++)
                        {
                            var x = (col + (sx + 0.5f) / Samples) / size;
                            // Row 0 is the top of the texture while the shapes count y upwards,
                            // hence the flip. Adding 0.5 puts each sample in the middle of its
                            // quarter of the pixel: 0.125, 0.375 and so on.
                            var y = 1f - (row + (sy + 0.5f) / Samples) / size;
                            if (inside(x, y)) hits++;
                        }
                    }
                    // Coverage goes into alpha alone: 8 hits of 16 give 0.5, stored as 128. Clear
                    // pixels are white too, so scaling has no darker colour to blend into the
                    // edge.
                    Put(t, col, row, Color.White, hits / (float)(Samples * Samples));
                }
            }
            return t;
        }

        private static void Put(Texture t, int x, int y, Color c, float alpha)
        {
            // Four bytes per pixel, row after row: in a 128-wide texture, x = 3, y = 2 starts at
            // byte 1036. Components must lie in 0..1, since nothing clamps them before the cast.
            var i = (y * t.Width + x) * 4;
            t.Pixels[i] = (byte)MathF.Round(c.R * 255);
            t.Pixels[i + 1] = (byte)MathF.Round(c.G * 255);
            t.Pixels[i + 2] = (byte)MathF.Round(c.B * 255);
            t.Pixels[i + 3] = (byte)MathF.Round(alpha * 255);
        }
    }
}
