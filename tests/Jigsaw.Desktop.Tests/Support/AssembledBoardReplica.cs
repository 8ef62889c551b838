using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.Storage;
using Jigsaw.Game;
using Jigsaw.Game.Board;
using Jigsaw.Game.Content;

namespace Jigsaw.Desktop.Tests.Support;

/// <summary>One piece of a board as the game built it: its cell, its centre in world units and its
/// four side values (left, right, top, bottom: 2 straight, 0 or 1 a connector form).</summary>
public sealed record PieceCut(int Column, int Row, float X, float Y, (int Left, int Right, int Top, int Bottom) Sides);

/// <summary>
/// Builds an assembled board in this process the way the program does for --assembled-shape with
/// --seed: the same scene, the same seeded random source, so the same connector masks as the window
/// draws. The masks are read back from each piece's mesh vertex colours.
/// </summary>
/// <summary>A board built in process: its pieces and the mean colour of the board background around them.</summary>
public sealed record BuiltBoard(IReadOnlyList<PieceCut> Pieces, (float R, float G, float B) BoardColour);

public static class AssembledBoardReplica
{
    public static BuiltBoard Build(ulong seed, int tier, int shape, int picture)
    {
        var app = new App(new MemoryPreferencesStorage(), new DebugLog(), new SharedRandom(seed), new FixedNetworkStatus(Reachability.NotReachable))
        {
            ScreenWidth = GameLayout.Width,
            ScreenHeight = GameLayout.Height,
        };
        var launch = new LaunchOptions(false, tier) { Assembled = new Game.Startup.AssembledBoard(tier, shape, picture) };
        JigsawGame.Register(app, Task.FromResult(GameContent.GenerateAsync(ContentOptions.ForTests).GetAwaiter().GetResult()), launch);
        app.LoadSceneNow(JigsawGame.GameSceneName);
        var loop = new GameLoop(app);
        for (var i = 0; i < 2; i++) loop.Tick(1f / 60);

        var generator = app.Current.Find<PieceGenerator>()!;
        var n = TierTable.Get(tier).N;
        var pieces = new List<PieceCut>();
        foreach (var piece in generator.array_Store)
        {
            var p = piece.Position;
            var c = piece.GetComponent<MeshRenderer>()!.Mesh.Colors[0];
            var column = (int)MathF.Round(p.X + n / 2f - 0.475f);
            var row = (int)MathF.Round(p.Y + n / 2f - 0.475f);
            pieces.Add(new PieceCut(column, row, p.X, p.Y, ((int)c.X, (int)c.Y, (int)c.Z, (int)c.W)));
        }
        return new BuiltBoard(pieces, BoardBackground(app));
    }

    /// <summary>The mean colour (0..255) the board background of the app's game scene shows.</summary>
    public static (float R, float G, float B) BoardBackground(App app) =>
        MeanColour(app.Current.Find<PieceGenerator>()!.puzzleBackGround.GetComponent<MeshRenderer>()!.Material);

    /// <summary>What an unlit material shows on average: its tint times the mean of its texture, 0..255.</summary>
    private static (float R, float G, float B) MeanColour(Material material)
    {
        var texture = material.MainTexture!;
        double r = 0, g = 0, b = 0;
        for (var i = 0; i < texture.Pixels.Length; i += 4)
        {
            r += texture.Pixels[i];
            g += texture.Pixels[i + 1];
            b += texture.Pixels[i + 2];
        }
        var count = texture.Width * texture.Height;
        var tint = material.Color;
        return ((float)(r / count * tint.R), (float)(g / count * tint.G), (float)(b / count * tint.B));
    }
}
