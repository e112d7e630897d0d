using System.Globalization;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Core;

public class StoredMomentTests : IDisposable
{
    private readonly Engine _engine = new(new EngineOptions
    {
        AssetsRoot = Path.GetTempPath(),
        Clock = new SimulatedClock(new DateTime(2026, 12, 22, 10, 0, 0, DateTimeKind.Local)),
    });

    public void Dispose() => _engine.Dispose();

    private int Warnings(string key) => _engine.Log.Recent().Count(l => l.Level == LogLevel.Warning && l.Text.Contains($"\"{key}\""));

    [Fact]
    public void AMomentIsTheLocalBinaryFormAndReadsBackAsLocalTime()
    {
        var now = StoredMoment.WriteNow("K");
        string text = _engine.Settings.GetString("K");
        long binary = long.Parse(text, CultureInfo.InvariantCulture);
        Assert.StartsWith("-", text);                      // the top bit marks local time
        long utcTicks = binary & 0x3FFFFFFFFFFFFFFF;
        Assert.Equal(now.ToUniversalTime().Ticks, utcTicks);
        var back = StoredMoment.Read("K");
        Assert.Equal(now, back);
        Assert.Equal(DateTimeKind.Local, back!.Value.Kind);
        // A UTC moment is stored in the local form too.
        Assert.Equal(text, StoredMoment.Format(now.ToUniversalTime()));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("-86")]                        // a bit pattern of no representable instant
    [InlineData("-8584")]
    [InlineData("99999999999999999999999")]    // beyond 64 bits
    [InlineData("")]
    [InlineData("12.5")]
    public void AnUnreadableTextIsNeverAndLogsOnce(string text)
    {
        _engine.Settings.SetString("K", text);
        for (int i = 0; i < 5; i++) Assert.Null(StoredMoment.Read("K"));
        Assert.Equal(1, Warnings("K"));
    }

    [Fact]
    public void ATruncatedMomentAndAWrongTypeAreNever()
    {
        string full = StoredMoment.Format(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Local));
        _engine.Settings.SetString("K", full[..^6]);
        // A cut-short text is still a number: it names some other instant far in the past, or none at all.
        var read = StoredMoment.Read("K");
        Assert.True(read == null || read.Value.Year < 2026);
        _engine.Settings.SetInt("I", 12);
        Assert.Null(StoredMoment.Read("I"));
        Assert.Equal(1, Warnings("I"));
        Assert.Null(StoredMoment.Read("absent"));
        Assert.Equal(0, Warnings("absent"));
    }
}
