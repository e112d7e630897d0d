/*
 * Builds one recording by hand, encodes it and decodes it again, comparing field by field; then it
 * damages the encoded bytes in several ways and expects a refusal. Sample supplies the recording
 * for both halves, so it fills the optional lists and covers the different kinds of part.
 */
using Ridgeflip.Game.Core.Rides;

namespace Ridgeflip.Game.Tests.Core;

/// <summary>The .ride file: what is written reads back the same, and anything else is refused with a reason.</summary>
public class RideCodecTests
{
    private static RideRecording Sample()
    {
        // parts, parent and anchors run in parallel: three names, three parent indexes and four
        // anchor numbers per part. A parent of -1 marks a part that is attached to nothing.
        var r = new RideRecording
        {
            map = 7, challenge = true, assistedLanding = true, skin = 4, runTime = 41.25f, originSteps = 12,
            parts = ["Moto", "FrontWheel", "Loose"], parent = [0, 0, -1], anchors = [0, 0, 0, 0, 0, 0, 0.74f, -0.42f, 0, 0, 0, 0],
            samples = 40,
        };
        r.checkpointSteps.AddRange([60, 140]);
        r.splits.AddRange([9.84f, 21.5f]);
        r.cuts.Add(30);
        // The array size depends on samples and stride, so this must come after the parts and the
        // sample count are set. Each sample holds three numbers per part: offsets 0 to 2, 3 to 5
        // and 6 to 8.
        r.data = new int[r.samples * r.stride];
        for (int s = 0; s < r.samples; s++)
        {
            int o = s * r.stride;
            // Squares give steps that grow, 0, 3, 12, 27, so the round trip also covers values
            // whose differences change from sample to sample.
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
        // The run time is compared to three decimals only, while the splits and the integer data
        // must come back exactly.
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
    /// Byte 4 holds the version. The garbage row keeps the first five bytes intact, so the decoder
    /// accepts the header and fails on what follows it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged => new()
    {
        { "empty", _ => [], "not a ride" },
        { "another file", _ => "PNG\r\n"u8.ToArray(), "not a ride" },
        { "a later version", b => { b[4] = 9; return b; }, "version 9" },
        { "cut short", b => b[..(b.Length / 2)], "cut short" },
        { "garbage packed", b => [.. b[..5], .. Enumerable.Repeat((byte)0xff, 64)], "" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFileIsRefusedWithAReason(string what, Func<byte[], byte[]> damage, string reason)
    {
        var bytes = damage(RideCodec.Encode(Sample()));
        // Assert.Throws accepts this exact exception type only, so a decoder that lets another
        // exception escape from damaged input fails the test.
        var e = Assert.Throws<InvalidDataException>(() => RideCodec.Decode(bytes));
        Assert.Contains(reason, e.Message);
        Assert.False(string.IsNullOrWhiteSpace(what));
    }
}
