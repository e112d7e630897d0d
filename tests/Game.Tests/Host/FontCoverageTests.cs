/*
 * Checks which code points the bundled font file can draw, and that font bytes cut short are
 * refused with InvalidDataException.
 */
using Ridgeflip.Host;

namespace Ridgeflip.Game.Tests.Host;

public class FontCoverageTests
{
    private static readonly string BundledFont = FontFile.FilePath(Path.Combine(AppContext.BaseDirectory, "assets"));

    [Fact]
    public void TheBundledFontCoversAsciiLatin1AndEveryListedChineseCharacter()
    {
        var covered = FontCoverage.Read(BundledFont).ToHashSet();
        // Range takes a start and a count: 0x20 to 0x7E, then 0xA0 to 0xFF, so the control codes
        // between them are not asked for.
        var wanted = Enumerable.Range(0x20, 0x5F).Concat(Enumerable.Range(0xA0, 0x60)).ToList();
        wanted.AddRange(File.ReadAllText(RepoFiles.Path("tools/font-chars.txt")).Trim().EnumerateRunes().Select(r => r.Value));
        // Missing code points are turned back into text so that a failure shows the characters
        // themselves.
        Assert.Empty(wanted.Where(cp => !covered.Contains(cp)).Select(char.ConvertFromUtf32));
        Assert.DoesNotContain(0x9B3C, covered); // 鬼: a character the game never shows stays out
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(400)]
    public void ATruncatedFontIsRejected(int length)
    {
        byte[] bytes = File.ReadAllBytes(BundledFont)[..length];
        Assert.Throws<InvalidDataException>(() => FontCoverage.Read(bytes));
    }
}
