using System.IO.Compression;
using System.Text;

namespace Ridgeflip.Game.Core.Rides;

/// <summary>
/// The .ride file: "RIDE", a version byte (1), then one raw DEFLATE stream of unsigned LEB128 varints (signed
/// values zigzagged). Every pose channel (a part's x, y or angle over the whole ride) is stored as what is left
/// after predicting each value from the two before it (2a − b), which for a moving bike is a few millimetres, so
/// a minute of riding takes a few kilobytes. docs/rides.md describes the layout field by field.
/// </summary>
public static class RideCodec
{
    /// <summary>
    /// Decode accepts this exact number only, so a changed layout needs a new one; otherwise older
    /// files would be read with their fields shifted.
    /// </summary>
    public const int Version = 1;
    public static ReadOnlySpan<byte> Magic => "RIDE"u8;

    /// <summary>Nothing of ours comes near these; a file past them is not a ride.</summary>
    public const long MaxFileBytes = 4L << 20;
    /// <summary>An hour of riding at most, and the poses in at most this many bytes (an hour of our bike takes about 4 MB).</summary>
    public const int MaxSeconds = 3600, MaxPoseBytes = 16 << 20;
    private const int MaxInflatedBytes = 16 << 20;
    private const int MaxParts = 64, MaxName = 64, MaxCheckpoints = 1024, MaxSamples = MaxPoseBytes / 4;
    /// <summary>The frame stays within this many metres of the map's origin (maps are a few hundred metres long).</summary>
    public const int MaxFrameMetres = 100_000;

    /// <summary>
    /// Each flag is one bit of a single number: a finished challenge ride is 1 + 8 = 9. These
    /// values are in saved files, so they can't be renumbered.
    /// </summary>
    private const int FlagChallenge = 1, FlagAssistedSpeed = 2, FlagAssistedLanding = 4, FlagFinished = 8;

    public static byte[] Encode(RideRecording r)
    {
        var body = new MemoryStream();
        Varint(body, (ulong)r.map);
        int flags = (r.challenge ? FlagChallenge : 0) | (r.assistedSpeed ? FlagAssistedSpeed : 0)
                    | (r.assistedLanding ? FlagAssistedLanding : 0) | (r.finished ? FlagFinished : 0);
        Varint(body, (ulong)flags);
        Varint(body, (ulong)Math.Max(0, r.skin));
        // An unfinished ride stores 0 to keep the field in place; Decode looks at the finished
        // flag, not at this number, to tell the two apart.
        Signed(body, r.finished ? Millis(r.runTime) : 0);
        Varint(body, (ulong)r.sampleEvery);
        // Stored in whole microseconds: a step of 0.02 s becomes 20000.
        Varint(body, (ulong)MathF.Round(r.stepSeconds * 1_000_000f));
        Varint(body, (ulong)Math.Max(0, r.originSteps));
        Varint(body, (ulong)r.frameUnits);
        Varint(body, (ulong)r.frameAngleUnits);
        Varint(body, (ulong)r.partAngleUnits);
        Varint(body, (ulong)r.freeUnits);
        Varint(body, (ulong)r.parts.Length);
        for (int i = 0; i < r.parts.Length; i++)
        {
            string p = r.parts[i];
            var bytes = Encoding.UTF8.GetBytes(p.Length > MaxName ? p[..MaxName] : p);
            Varint(body, (ulong)bytes.Length);
            body.Write(bytes);
            // Shifted up by one because varints are unsigned: a parent of -1 is stored as 0, and
            // Decode takes the one off again.
            Varint(body, (ulong)(r.parent[i] + 1));
            for (int k = 0; k < 4; k++) Signed(body, (long)MathF.Round(r.anchors[i * 4 + k] * RideRecording.AnchorUnits));
        }
        Varint(body, (ulong)r.checkpointSteps.Count);
        long lastStep = 0;
        for (int i = 0; i < r.checkpointSteps.Count; i++)
        {
            // Stored as the distance from the highest step so far, and never below zero. Steps
            // 100, 250, 240 are written as 100, 150, 0 and read back as 100, 250, 250.
            Varint(body, (ulong)Math.Max(0, r.checkpointSteps[i] - lastStep));
            lastStep = Math.Max(lastStep, r.checkpointSteps[i]);
            // A checkpoint without a split gets 0, so each checkpoint still has its pair of
            // numbers and the reader stays in step.
            Signed(body, i < r.splits.Count ? Millis(r.splits[i]) : 0);
        }
        Varint(body, (ulong)r.cuts.Count);
        int lastCut = 0;
        foreach (int c in r.cuts)
        {
            Varint(body, (ulong)Math.Max(0, c - lastCut));
            lastCut = Math.Max(lastCut, c);
        }
        Varint(body, (ulong)r.samples);
        int stride = r.stride;
        for (int ch = 0; ch < stride; ch++)
        {
            // Skipped channels leave no mark in the file. Decode must get the same answer from the
            // parts it has already read, or it would take one channel's bytes for another's.
            if (!Stored(r, ch)) continue;
            // Each channel is predicted from the value before it (limbs that jitter about a pose) or from the two
            // before it (things that move on: the frame, a spinning wheel), whichever leaves less.
            int order = Cost(r, ch, 2) < Cost(r, ch, 1) ? 2 : 1;
            body.WriteByte((byte)order);
            long a = 0, b = 0;
            for (int s = 0; s < r.samples; s++)
            {
                long v = r.data[s * stride + ch];
                // With order 2 the values 100, 103, 107 leave 100, 3 and 1: nothing is predicted
                // at first, then 100, then 2 × 103 − 100 = 106.
                Signed(body, v - Predict(order, s, a, b));
                b = a;
                a = v;
            }
        }

        var file = new MemoryStream();
        file.Write(Magic);
        file.WriteByte(Version);
        // The stream has to be closed before the file is copied out, since closing writes the last
        // of the packed data. GetBuffer may be longer than what was written, hence the explicit
        // length.
        using (var deflate = new DeflateStream(file, CompressionLevel.SmallestSize, leaveOpen: true))
            deflate.Write(body.GetBuffer(), 0, (int)body.Length);
        return file.ToArray();
    }

