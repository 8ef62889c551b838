/*
 * Checks when a tap turns a piece and by how much. Scattered deals the board with rotation 1,
 * where taps turn pieces, or 2, where they do not; results are read from the piece's angle and
 * from the number of RotationLine entries in the log.
 */
using Jigsaw.Game.Pieces;
using static Jigsaw.Game.Tests.Pieces.Handling;

namespace Jigsaw.Game.Tests.Pieces;

public class RotationTests
{
    [Theory]
    [InlineData(6, true)]     // 0.1 s
    [InlineData(15, false)]   // 0.25 s
    public void OnlyAShortTapTurnsAPiece(int holdFrames, bool turns)
    {
        var h = Scattered(rotation: 1, seed: 12);
        var piece = Loose(h, 0);
        var before = piece.EulerAngles.Z;
        h.Tap(piece.Position, holdFrames);
        h.RunUntilIdle();
        Assert.Equal(turns, piece.EulerAngles.Z != before);
        if (turns) Assert.Equal((before + 270) % 360, piece.EulerAngles.Z);
    }

    [Fact]
    public void ATapWithinASecondIsIgnoredAndFourTapsComeBackToTheStart()
    {
        var h = Scattered(rotation: 1, seed: 13);
        var piece = Loose(h, 0);
        var start = piece.Rotation;
        h.Tap(piece.Position);
        // Half a second after the first tap the second is too early, so only one turn is logged.
        h.RunFor(0.5f);
        h.Tap(piece.Position);
        h.RunUntilIdle();
        Assert.Equal(1, h.Log.CountOf(TouchRotate.RotationLine));
        for (var i = 0; i < 3; i++)
        {
            h.Tap(piece.Position);
            h.RunUntilIdle();
        }
        Assert.Equal(4, h.Log.CountOf(TouchRotate.RotationLine));
        // Four turns of 270 degrees make 1080, three full circles.
        Assert.Equal(start, piece.Rotation);
    }

    [Fact]
    public void WithTheAidOffTapsNeverTurnAndStartAnglesAreQuarterTurns()
    {
        var h = Scattered(tier: 2, rotation: 2);
        var piece = Loose(h, 0);
        h.Tap(piece.Position);
        h.RunUntilIdle();
        Assert.Equal(0f, piece.EulerAngles.Z);
        // ranPieceInt holds a quarter turn even though the piece stands at 0; 180 and 270 appear
        // as -180 and -90.
        Assert.All(h.Generator.array_Store, p => Assert.Contains(p.GetComponent<TouchRotate>()!.ranPieceInt, new[] { 0, 90, -180, -90 }));
    }
}
