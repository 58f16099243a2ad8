using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Lumarion.Platform.Storage;

/// <summary>
/// The few opens .NET cannot ask for: without blocking on a FIFO, and without following a link at the last
/// name. Linux only, where the flags and the call's convention are known; elsewhere the callers use .NET's
/// own opens with a look at the name first.
/// </summary>
internal static class NativeFiles
{
    public const int ReadOnly = 0;
    public const int WriteOnly = 1;
    public const int ReadWrite = 2;
    public const int Create = 0x40;
    public const int Exclusive = 0x80;
    public const int Append = 0x400;
    public const int NonBlock = 0x800;
    public const int NoFollow = 0x20000;
    private const int CloseOnExec = 0x80000;

    public const int NoSuchFile = 2;
    public const int PermissionDenied = 13;
    public const int Exists = 17;
    public const int NotAFolder = 20;
    public const int IsAFolder = 21;
    public const int ReadOnlyFileSystem = 30;
    public const int TooManyLinks = 40;
    public const int NoReader = 6;
    public const int WouldBlock = 11;

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    /// <summary>Whether these calls are used on this system.</summary>
    public static bool Available { get; } = OperatingSystem.IsLinux();

    /// <summary>Opens <paramref name="path"/> with <c>open(2)</c>'s flags; null with the error number when it fails.</summary>
    public static SafeFileHandle? Open(string path, int flags, int mode, out int errno)
    {
        int fd = OpenNative(path, flags | CloseOnExec, mode);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>Takes the advisory lock .NET takes for <see cref="FileShare.None"/>, without waiting; the error number, or 0.</summary>
    public static int TryLock(SafeFileHandle handle)
    {
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return Flock((int)handle.DangerousGetHandle(), LockExclusive | LockNonBlocking) == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    /// <summary>An exception in words for an error number of an open.</summary>
    public static IOException Failure(int errno) => new(errno switch
    {
        PermissionDenied => "permission denied",
        TooManyLinks => "it is a link, which the game does not follow",
        NoReader => "it is a FIFO or device, not a regular file",
        Exists => "something is already there",
        ReadOnlyFileSystem => "the file system is read-only",
        IsAFolder => "it is a folder",
        _ => string.Create(CultureInfo.InvariantCulture, $"the system refused to open it (error {errno})"),
    });

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int OpenNative([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Flock(int fd, int operation);
}
