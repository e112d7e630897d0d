/*
 * Checks how a map's best splits are kept as one settings text. One test stores a text and reads
 * it through SplitBook.Read, the other makes offers through SplitBook.Offer and inspects the text
 * they leave; both start from a fresh SettingsStore.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Tests.Core;

/// <summary>The best splits' stored text: texts written before the assisted mark existed read as unassisted, marked ones as assisted.</summary>
public class SplitBookTests
{
    private static readonly MapRef Map = new(5, false);

    /// <summary>
    /// An empty field is a split with no time, and a star marks its own split alone. One unreadable
    /// field, as in "9.84,fast", discards the whole text, even the good 9.84.
    /// </summary>
    public static TheoryData<string, float?[], bool[]> Texts => new()
    {
        { "9.840,17.500", [9.84f, 17.5f], [false, false] },
        { "9.840,17.500*", [9.84f, 17.5f], [false, true] },
        { "9.840*,,30.25", [9.84f, null, 30.25f], [true, false, false] },
        { "", [], [] },
        { "9.84,fast", [], [] },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void StoredTextsReadAsSplits(string stored, float?[] seconds, bool[] assisted)
    {
        var settings = new SettingsStore(null, new LogBook(() => 0));
        settings.SetString(SplitBook.KeyOf(Map), stored);
        var read = SplitBook.Read(settings, Map);
        Assert.Equal(seconds, read.Select(s => s?.seconds).ToArray());
        Assert.Equal(assisted, read.Select(s => s?.assisted ?? false).ToArray());
    }

    [Fact]
    public void AnUnassistedSplitThatBeatsAnAssistedOneTakesOffTheMark()
    {
        var settings = new SettingsStore(null, new LogBook(() => 0));
        Assert.True(SplitBook.Offer(settings, Map, 2, 17.5f, assisted: true));
        Assert.Equal(",17.500*", settings.GetString(SplitBook.KeyOf(Map), ""));
        // The slower 18 is refused although it is unassisted. Split numbers count from 1, so the
        // texts for split 2 begin with an empty field.
        Assert.False(SplitBook.Offer(settings, Map, 2, 18f, assisted: false));
        Assert.True(SplitBook.Offer(settings, Map, 2, 17f, assisted: false));
        Assert.Equal(",17.000", settings.GetString(SplitBook.KeyOf(Map), ""));
    }
}
