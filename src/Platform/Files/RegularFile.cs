using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Ridgeflip.Platform.Files;

/// <summary>
/// Reads files that must be plain files of a sane size: stored settings, replays, templates. A FIFO, a device
/// or a folder under that name is refused without blocking on it (a FIFO with no writer would hang an
/// ordinary open), and so is a file over the size cap, so /dev/zero or a runaway file cannot eat the memory.
/// Symbolic links are followed.
/// </summary>
public static class RegularFile
{
    private const int O_RDONLY = 0, O_NOCTTY = 0x100, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    private const int AT_FDCWD = -100, AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE = 0x1, STATX_SIZE = 0x200;
    private const int ENOENT = 2, ENOTDIR = 20, EACCES = 13, EPERM = 1, ELOOP = 40, EINTR = 4;
    private const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000, S_IFIFO = 0x1000, S_IFCHR = 0x2000, S_IFBLK = 0x6000, S_IFSOCK = 0xC000;

    [DllImport("libc", SetLastError = true, EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    // struct statx has the same layout on every Linux architecture: stx_mode is a u16 at 28, stx_size a u64 at 40.
    [DllImport("libc", SetLastError = true, EntryPoint = "statx")]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    private static bool _noStatx = !OperatingSystem.IsLinux();

    /// <summary>The whole file, or null when nothing is there. Anything else that is not a plain file of at most
    /// <paramref name="maxBytes"/> bytes raises an <see cref="IOException"/> saying what it is (a
    /// <see cref="FileDeniedException"/> when it may not be read).</summary>
    public static byte[]? ReadAll(string path, long maxBytes)
    {
        if (path.Contains('\0')) throw new IOException($"'{path.Replace("\0", "\\0")}' is not a file name");
        if (_noStatx) return ReadPortable(path, maxBytes);
        int fd;
        do fd = Open(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC | O_NOCTTY);
        while (fd < 0 && Marshal.GetLastPInvokeError() == EINTR);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is ENOENT or ENOTDIR) return null;
            if (errno is EACCES or EPERM) throw new FileDeniedException($"{path}: permission denied");
            throw new IOException(errno switch
            {
                ELOOP => $"{path}: a loop of symbolic links",
                _ => $"{path}: cannot be opened ({Marshal.GetPInvokeErrorMessage(errno)})",
            });
        }
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        var (kind, size) = Stat(fd, "", AT_EMPTY_PATH);
        if (kind == FileKind.Missing) return ReadPortable(path, maxBytes);
        if (kind != FileKind.Regular) throw new IOException($"{path}: not a regular file ({Describe(kind)})");
        if (size > maxBytes) throw new IOException($"{path}: {size} bytes, more than the {maxBytes} allowed");
        return ReadCapped(handle, size, maxBytes, path);
    }

    private const int O_WRONLY = 1, O_CREAT = 0x40, O_APPEND = 0x400;

