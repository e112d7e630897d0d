using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Ridgeflip.Game.Core.Sounds;

/// <summary>
/// Rendered sounds kept in the data folder (caches/sounds), so a start reads them instead of synthesising
/// them again. The key is the build of the code holding the recipes: any change to a recipe or the synthesiser
/// is a new build, so a cached sound can never be stale; files of other builds are removed. A file that is
/// missing, short, oversized or not ours is ignored (the sound is rendered again).
/// </summary>
internal sealed class SoundCache
{
    private const uint Magic = 0x31534652; // "RFS1"
    private const int HeaderBytes = 16;
    private const long MaxBytes = 64L << 20;

    private readonly string _dir;
    private readonly string _key;

    private SoundCache(string dir, string key)
    {
        _dir = dir;
        _key = key;
    }

    public static SoundCache? For(string? dataDir)
    {
        if (dataDir == null) return null;
        string key = typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..16];
        return new SoundCache(Path.Combine(dataDir, "caches", "sounds"), key);
    }

    private string FileOf(string path) => Path.Combine(_dir, $"{path[(path.LastIndexOf('/') + 1)..].Replace(' ', '_')}.{_key}.pcm");

    public float[]? Read(string path, int sampleRate)
    {
        try
        {
            var info = new FileInfo(FileOf(path));
            if (!info.Exists || info.Length < HeaderBytes || info.Length > MaxBytes || (info.Attributes & FileAttributes.ReparsePoint) != 0) return null;
            byte[] bytes = File.ReadAllBytes(info.FullName);
            var header = bytes.AsSpan(0, HeaderBytes);
            int count = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != sampleRate
                || count < 0 || bytes.Length != HeaderBytes + 4L * count || !BitConverter.IsLittleEndian) return null;
            var samples = new float[count];
            MemoryMarshal.Cast<byte, float>(bytes.AsSpan(HeaderBytes)).CopyTo(samples);
            return samples;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Writes through a temporary file and a rename, so a reader never sees half a sound.</summary>
    public void Write(string path, int sampleRate, float[] samples)
    {
        if (!BitConverter.IsLittleEndian) return;
        try
        {
            Directory.CreateDirectory(_dir);
            string file = FileOf(path);
            string temp = $"{file}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
            var bytes = new byte[HeaderBytes + 4L * samples.Length];
            BinaryPrimitives.WriteUInt32LittleEndian(bytes, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), sampleRate);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), samples.Length);
            MemoryMarshal.AsBytes(samples.AsSpan()).CopyTo(bytes.AsSpan(HeaderBytes));
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Removes the sounds of other builds.</summary>
    public void RemoveStale()
    {
        try
        {
            if (!Directory.Exists(_dir)) return;
            foreach (var f in Directory.EnumerateFiles(_dir))
                if (!f.EndsWith($".{_key}.pcm", StringComparison.Ordinal) && (f.EndsWith(".pcm", StringComparison.Ordinal) || f.EndsWith(".tmp", StringComparison.Ordinal)))
                    File.Delete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
