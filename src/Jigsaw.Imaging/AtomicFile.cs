namespace Jigsaw.Imaging;

/// <summary>Removal of the kept copies' files (they are written by the engine's atomic writer,
/// whose temporary names end in <see cref="TempSuffix"/>).</summary>
internal static class AtomicFile
{
    public const string TempSuffix = Engine.Storage.AtomicFileWriter.TempEnd;

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start's clean-up.
        }
    }
}