    /// <summary>
    /// Opens a plain file (made when missing) to add to its end, without blocking: a named pipe, a device or a
    /// folder under that name raises an <see cref="IOException"/> saying what it is. The stream has no buffer of
    /// its own, so closing it never writes anything that failed before.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        if (path.Contains('\0')) throw new IOException($"'{path.Replace("\0", "\\0")}' is not a file name");
        if (_noStatx) return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 0);
        // Said for what it is (opening a pipe with no reader only says there is no such device).
        var named = KindOf(path);
        if (named is not (FileKind.Regular or FileKind.Missing)) throw new IOException($"{path}: not a regular file ({Describe(named)})");
        int fd;
        do fd = OpenMode(path, O_WRONLY | O_CREAT | O_APPEND | O_NONBLOCK | O_CLOEXEC | O_NOCTTY, Convert.ToInt32("644", 8));
        while (fd < 0 && Marshal.GetLastPInvokeError() == EINTR);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is EACCES or EPERM) throw new FileDeniedException($"{path}: permission denied");
            throw new IOException($"{path}: cannot be opened ({Marshal.GetPInvokeErrorMessage(errno)})");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var (kind, _) = Stat(fd, "", AT_EMPTY_PATH);
        if (kind != FileKind.Regular && !(kind == FileKind.Missing && _noStatx))
        {
            handle.Dispose();
            throw new IOException($"{path}: not a regular file ({Describe(kind)})");
        }
        return new FileStream(handle, FileAccess.Write, 0);
    }

    [DllImport("libc", SetLastError = true, EntryPoint = "open")]
    private static extern int OpenMode([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    /// <summary>Whether an open file is a plain file (true where that cannot be told).</summary>
    public static bool IsRegular(SafeFileHandle handle)
    {
        if (_noStatx) return true;
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            var (kind, _) = Stat((int)handle.DangerousGetHandle(), "", AT_EMPTY_PATH);
            return kind is FileKind.Regular || (kind == FileKind.Missing && _noStatx);
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// <summary>What the path names, links followed.</summary>
    public static FileKind KindOf(string path)
    {
        if (path.Length == 0 || path.Contains('\0')) return FileKind.Missing;
        if (!_noStatx)
        {
            var (kind, _) = Stat(AT_FDCWD, path, 0);
            if (!_noStatx) return kind;
        }
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!File.Exists(path)) return FileKind.Missing;
        return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? FileKind.Device : FileKind.Regular;
    }

    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Fifo => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        FileKind.Missing => "missing",
        FileKind.Regular => "a file",
        _ => "not a file",
    };

    private static (FileKind kind, long size) Stat(int dirfd, string path, int flags)
    {
        var buffer = new byte[256];
        int rc;
        try
        {
            do rc = Statx(dirfd, path, flags, STATX_TYPE | STATX_SIZE, buffer);
            while (rc < 0 && Marshal.GetLastPInvokeError() == EINTR);
        }
        catch (EntryPointNotFoundException)
        {
            // An old C library: fall back to what .NET can tell.
            _noStatx = true;
            return (FileKind.Missing, 0);
        }
        if (rc < 0) return (FileKind.Missing, 0);
        int mode = BitConverter.ToUInt16(buffer, 28);
        long size = (long)BitConverter.ToUInt64(buffer, 40);
        var kind = (mode & S_IFMT) switch
        {
            S_IFREG => FileKind.Regular,
            S_IFDIR => FileKind.Directory,
            S_IFIFO => FileKind.Fifo,
            S_IFCHR or S_IFBLK => FileKind.Device,
            S_IFSOCK => FileKind.Socket,
            _ => FileKind.Other,
        };
        return (kind, size);
    }

    private static byte[] ReadCapped(SafeFileHandle handle, long size, long maxBytes, string path)
    {
        // Read to the end rather than trusting the size: the file may grow (or shrink) while it is read.
        var bytes = new byte[Math.Min(Math.Max(size, 4096), maxBytes + 1)];
        long done = 0;
        while (true)
        {
            if (done == bytes.Length)
            {
                if (done > maxBytes) throw new IOException($"{path}: grew past the {maxBytes} bytes allowed while being read");
                Array.Resize(ref bytes, (int)Math.Min((long)bytes.Length * 2, maxBytes + 1));
            }
            int n = RandomAccess.Read(handle, bytes.AsSpan((int)done), done);
            if (n == 0) break;
            done += n;
        }
        if (done > maxBytes) throw new IOException($"{path}: grew past the {maxBytes} bytes allowed while being read");
        if (done < bytes.Length) Array.Resize(ref bytes, (int)done);
        return bytes;
    }

    private static byte[]? ReadPortable(string path, long maxBytes)
    {
        var kind = Directory.Exists(path) ? FileKind.Directory : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
        if (kind == FileKind.Missing) return null;
        if (kind != FileKind.Regular || (File.GetAttributes(path) & FileAttributes.Device) != 0)
            throw new IOException($"{path}: not a regular file ({Describe(kind == FileKind.Regular ? FileKind.Device : kind)})");
        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            long size = RandomAccess.GetLength(handle);
            if (size > maxBytes) throw new IOException($"{path}: {size} bytes, more than the {maxBytes} allowed");
            return ReadCapped(handle, size, maxBytes, path);
        }
        catch (UnauthorizedAccessException) { throw new FileDeniedException($"{path}: permission denied"); }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
    }
}
