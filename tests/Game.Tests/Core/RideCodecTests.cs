/*
 * Builds a small ride by hand, encodes and decodes it, and compares the fields; then feeds the
 * decoder a table of bad files. A row either spoils the bytes of a good file or encodes a ride
 * whose contents break a rule, so Encode has to accept such rides and Decode has to refuse them.
 * The byte edits rely on the layout: five unpacked leading bytes, the version at index 4, then a
 * deflate stream.
 */
using System.IO.Compression;
using Ridgeflip.Game.Core.Rides;

namespace Ridgeflip.Game.Tests.Core;

/// <summary>The .ride file: what is written reads back the same, and anything else (damaged, or claiming what no ride
/// is: no samples, a time the samples do not cover, more poses than an hour holds) is refused with a reason.</summary>
public class RideCodecTests
{
    private static RideRecording Sample()
    {
        // Each part has four anchor values and three pose values (x, y, angle); parent -1 marks a
        // free part. The 40 samples cover 4.00 s, so the 3.25 s run and both splits fit inside.
        var r = new RideRecording
        {
            map = 7, challenge = true, assistedLanding = true, skin = 4, runTime = 3.25f, originSteps = 12,
            parts = ["Moto", "FrontWheel", "Loose"], parent = [0, 0, -1], anchors = [0, 0, 0, 0, 0, 0, 0.74f, -0.42f, 0, 0, 0, 0],
            samples = 40,
        };
        r.checkpointSteps.AddRange([60, 140]);
        r.splits.AddRange([0.84f, 2.5f]);
        r.cuts.Add(30);
        // Sized after parts and samples are set, because the stride follows from the parts: three
        // parts give 9, so 40 samples need 360 values.
        r.data = new int[r.samples * r.stride];
        // Slots 3 and 4, the wheel's position, stay zero because a joined part keeps only its
        // angle. The rest mixes growing, falling, sign-changing and constant series.
        for (int s = 0; s < r.samples; s++)
        {
            int o = s * r.stride;
            r.data[o] = 3 * s * s;            // the frame speeds up
            r.data[o + 1] = 100 - s;
            r.data[o + 2] = s % 7 - 3;
            r.data[o + 5] = -108 * s;         // a spinning wheel: its angle only
            r.data[o + 6] = 40 + s % 3;       // a free part keeps its place too
            r.data[o + 7] = -12;
            r.data[o + 8] = s;
        }
        return r;
    }

    [Fact]
    public void ARideReadsBackAsItWasWritten()
    {
        var r = Sample();
        var back = RideCodec.Decode(RideCodec.Encode(r));
        Assert.Equal((r.map, r.challenge, r.assistedSpeed, r.assistedLanding, r.skin, r.originSteps, r.samples),
                     (back.map, back.challenge, back.assistedSpeed, back.assistedLanding, back.skin, back.originSteps, back.samples));
        // The run time is compared to three decimals; everything else must match exactly.
        Assert.Equal(r.runTime, back.runTime, 3);
        Assert.Equal(r.parts, back.parts);
        Assert.Equal(r.parent, back.parent);
        Assert.Equal(r.anchors, back.anchors);
        Assert.Equal(r.checkpointSteps, back.checkpointSteps);
        Assert.Equal(r.splits, back.splits);
        Assert.Equal(r.cuts, back.cuts);
        Assert.Equal(r.data, back.data);
    }

