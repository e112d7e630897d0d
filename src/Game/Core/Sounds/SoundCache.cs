using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Files;

namespace Ridgeflip.Game.Core.Sounds;

/// <summary>
/// Rendered sounds kept in the data folder (caches/sounds), so a start reads them instead of synthesising
/// them again. The key is the build of the code holding the recipes: any change to a recipe or the synthesiser
/// is a new build, so a cached sound can never be stale; files of other builds are removed. A file that is
/// missing, short, oversized, no plain file or not ours, or that holds a sample no rendered sound has (not a
/// number, or outside −1 … 1), is ignored with a log line and the sound rendered again and written over it.
/// </summary>
internal sealed class SoundCache
{
    private const uint Magic = 0x31534652; // "RFS1"
    private const int HeaderBytes = 16;
    private const long MaxBytes = 64L << 20;

    private readonly string _dir;
    private readonly string _key;
    private readonly LogBook? _log;

    private SoundCache(string dir, string key, LogBook? log)
    {
        _dir = dir;
        _key = key;
        _log = log;
    }

    public static SoundCache? For(string? dataDir, LogBook? log = null)
    {
        if (dataDir == null) return null;
        string key = typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..16];
        return new SoundCache(Path.Combine(dataDir, "caches", "sounds"), key, log);
    }

    private string FileOf(string path) => Path.Combine(_dir, $"{path[(path.LastIndexOf('/') + 1)..].Replace(' ', '_')}.{_key}.pcm");

    public float[]? Read(string path, int sampleRate)
    {
        string file = FileOf(path);
        try
        {
            byte[]? bytes = RegularFile.ReadAll(file, MaxBytes);
            if (bytes == null || bytes.Length < HeaderBytes || !BitConverter.IsLittleEndian) return null;
            var header = bytes.AsSpan(0, HeaderBytes);
            int count = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != sampleRate
                || count < 0 || bytes.Length != HeaderBytes + 4L * count) return null;
            var samples = new float[count];
            MemoryMarshal.Cast<byte, float>(bytes.AsSpan(HeaderBytes)).CopyTo(samples);
            foreach (float s in samples)
                if (!(s >= -1f && s <= 1f))
                {
                    _log?.Write(LogLevel.Warning, $"Sounds: the kept {Path.GetFileName(file)} holds a sample no sound has ({s}); it is made again");
                    return null;
                }
            return samples;
        }
        catch (IOException e)
        {
            _log?.Write(LogLevel.Warning, $"Sounds: the kept sound cannot be read ({e.Message}); it is made again");
            return null;
        }
    }

    /// <summary>Writes through a temporary file and a rename, so a reader never sees half a sound.</summary>
    public void Write(string path, int sampleRate, float[] samples)
    {
        if (!BitConverter.IsLittleEndian) return;
        try
        {
            Directory.CreateDirectory(_dir);
            string file = FileOf(path);
            var bytes = new byte[HeaderBytes + 4L * samples.Length];
            BinaryPrimitives.WriteUInt32LittleEndian(bytes, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), sampleRate);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), samples.Length);
            MemoryMarshal.AsBytes(samples.AsSpan()).CopyTo(bytes.AsSpan(HeaderBytes));
            AtomicFile.Write(file, bytes);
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
