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
    private const int NotPermitted = 1;
    private const int NoEntry = 2;
    private const int AccessDenied = 13;
    private const int WouldBlock = 11;
    private const int NotAFolder = 20;
    private const int InvalidArgument = 22;
    private const int CloseOnExec = 0x80000;
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Exclusive = 0x80;
    private const int NoFollow = 0x20000;
    private const int FolderOnly = 0x10000;
    private const int NewFileMode = 0x1B6; // 0666, less the umask, as any new file
    private const int LockExclusive = 2;
    private const int LockNoWait = 4;
    private const int Interrupted = 4;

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

    /// <summary>Makes a new file for writing that did not exist: never one already there, and never
    /// through a symbolic link standing at the name (so nothing outside the folder is written).</summary>
    public static SafeFileHandle CreateExclusive(string path)
    {
        if (!Native) return File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        var fd = OpenMode(path, WriteOnly | Create | Exclusive | NoFollow | CloseOnExec, NewFileMode);
        if (fd < 0)
        {
            var error = LastError($"the file {path} could not be made");
            // As .NET's own calls say it: a refusal of the folder is a matter of permission.
            if (error.HResult is NotPermitted or AccessDenied) throw new UnauthorizedAccessException(error.Message, error);
            throw error;
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>Opens a folder itself, read-only (so a read-only folder opens too); throws with the
    /// error number when it cannot be.</summary>
    public static SafeFileHandle OpenFolder(string folder)
    {
        var fd = Open(folder, FolderOnly | CloseOnExec);
        if (fd < 0) throw LastError($"the folder {folder} could not be opened");
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>Takes the exclusive lock of an open file or folder without waiting: false when
    /// another open of it holds the lock. The system drops it when the handle is closed or the
    /// process ends, however it ends.</summary>
    public static bool TryLockExclusive(SafeFileHandle handle)
    {
        while (true)
        {
            if (FLock((int)handle.DangerousGetHandle(), LockExclusive | LockNoWait) == 0) return true;
            var errno = Marshal.GetLastPInvokeError();
            if (errno == Interrupted) continue;
            if (errno == WouldBlock) return false;
            throw new IOException($"the lock could not be taken: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
        }
    }

    /// <summary>Where the C library's calls are used (the game's platform).</summary>
    public static bool IsNative => Native;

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

    [DllImport(LibC, EntryPoint = "open", SetLastError = true)]
    private static extern int OpenMode(string path, int flags, int mode);

    [DllImport(LibC, EntryPoint = "flock", SetLastError = true)]
    private static extern int FLock(int fd, int operation);

    [DllImport(LibC, EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
