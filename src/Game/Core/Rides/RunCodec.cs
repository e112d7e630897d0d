/*
 * Turns a RunRecording into one self-checking byte array and back. Encode writes the fields into a
 * body buffer, deflates it behind the six header bytes and appends the hash. Decode undoes this
 * from the outside in: size, header, hash and version, then a bounded inflate, after which Read
 * parses the fields and range-checks the numbers. The body carries no field names or tags, so
 * Encode and Read must handle the same fields in the same order and widths. No state is kept
 * between calls.
 */
using System.IO.Compression;
using System.Security.Cryptography;

namespace Ridgeflip.Game.Core.Rides;

/// <summary>
/// The run recording file (docs/run-recordings.md): "RFRN", the format version (2 bytes), the body deflated, and
/// a SHA-256 of everything before it. Reading checks the whole file before anything is made of it: the checksum,
/// the version, then every count and value against its range.
/// </summary>
public static class RunCodec
{
    public const int Version = 1;
    private static readonly byte[] Magic = "RFRN"u8.ToArray();

    /// <summary>An hour of riding fits many times over.</summary>
    public const int MaxFileBytes = 4 << 20;
    /// <summary>
    /// Bounds the inflated body. The largest frame list takes 3,600,000 × 4 = 14,400,000 of these
    /// 16,777,216 bytes, so raising MaxFrames may mean raising this too.
    /// </summary>
    private const int MaxBodyBytes = 16 << 20;
    /// <summary>An hour of frames at 1000 fps; an hour of physics steps.</summary>
    public const int MaxFrames = 3_600_000, MaxSteps = 180_000;

