using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace PavonaRush.Engine.Services;

/// <summary>
/// The Unix system calls behind <see cref="SafeFiles"/>: <c>open</c> with the flags .NET does not offer
/// (no-follow, non-blocking, append), and what <c>statx</c> tells of an open handle. Only this type knows the
/// flags and the layout of the answer; the Windows form of the same steps sits beside it.
/// </summary>
internal static partial class UnixFileCalls
{
    private const string Library = "libc";

    // Linux values; the same on x64 and arm64.
    private const int ReadOnly = 0x0;
    private const int WriteOnly = 0x1;
    private const int ReadWrite = 0x2;
    private const int Create = 0x40;
    private const int Exclusive = 0x80;
    private const int NoControllingTerminal = 0x100;
    private const int Truncate = 0x200;
    private const int Append = 0x400;
    private const int NonBlocking = 0x800;
    private const int NoFollow = 0x20000;
    private const int CloseOnExec = 0x80000;
    private const int EmptyPath = 0x1000;
    private const uint BasicStats = 0x7ff;
    private const int Interrupted = 4;

    /// <summary>The error number of a link met where no link is followed.</summary>
    public const int TooManyLinks = 40;

    /// <summary>The error number of a name that does not exist.</summary>
    public const int NotFound = 2;

    /// <summary>The error number of a path that goes through something that is not a folder.</summary>
    public const int NotAFolder = 20;

    /// <summary>The error number of a file or folder the user may not open.</summary>
    public const int PermissionDenied = 13;

    /// <summary>The error number of a pipe opened to write with no reader (or a device with nothing behind it).</summary>
    public const int NoReader = 6;

    /// <summary>
    /// Opens <paramref name="path"/> for <paramref name="access"/>, never waiting for a pipe's other end;
    /// with <paramref name="follow"/> false a link in the last place fails with <see cref="TooManyLinks"/>.
    /// New files get mode 0600. Gives the handle, or an invalid one and the error number.
    /// </summary>
    public static SafeFileHandle Open(string path, SafeFileAccess access, bool follow, out int error)
    {
        var flags = NonBlocking | CloseOnExec | NoControllingTerminal | (follow ? 0 : NoFollow) | access switch
        {
            SafeFileAccess.Read => ReadOnly,
            SafeFileAccess.Append => WriteOnly | Create | Append,
            SafeFileAccess.AppendAndRead => ReadWrite | Create | Append,
            SafeFileAccess.Replace => WriteOnly | Create | Truncate,
            SafeFileAccess.CreateNew => WriteOnly | Create | Exclusive,
            _ => throw new ArgumentOutOfRangeException(nameof(access)),
        };
        int fd;
        do
        {
            fd = open(path, flags, 0x180);
            error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        }
        while (fd < 0 && error == Interrupted);

        // Reads and writes of a regular file never wait, with the flag or without; a pipe or device is refused
        // by the caller before any use.
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>What the system knows of the open <paramref name="handle"/>.</summary>
    public static SafeFileFacts Facts(SafeFileHandle handle)
    {
        var fd = (int)handle.DangerousGetHandle();
        if (statx(fd, string.Empty, EmptyPath, BasicStats, out var answer) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw new IOException(Marshal.GetPInvokeErrorMessage(error));
        }

        return FactsOf(answer);
    }

    /// <summary>
    /// The kind of what stands at <paramref name="path"/> (the link itself unless <paramref name="follow"/>),
    /// without opening it; null when nothing can be found there.
    /// </summary>
    public static SafeFileKind? KindAt(string path, bool follow)
    {
        const int AtWorkingFolder = -100;
        const int NoFollowLink = 0x100;
        return statx(AtWorkingFolder, path, follow ? 0 : NoFollowLink, BasicStats, out var answer) == 0
            ? FactsOf(answer).Kind
            : null;
    }

    /// <summary>
    /// Takes the exclusive advisory lock of <paramref name="handle"/> without waiting (the lock .NET takes for a
    /// file opened unshared); false when another process holds it.
    /// </summary>
    public static bool TryLockExclusive(SafeFileHandle handle)
    {
        const int Exclusive = 2;
        const int NoWait = 4;
        const int WouldWait = 11;
        var fd = (int)handle.DangerousGetHandle();
        if (flock(fd, Exclusive | NoWait) == 0)
        {
            return true;
        }

        var error = Marshal.GetLastPInvokeError();
        return error == WouldWait ? false : throw new IOException(Marshal.GetPInvokeErrorMessage(error));
    }

    /// <summary>The text of error number <paramref name="error"/>.</summary>
    public static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);

    [LibraryImport(Library, SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    private static SafeFileFacts FactsOf(in StatxAnswer answer)
    {
        var kind = (answer.Mode & 0xF000) switch
        {
            0x8000 => SafeFileKind.Regular,
            0x4000 => SafeFileKind.Folder,
            0xA000 => SafeFileKind.Link,
            _ => SafeFileKind.Special,
        };
        var identity = new SafeFileIdentity(((ulong)answer.DeviceMajor << 32) | answer.DeviceMinor, answer.Node);
        return new SafeFileFacts(kind, answer.Links, answer.Owner == geteuid(), (long)answer.Size, identity);
    }

    [LibraryImport(Library, SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int fd, string path, int flags, uint mask, out StatxAnswer answer);

    [LibraryImport(Library)]
    private static partial uint geteuid();

    [LibraryImport(Library, SetLastError = true)]
    private static partial int flock(int fd, int operation);

    /// <summary>The parts of <c>struct statx</c> used here; the kernel's layout is the same on every architecture.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxAnswer
    {
        [FieldOffset(16)]
        public uint Links;

        [FieldOffset(20)]
        public uint Owner;

        [FieldOffset(28)]
        public ushort Mode;

        [FieldOffset(32)]
        public ulong Node;

        [FieldOffset(40)]
        public ulong Size;

        [FieldOffset(136)]
        public uint DeviceMajor;

        [FieldOffset(140)]
        public uint DeviceMinor;
    }
}
