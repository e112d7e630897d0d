using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Ridgeflip.Platform.Files;

namespace Ridgeflip.Host;

/// <summary>
/// One game per data folder: the first holds an exclusive lock on &lt;data-dir&gt;/ridgeflip.lock (with its process
/// id inside) for as long as it runs, so a second game on the same folder can say so instead of writing over the
/// first one's progress. The system drops the lock when the process ends, however it ends.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "ridgeflip.lock";
    private const int O_RDWR = 2, O_CREAT = 0x40, O_CLOEXEC = 0x80000, O_NONBLOCK = 0x800, O_NOCTTY = 0x100, LOCK_EX = 2, LOCK_NB = 4, EWOULDBLOCK = 11, EINTR = 4;

    [LibraryImport("libc", SetLastError = true, EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", SetLastError = true, EntryPoint = "flock")]
    private static partial int Flock(int fd, int operation);

    private readonly SafeFileHandle? _handle;
    private readonly FileStream? _portable;

    private DataFolderLock(SafeFileHandle? handle, FileStream? portable)
    {
        _handle = handle;
        _portable = portable;
    }

    /// <summary>What came of trying to take a folder.</summary>
    public sealed class Outcome
    {
        /// <summary>The lock, held until disposed; null when the folder was not taken.</summary>
        public DataFolderLock? held;
        /// <summary>Another game holds the folder (its process id when it wrote one).</summary>
        public string? inUse;
        /// <summary>Nothing can be written in the folder, and why.</summary>
        public string? cannotWrite;
        /// <summary>Something that was no plain file stood under the lock's name and was set aside: what was said.</summary>
        public string? setAside;
    }

    /// <summary>Takes the folder for this process, and checks that a file can be written in it.</summary>
    public static Outcome Take(string dataDir)
    {
        var outcome = new Outcome();
        string file = Path.Combine(dataDir, FileName);
        string pid = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n";
        try
        {
            if (OperatingSystem.IsLinux())
            {
                // A pipe, a device or a folder under the lock's name is no lock: it goes aside, a plain file takes its place.
                var kind = RegularFile.KindOf(file);
                if (kind is not (FileKind.Regular or FileKind.Missing) || (kind == FileKind.Missing && new FileInfo(file).LinkTarget != null))
                    outcome.setAside = $"{file} was {RegularFile.Describe(kind)}, not a lock file; {DataFile.SetAside(file, () => DateTime.Now)}";
                int fd;
                do fd = Open(file, O_RDWR | O_CREAT | O_CLOEXEC | O_NONBLOCK | O_NOCTTY, Convert.ToInt32("644", 8));
                while (fd < 0 && Marshal.GetLastPInvokeError() == EINTR);
                if (fd < 0)
                {
                    outcome.cannotWrite = $"{file}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}";
                    return outcome;
                }
                var handle = new SafeFileHandle(fd, ownsHandle: true);
                if (!RegularFile.IsRegular(handle))
                {
                    handle.Dispose();
                    outcome.cannotWrite = $"{file}: not a regular file";
                    return outcome;
                }
                if (Flock(fd, LOCK_EX | LOCK_NB) < 0)
                {
                    int errno = Marshal.GetLastPInvokeError();
                    handle.Dispose();
                    if (errno == EWOULDBLOCK)
                    {
                        outcome.inUse = InUseBy(file);
                        return outcome;
                    }
                    outcome.cannotWrite = $"{file}: {Marshal.GetPInvokeErrorMessage(errno)}";
                    return outcome;
                }
                // Padded to a fixed width, so a shorter id leaves nothing of a longer one behind.
                RandomAccess.Write(handle, Encoding.ASCII.GetBytes(pid.PadRight(24)), 0);
                outcome.held = new DataFolderLock(handle, null);
            }
            else
            {
                var fs = new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
                fs.SetLength(0);
                fs.Write(Encoding.ASCII.GetBytes(pid));
                fs.Flush();
                outcome.held = new DataFolderLock(null, fs);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            outcome.held?.Dispose();
            outcome.held = null;
            if (File.Exists(file) && e is IOException && !OperatingSystem.IsLinux()) outcome.inUse = InUseBy(file);
            else outcome.cannotWrite = e.Message;
            return outcome;
        }
        outcome.cannotWrite = WriteCheck(dataDir);
        return outcome;
    }

    /// <summary>Null when a small file can be written, flushed and removed in the folder; else why not.</summary>
    private static string? WriteCheck(string dataDir)
    {
        string probe = Path.Combine(dataDir, $".write-check-{Environment.ProcessId}");
        try
        {
            using (var fs = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                fs.Write("ok\n"u8);
                fs.Flush(flushToDisk: true);
            }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(probe); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return e.Message;
        }
    }

    private static string InUseBy(string file)
    {
        try
        {
            var bytes = RegularFile.ReadAll(file, 64);
            string text = bytes == null ? "" : Encoding.ASCII.GetString(bytes).Trim();
            if (int.TryParse(text, out int pid)) return $"another Ridgeflip (process {pid}) is using it";
        }
        catch (IOException) { }
        return "another Ridgeflip is using it";
    }

    public void Dispose()
    {
        _handle?.Dispose();
        _portable?.Dispose();
    }
}
