using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Jigsaw.Imaging;

/// <summary>
/// Opens a file for reading with O_NONBLOCK, which .NET's own open cannot ask for: on a named pipe
/// the open returns at once instead of waiting for a writer. For a regular file the flag changes
/// nothing. Linux through the C library; elsewhere the managed open.
/// </summary>
internal static class NonBlockingOpen
{
    private const int ReadOnly = 0;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int NoEntry = 2;
    private const int NoPermission = 13;
    private const int NotAFolder = 20;

    public static Stream ForReading(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
        }

        var fd = Open(path, ReadOnly | NonBlocking | CloseOnExec);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            var message = Marshal.GetPInvokeErrorMessage(errno);
            throw errno switch
            {
                NoEntry or NotAFolder => new FileNotFoundException(message, path),
                NoPermission => new UnauthorizedAccessException(message),
                _ => new IOException(message, errno),
            };
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            return new FileStream(handle, FileAccess.Read, 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    [DllImport("libc.so.6", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(string path, int flags);
}