    /// <summary>Whether a slot is kept in the file: a hinged part keeps only its angle.</summary>
    private static bool Stored(RideRecording r, int channel) => channel % RideRecording.Channels == 2 || !r.Hinged(channel / RideRecording.Channels);

    /// <summary>
    /// Here a is the previous value and b the one before it. The first sample has neither and the
    /// second has only a, so order 2 starts out like order 1.
    /// </summary>
    private static long Predict(int order, int s, long a, long b) => s == 0 ? 0 : order == 1 || s == 1 ? a : 2 * a - b;

    /// <summary>
    /// Adds up the sizes of what prediction would leave, as a cheap measure of the bytes needed;
    /// nothing is encoded to find out. On a tie Encode takes order 1.
    /// </summary>
    private static long Cost(RideRecording r, int ch, int order)
    {
        long a = 0, b = 0, sum = 0;
        for (int s = 0; s < r.samples; s++)
        {
            long v = r.data[s * r.stride + ch];
            sum += Math.Abs(v - Predict(order, s, a, b));
            b = a;
            a = v;
        }
        return sum;
    }

    /// <summary>Reads a ride; anything that is not one raises <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static RideRecording Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < Magic.Length + 1 || !file[..Magic.Length].SequenceEqual(Magic)) throw new InvalidDataException("not a ride (it does not start with RIDE)");
        if (file[Magic.Length] != Version) throw new InvalidDataException($"a ride of version {file[Magic.Length]}; this game reads version {Version}");
        byte[] body = Inflate(file[(Magic.Length + 1)..].ToArray());
        int at = 0;
        var r = new RideRecording
        {
            map = (int)Count(body, ref at, 1, int.MaxValue, "map"),
        };
        int flags = (int)Count(body, ref at, 0, 255, "flags");
        r.challenge = (flags & FlagChallenge) != 0;
        r.assistedSpeed = (flags & FlagAssistedSpeed) != 0;
        r.assistedLanding = (flags & FlagAssistedLanding) != 0;
        r.skin = (int)Count(body, ref at, 0, 10_000, "skin");
        long ms = ReadSigned(body, ref at);
        r.runTime = (flags & FlagFinished) != 0 ? ms / 1000f : float.NegativeInfinity;
        r.sampleEvery = (int)Count(body, ref at, 1, 50, "sample interval");
        r.stepSeconds = Count(body, ref at, 1000, 100_000, "step length") / 1_000_000f;
        r.originSteps = Count(body, ref at, 0, int.MaxValue, "start delay");
        r.frameUnits = (int)Count(body, ref at, 1, 100_000, "frame units");
        r.frameAngleUnits = (int)Count(body, ref at, 1, 1000, "frame angle units");
        r.partAngleUnits = (int)Count(body, ref at, 1, 1000, "part angle units");
        r.freeUnits = (int)Count(body, ref at, 1, 100_000, "free part units");
        int parts = (int)Count(body, ref at, 1, MaxParts, "parts");
        r.parts = new string[parts];
        r.parent = new int[parts];
        r.anchors = new float[parts * 4];
        for (int i = 0; i < parts; i++)
        {
            int n = (int)Count(body, ref at, 0, MaxName * 4, "part name");
            if (at + n > body.Length) throw new InvalidDataException("cut short in the part names");
            r.parts[i] = Encoding.UTF8.GetString(body, at, n);
            at += n;
            int parent = (int)Count(body, ref at, 0, MaxParts, "part's parent") - 1;
            if (i > 0 && parent >= i) throw new InvalidDataException($"part {r.parts[i]} hangs on a part after it");
            r.parent[i] = i == 0 ? 0 : parent;
            for (int k = 0; k < 4; k++)
            {
                long mm = ReadSigned(body, ref at);
                if (Math.Abs(mm) > 100_000) throw new InvalidDataException($"part {r.parts[i]} has a hinge {mm} mm away");
                r.anchors[i * 4 + k] = mm / (float)RideRecording.AnchorUnits;
            }
        }
        int checkpoints = (int)Count(body, ref at, 0, MaxCheckpoints, "checkpoints");
        long step = 0;
        for (int i = 0; i < checkpoints; i++)
        {
            step += Count(body, ref at, 0, int.MaxValue, "checkpoint step");
            r.checkpointSteps.Add(step);
            r.splits.Add(ReadSigned(body, ref at) / 1000f);
        }
        int cuts = (int)Count(body, ref at, 0, MaxSamples, "cuts");
        int cut = 0;
        for (int i = 0; i < cuts; i++)
        {
            cut += (int)Count(body, ref at, 0, MaxSamples, "cut");
            r.cuts.Add(cut);
        }
        r.samples = (int)Count(body, ref at, 1, MaxSamples, "samples");
        int stride = r.stride;
        // Every size is checked before anything is made for it: a small file cannot claim a large ride.
        if ((long)r.samples * stride * sizeof(int) > MaxPoseBytes) throw new InvalidDataException($"{r.samples} samples of {parts} parts is more than a ride holds");
        if (r.rideSeconds > MaxSeconds) throw new InvalidDataException($"{r.rideSeconds:0} s of riding, more than the {MaxSeconds} s a ride may hold");
        long stored = 0;
        for (int ch = 0; ch < stride; ch++) if (Stored(r, ch)) stored++;
        if (stored * (r.samples + 1) > body.Length - at) throw new InvalidDataException($"cut short ({r.samples} samples need more than the {body.Length - at} bytes left)");
        if (cuts > 0 && r.cuts[^1] >= r.samples) throw new InvalidDataException("a cut past the last sample");
        CheckTimes(r);
        r.data = new int[r.samples * stride];
        for (int ch = 0; ch < stride; ch++)
        {
            if (!Stored(r, ch)) continue;
            if (at >= body.Length) throw new InvalidDataException("cut short");
            int order = body[at++];
            if (order is not (1 or 2)) throw new InvalidDataException($"a channel predicted in an unknown way ({order})");
            long a = 0, b = 0;
            for (int s = 0; s < r.samples; s++)
            {
                long v = Predict(order, s, a, b) + ReadSigned(body, ref at);
                if (v is < int.MinValue or > int.MaxValue || (ch < 2 && Math.Abs(v) > (long)MaxFrameMetres * r.frameUnits))
                    throw new InvalidDataException("a pose out of range");
                r.data[s * stride + ch] = (int)v;
                b = a;
                a = v;
            }
        }
        if (at != body.Length) throw new InvalidDataException($"{body.Length - at} bytes after the last pose");
        return r;
    }

    /// <summary>
    /// The stated times must fit the samples: the run clock runs while the ride steps do, less the flip bonuses
    /// (at most 2 s for the longest flip, which takes longer than that in the air), so it lies between a quarter
    /// of the ride and the ride plus one sample; a checkpoint lies within the ride.
    /// </summary>
    private static void CheckTimes(RideRecording r)
    {
        float ride = r.rideSeconds, slack = r.sampleEvery * r.stepSeconds + 0.5f;
        if (r.finished && (float.IsNaN(r.runTime) || r.runTime < ride * 0.25f - slack || r.runTime > ride + slack))
            throw new InvalidDataException($"it states a run of {r.runTime:0.000} s for {ride:0.00} s of riding");
        for (int i = 0; i < r.checkpointSteps.Count; i++)
        {
            if (r.checkpointSteps[i] > r.rideSteps + r.sampleEvery) throw new InvalidDataException($"checkpoint {i + 1} lies past the end of the ride");
            if (r.splits[i] < -slack || r.splits[i] > ride + slack) throw new InvalidDataException($"checkpoint {i + 1} states {r.splits[i]:0.000} s for {ride:0.00} s of riding");
        }
    }

    private static byte[] Inflate(byte[] compressed)
    {
        try
        {
            using var input = new DeflateStream(new MemoryStream(compressed), CompressionMode.Decompress);
            var output = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int n;
            // Unpacked in 16 KB pieces with the total checked after each, so a small file that
            // swells enormously is stopped early.
            while ((n = input.Read(buffer, 0, buffer.Length)) > 0)
            {
                output.Write(buffer, 0, n);
                if (output.Length > MaxInflatedBytes) throw new InvalidDataException("unpacks to more than a ride holds");
            }
            return output.ToArray();
        }
        catch (InvalidDataException e) when (!e.Message.StartsWith("unpacks", StringComparison.Ordinal))
        {
            // Reached only for the unpacker's own errors: the filter lets the size error above
            // through by the first word of its message, so that wording matters.
            throw new InvalidDataException($"the packed poses are damaged ({e.Message})");
        }
    }

    private static long Millis(float seconds) => (long)MathF.Round(seconds * 1000f);

    /// <summary>
    /// Seven bits a byte, lowest first, with the top bit set while more follow: 300 becomes AC 02
    /// in hex.
    /// </summary>
    private static void Varint(Stream s, ulong v)
    {
        while (v >= 0x80)
        {
            s.WriteByte((byte)(v | 0x80));
            v >>= 7;
        }
        s.WriteByte((byte)v);
    }

    /// <summary>
    /// Folds the sign into the lowest bit so small negatives stay short: 0, -1, 1, -2 become 0, 1,
    /// 2, 3.
    /// </summary>
    private static void Signed(Stream s, long v) => Varint(s, (ulong)((v << 1) ^ (v >> 63)));

    /// <summary>
    /// The shift runs from 0 to 63, which allows ten bytes, enough for 64 bits. Running out of
    /// bytes or needing an eleventh raises an error.
    /// </summary>
    private static ulong ReadVarint(byte[] b, ref int at)
    {
        ulong v = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            if (at >= b.Length) throw new InvalidDataException("cut short (the file ends before the ride does)");
            byte x = b[at++];
            v |= (ulong)(x & 0x7f) << shift;
            if ((x & 0x80) == 0) return v;
        }
        throw new InvalidDataException("a number longer than ten bytes");
    }

    /// <summary>
    /// Undoes Signed: 3 has its low bit set, so 1 is flipped to -2.
    /// </summary>
    private static long ReadSigned(byte[] b, ref int at)
    {
        ulong z = ReadVarint(b, ref at);
        return (long)(z >> 1) ^ -(long)(z & 1);
    }

    /// <summary>
    /// Both limits are inclusive. Comparing as unsigned keeps a huge number from turning negative
    /// in the cast and slipping under the maximum; min must not be negative.
    /// </summary>
    private static long Count(byte[] b, ref int at, long min, long max, string what)
    {
        ulong v = ReadVarint(b, ref at);
        if (v < (ulong)min || v > (ulong)max) throw new InvalidDataException($"{what} is {v}, not within {min} … {max}");
        return (long)v;
    }
}