    /// <summary>
    /// Each row holds a label, the damage and a fragment of the expected message. Negative infinity
    /// as run time keeps the time check from answering before the check under test. The garbage row
    /// expects an empty fragment, which matches any message, so only the exception type counts
    /// there. In the last row 1000 samples of 50 steps at 0.1 s make 5000 s, over the 3600 s limit.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged => new()
    {
        { "empty", _ => [], "not a ride" },
        { "another file", _ => "PNG\r\n"u8.ToArray(), "not a ride" },
        { "a later version", b => { b[4] = 9; return b; }, "version 9" },
        { "cut short", b => b[..(b.Length / 2)], "cut short" },
        { "garbage packed", b => [.. b[..5], .. Enumerable.Repeat((byte)0xff, 64)], "" },
        { "no samples", _ => RideCodec.Encode(With(r => { r.samples = 0; r.data = []; r.cuts.Clear(); r.checkpointSteps.Clear(); r.splits.Clear(); r.runTime = float.NegativeInfinity; })), "samples is 0" },
        { "a run of 1 ms", _ => RideCodec.Encode(With(r => r.runTime = 0.001f)), "states a run of 0.001 s for 4.00 s of riding" },
        { "a run of minus a million seconds", _ => RideCodec.Encode(With(r => r.runTime = -1e6f)), "states a run of -1000000.000 s" },
        { "a run longer than the ride", _ => RideCodec.Encode(With(r => r.runTime = 60f)), "states a run of 60.000 s" },
        { "a checkpoint past the end", _ => RideCodec.Encode(With(r => r.checkpointSteps[1] = 9000)), "checkpoint 2 lies past the end" },
        { "a split past the end", _ => RideCodec.Encode(With(r => r.splits[0] = 500f)), "checkpoint 1 states 500.000 s" },
        { "a frame far off the map", _ => RideCodec.Encode(With(r => r.data[3 * r.stride] = int.MaxValue)), "a pose out of range" },
        { "more samples than bytes", _ => CutShort(1_000_000), "cut short (1000000 samples need more" },
        { "more poses than a ride holds", _ => RideCodec.Encode(Still(1_500_000)), "1500000 samples of 1 parts is more than a ride holds" },
        { "more than an hour", _ => RideCodec.Encode(With(r => { r.stepSeconds = 0.1f; r.sampleEvery = 50; r.samples = 1000; r.data = new int[1000 * r.stride]; r.runTime = float.NegativeInfinity; })), "more than the 3600 s" },
    };

    private static RideRecording With(params Action<RideRecording>[] changes)
    {
        // A fresh sample per call, so one row's changes cannot reach another.
        var r = Sample();
        foreach (var c in changes) c(r);
        return r;
    }

    /// <summary>A frame alone standing still for this many samples of a millisecond: tiny once packed.</summary>
    private static RideRecording Still(int samples) => new()
    {
        map = 7, parts = ["Moto"], parent = [0], anchors = new float[4], sampleEvery = 1, stepSeconds = 0.001f,
        samples = samples, data = new int[samples * 3],
    };

    /// <summary>A file that claims a long ride and ends a little way into its poses (packed again whole, so only the
    /// count can tell).</summary>
    private static byte[] CutShort(int samples)
    {
        // A million still samples stay under the pose limit that refuses 1,500,000, so the missing
        // bytes are what gets reported.
        byte[] file = RideCodec.Encode(Still(samples));
        using var unpacked = new MemoryStream();
        using (var d = new DeflateStream(new MemoryStream(file[5..]), CompressionMode.Decompress)) d.CopyTo(unpacked);
        // Keeps the first nine tenths of the unpacked body.
        byte[] body = unpacked.ToArray()[..(int)(unpacked.Length * 9 / 10)];
        using var packed = new MemoryStream();
        packed.Write(file[..5]);
        // Disposing the compressor writes its final block, so the result may be read only after
        // this statement. The stream then unpacks without error and just the sample count
        // disagrees.
        using (var d = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) d.Write(body);
        return packed.ToArray();
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFileIsRefusedWithAReason(string what, Func<byte[], byte[]> damage, string reason)
    {
        var bytes = damage(RideCodec.Encode(Sample()));
        // Assert.Throws wants exactly this type, so an index or overflow error escaping the
        // decoder fails the test.
        var e = Assert.Throws<InvalidDataException>(() => RideCodec.Decode(bytes));
        Assert.Contains(reason, e.Message);
        // The label identifies the row in test output; this is its only use in the body.
        Assert.False(string.IsNullOrWhiteSpace(what));
    }
}