    /// <summary>
    /// Values are written unchecked: the ranges are enforced only in Read, so a recording outside
    /// them encodes but does not decode.
    /// </summary>
    public static byte[] Encode(RunRecording r)
    {
        var body = new MemoryStream();
        using (var w = new BinaryWriter(body, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(r.map);
            w.Write(r.challenge);
            w.Write(r.seed);
            w.Write(r.skin);
            // Both hashes go in without a length, and Read takes exactly 32 bytes for each; any
            // other size would shift every field after them.
            w.Write(r.mapHash);
            w.Write(r.bikeHash);
            // One bit per switch: tutorial with the landing assist gives 1 | 4 = 5. All five make
            // 31, the highest value Read accepts, so a sixth flag needs that limit raised.
            byte flags = (byte)((r.tutorial ? 1 : 0) | (r.slowSpeed ? 2 : 0) | (r.landingAssist ? 4 : 0) | (r.lessShake ? 8 : 0) | (r.outlines ? 16 : 0));
            w.Write(flags);
            w.Write(r.practiceFrom);
            w.Write(r.loadFrame);
            w.Write(r.frames.Length);
            foreach (float f in r.frames) w.Write(f);
            w.Write(r.inputs.Count);
            foreach (var i in r.inputs) { w.Write(i.step); w.Write(i.controls); }
            w.Write(r.revives.Count);
            foreach (var v in r.revives) { w.Write(v.frame); w.Write(v.step); w.Write(v.checkpoint); }
            w.Write(r.clockStarts.Count);
            foreach (int c in r.clockStarts) w.Write(c);
            w.Write(r.hashes.Count);
            foreach (ulong h in r.hashes) w.Write(h);
            w.Write(r.steps);
            w.Write(r.time);
            w.Write(r.stars);
        }
        var file = new MemoryStream();
        file.Write(Magic);
        // Low byte first, as VersionOf puts it together again: version 1 is stored as 1, 0.
        file.Write([(byte)(Version & 0xff), (byte)(Version >> 8)]);
        // The deflate stream must be disposed before the file's bytes are taken, since its last
        // block is only written then; leaveOpen keeps the memory stream usable afterwards.
        using (var z = new DeflateStream(file, CompressionLevel.Optimal, leaveOpen: true))
            z.Write(body.GetBuffer(), 0, (int)body.Length);
        var head = file.ToArray();
        var sum = SHA256.HashData(head);
        var all = new byte[head.Length + sum.Length];
        head.CopyTo(all, 0);
        sum.CopyTo(all, head.Length);
        return all;
    }

    /// <summary>The format version a file says it is written in, or null when it is not a run recording at all.</summary>
    public static int? VersionOf(ReadOnlySpan<byte> bytes)
        => bytes.Length >= 6 && bytes[..4].SequenceEqual(Magic) ? bytes[4] | bytes[5] << 8 : null;

    /// <summary>
    /// Reads a recording; <see cref="InvalidDataException"/> when it is not one ("damaged: ...") or is of another
    /// format version ("another format version: ...").
    /// </summary>
    public static RunRecording Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxFileBytes) throw new InvalidDataException($"damaged: {bytes.Length} bytes, more than a recording ever takes ({MaxFileBytes})");
        if (VersionOf(bytes) is not { } version) throw new InvalidDataException("damaged: it does not start as a run recording (\"RFRN\")");
        // Six header bytes and a 32-byte hash are the least there can be, which also keeps the
        // slices below within bounds.
        if (bytes.Length < 6 + 32) throw new InvalidDataException("damaged: it ends before its checksum");
        var head = bytes[..^32];
        if (!SHA256.HashData(head).AsSpan().SequenceEqual(bytes[^32..])) throw new InvalidDataException("damaged: its checksum does not match its bytes");
        // Compared only after the checksum, so a corrupted version byte is reported as damage and
        // only an intact file as another version.
        if (version != Version) throw new InvalidDataException($"another format version: {version} (this game reads {Version})");
        byte[] body;
        try
        {
            using var z = new DeflateStream(new MemoryStream(head[6..].ToArray()), CompressionMode.Decompress);
            using var o = new MemoryStream();
            var buf = new byte[81920];
            int n;
            while ((n = z.Read(buf, 0, buf.Length)) > 0)
            {
                // Checked before each chunk is stored: a small deflated input can inflate
                // enormously, and the file size limit does not bound that.
                if (o.Length + n > MaxBodyBytes) throw new InvalidDataException("damaged: its body is bigger than a recording ever is");
                o.Write(buf, 0, n);
            }
            body = o.ToArray();
        }
        catch (Exception e) when (e is IOException || (e is InvalidDataException && !e.Message.StartsWith("damaged:", StringComparison.Ordinal)))
        {
            // Only the inflater's own errors are reworded here; the size error above already
            // starts with "damaged:" and passes the filter untouched.
            throw new InvalidDataException("damaged: its body does not inflate: " + e.Message);
        }
        try { return Read(body); }
        catch (EndOfStreamException) { throw new InvalidDataException("damaged: its body ends too soon"); }
    }

    private static RunRecording Read(byte[] body)
    {
        using var r = new BinaryReader(new MemoryStream(body));
        // Initialisers run in the order written, so these lines are also the read order and cannot
        // be rearranged freely.
        var run = new RunRecording
        {
            map = Range(r.ReadInt32(), 1, 100_000, "map"),
            challenge = r.ReadBoolean(),
            seed = r.ReadInt32(),
            skin = Range(r.ReadInt32(), 0, 10_000, "skin"),
            mapHash = r.ReadBytes(32),
            bikeHash = r.ReadBytes(32),
        };
        // ReadBytes returns a short array at the end of the data instead of throwing. Testing the
        // second hash covers both, because a short first one leaves nothing for it.
        if (run.bikeHash.Length != 32) throw new EndOfStreamException();
        byte flags = r.ReadByte();
        if (flags > 31) throw Bad($"assist flags {flags}");
        run.tutorial = (flags & 1) != 0;
        run.slowSpeed = (flags & 2) != 0;
        run.landingAssist = (flags & 4) != 0;
        run.lessShake = (flags & 8) != 0;
        run.outlines = (flags & 16) != 0;
        run.practiceFrom = Range(r.ReadInt32(), -1, 1000, "practice start");
        run.loadFrame = Seconds(r.ReadSingle(), "the load frame");
        int frames = Range(r.ReadInt32(), 0, MaxFrames, "frames");
        // Tests the count against the body before allocating: 1000 frames claimed in a 200-byte
        // body need 4000 bytes and are refused.
        if (frames * 4L > body.Length) throw new EndOfStreamException();
        run.frames = new float[frames];
        for (int i = 0; i < frames; i++) run.frames[i] = Seconds(r.ReadSingle(), $"frame {i}");
        int inputs = Range(r.ReadInt32(), 0, MaxSteps, "inputs");
        // Starting at -1 lets the first input fall on step 0. Each later one must be higher than
        // the last, so after step 5 the next is at least 6 and duplicates fail.
        int last = -1;
        for (int i = 0; i < inputs; i++)
        {
            int step = Range(r.ReadInt32(), last + 1, MaxSteps, $"input {i}'s step");
            byte c = r.ReadByte();
            // Only the low four bits may be set, and leaning back and forward together is refused.
            if (c > 15 || (c & (RunRecording.LeanBack | RunRecording.LeanForward)) == (RunRecording.LeanBack | RunRecording.LeanForward)) throw Bad($"input {i}'s controls {c}");
            run.inputs.Add(new RunRecording.Input(step, c));
            last = step;
        }
        int revives = Range(r.ReadInt32(), 0, 10_000, "revives");
        int lastFrame = -1;
        for (int i = 0; i < revives; i++)
        {
            // Frames must rise strictly and may equal the frame count, one past the last index.
            // The revive's step is checked for range only, not for order.
            var v = new RunRecording.Revive(Range(r.ReadInt32(), lastFrame + 1, frames, $"revive {i}'s frame"), Range(r.ReadInt32(), 0, MaxSteps, $"revive {i}'s step"),
                Range(r.ReadInt32(), 0, 1000, $"revive {i}'s checkpoint"));
            run.revives.Add(v);
            lastFrame = v.frame;
        }
        int starts = Range(r.ReadInt32(), 0, 10_000, "clock starts");
        int lastStart = -1;
        // The assignment inside the call makes each start the lower bound for the next.
        for (int i = 0; i < starts; i++) run.clockStarts.Add(lastStart = Range(r.ReadInt32(), lastStart + 1, frames, $"clock start {i}"));
        int hashes = Range(r.ReadInt32(), 0, MaxSteps / Replays.Replay.HashEvery, "state hashes");
        for (int i = 0; i < hashes; i++) run.hashes.Add(r.ReadUInt64());
        run.steps = Range(r.ReadInt32(), 1, MaxSteps, "steps");
        // The step count is stored after the inputs, so this check has to wait until here. An
        // input on the finishing step itself is allowed.
        if (last > run.steps) throw Bad($"an input at step {last}, after the finish at step {run.steps}");
        // Tightens the earlier cap, which could only use MaxSteps, to the whole hash intervals
        // that fit in this run.
        if (hashes > run.steps / Replays.Replay.HashEvery) throw Bad($"{hashes} state hashes for {run.steps} steps");
        run.time = Seconds(r.ReadSingle(), "the time");
        run.stars = Range(r.ReadInt32(), 0, 3, "stars");
        // Leftover bytes mean the body was not laid out as read here, even if every value passed
        // its range.
        if (r.BaseStream.Position != body.Length) throw Bad("bytes after its end");
        return run;
    }

    /// <summary>
    /// Both ends are inclusive.
    /// </summary>
    private static int Range(int v, int min, int max, string what) => v >= min && v <= max ? v : throw Bad($"{what} is {v}, outside {min} … {max}");

    /// <summary>
    /// Accepts 0 to 3600 inclusive; NaN and the infinities are refused along with negatives.
    /// </summary>
    private static float Seconds(float v, string what) => float.IsFinite(v) && v >= 0 && v <= 3600f ? v : throw Bad($"{what} is {v} s");

    private static InvalidDataException Bad(string what) => new("damaged: " + what);
}
