using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Storage;

/// <summary>What a path names, as the file system says (following symbolic links).</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    /// <summary>A named pipe: opening one blocks until another process opens its other end.</summary>
    Fifo,
    /// <summary>A device, a socket: nothing that holds a file's bytes.</summary>
    Special,
}

/// <summary>
/// The few file-system calls .NET does not give: the type and size of a path before it is opened
/// (so a FIFO or a device is never opened), and a sync whose every error is reported (a file's
/// and a folder's). Linux through the C library; elsewhere the nearest managed call.
/// </summary>
public static class PosixFiles
{
    private const string LibC = "libc.so.6";
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int FifoType = 0x1000;
    private const int NoEntry = 2;
    private const int NotAFolder = 20;
    private const int InvalidArgument = 22;
    private const int CloseOnExec = 0x80000;

    /// <summary>The C library's calls are used on Linux (the game's platform); elsewhere the managed ones.</summary>
    private static readonly bool Native = OperatingSystem.IsLinux();

    /// <summary>The kind and size (0 unless regular) of <paramref name="path"/>.</summary>
    public static (FileKind Kind, long Size) Inspect(string path)
    {
        if (Native)
        {
            var buffer = new byte[256];
            if (StatX(AtFdCwd, path, 0, StatxType | StatxSize, buffer) != 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                if (errno is NoEntry or NotAFolder) return (FileKind.Missing, 0);
                throw new IOException(Marshal.GetPInvokeErrorMessage(errno) + $" : '{path}'", errno);
            }
            var type = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
            var size = BitConverter.ToInt64(buffer, SizeOffset);
            return type switch
            {
                RegularType => (FileKind.Regular, size),
                FolderType => (FileKind.Folder, 0),
                FifoType => (FileKind.Fifo, 0),
                _ => (FileKind.Special, 0),
            };
        }
        if (Directory.Exists(path)) return (FileKind.Folder, 0);
        var info = new FileInfo(path);
        return info.Exists ? (FileKind.Regular, info.Length) : (FileKind.Missing, 0);
    }

    /// <summary>Writes the file's bytes to the disk; a failure of the disk throws.</summary>
    public static void SyncFile(SafeFileHandle file)
    {
        if (!Native)
        {
            using var stream = new FileStream(new SafeFileHandle(file.DangerousGetHandle(), ownsHandle: false), FileAccess.Write);
            stream.Flush(flushToDisk: true);
            return;
        }
        if (FSync((int)file.DangerousGetHandle()) != 0) throw LastError("the file could not be written to the disk");
    }

    /// <summary>Writes a folder's entries (a rename in it) to the disk. A file system that cannot
    /// sync folders says so with EINVAL; that is no failure.</summary>
    public static void SyncFolder(string folder)
    {
        if (!Native) return;
        var fd = Open(folder, CloseOnExec);
        if (fd < 0) throw LastError($"the folder {folder} could not be opened to sync it");
        try
        {
            if (FSync(fd) != 0 && Marshal.GetLastPInvokeError() != InvalidArgument) throw LastError($"the folder {folder} could not be written to the disk");
        }
        finally
        {
            Close(fd);
        }
    }

    private static IOException LastError(string what)
    {
        var errno = Marshal.GetLastPInvokeError();
        return new IOException($"{what}: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
    }

    [DllImport(LibC, EntryPoint = "statx", SetLastError = true)]
    private static extern int StatX(int dirFd, string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport(LibC, EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport(LibC, EntryPoint = "open", SetLastError = true)]
    private static extern int Open(string path, int flags);

    [DllImport(LibC, EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
