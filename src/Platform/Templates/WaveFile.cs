/*
 * Converts between WAV bytes and an AudioClip. Read takes the format from fixed header offsets,
 * then walks the chunks from byte 12 until it meets the data chunk. Write emits a 44-byte mono
 * header followed by the samples, a layout Read accepts.
 */
using Ridgeflip.Platform.Audio;

namespace Ridgeflip.Platform.Templates;

/// <summary>Reads and writes 16-bit PCM mono WAV files (the synthesised clips are cached this way).</summary>
public static class WaveFile
{
    public static AudioClip Read(string file, byte[] bytes)
    {
        if (bytes.Length < 44 || bytes[0] != 'R' || bytes[8] != 'W') throw new TemplateException(file, "$", "not a WAV file");
        int channels = BitConverter.ToInt16(bytes, 22);
        int rate = BitConverter.ToInt32(bytes, 24);
        int bits = BitConverter.ToInt16(bytes, 34);
        if (bits != 16) throw new TemplateException(file, "$", "only 16-bit PCM is supported");
        if (channels < 1 || rate < 1) throw new TemplateException(file, "$", "a WAV file without channels or rate");
        int pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            int size = BitConverter.ToInt32(bytes, pos + 4);
            if (size < 0) throw new TemplateException(file, "$", "a WAV chunk of negative size");
            if (bytes[pos] == 'd' && bytes[pos + 1] == 'a' && bytes[pos + 2] == 't' && bytes[pos + 3] == 'a')
            {
                // A size running past the end of the file is cut to the bytes present, and a
                // partial last frame is dropped: 7 stereo bytes give 7 / 4 = 1 frame.
                int frames = Math.Min(size, bytes.Length - pos - 8) / (2 * channels);
                var samples = new float[frames];
                // The stride spans all channels, so only the first channel of a frame is kept.
                for (int i = 0; i < frames; i++)
                    samples[i] = BitConverter.ToInt16(bytes, pos + 8 + i * 2 * channels) / 32768f;
                return new AudioClip(Path.GetFileNameWithoutExtension(file), samples, rate);
            }
            // Capping the skip at the file length still ends the loop and keeps a huge size from
            // overflowing pos.
            pos += 8 + Math.Min(size, bytes.Length);
        }
        throw new TemplateException(file, "$", "WAV file without data");
    }

    public static void Write(string file, AudioClip clip)
    {
        using var fs = File.Create(file);
        using var w = new BinaryWriter(fs);
        int dataBytes = clip.samples.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(clip.sampleRate); w.Write(clip.sampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        // Clamping happens before the cast to short, so 1.5 becomes 32767 instead of wrapping to a
        // negative.
        foreach (var s in clip.samples) w.Write((short)Math.Clamp((int)(s * 32767f), short.MinValue, short.MaxValue));
    }
}
