namespace Jigsaw.FrameScenarios;

/// <summary>
/// The managed bytes a run of frames allocated on the calling thread. Frames in which the shown
/// time changed (a new "mm:ss" text once a second) are counted apart: that text is the one
/// allocation steady play makes. <see cref="OtherWindowBytes"/> is what a louder window of the same
/// run allocated, when one was measured.
/// </summary>
public readonly record struct FrameAllocations(string What, int Frames, long Bytes, int TextFrames, long TextBytes, long LargestTextFrame)
{
    public long? OtherWindowBytes { get; init; }

    public override string ToString() =>
        $"{What}: {Bytes} bytes allocated ({Bytes / (double)Frames:F1} per frame)" +
        (TextFrames == 0 ? "" : $", apart from {TextBytes} bytes in the {TextFrames} frames that made a new time text (at most {LargestTextFrame} in one)") +
        (OtherWindowBytes is { } other ? $"; another window of {Frames} frames allocated {other} bytes" : "");
}
