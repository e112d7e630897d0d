using Ridgeflip.Game.Tests.Core;
using Ridgeflip.Game.Tests.Host;

namespace Ridgeflip.Game.Tests;

/// <summary>The docs written from the code match it (tools/regen rewrites them: RIDGEFLIP_WRITE_DOCS=1).</summary>
public class DocsTests
{
    [Fact]
    public void TheCliPageMatchesTheOptionTable() => GeneratedDoc.Check(CliDoc.File, CliDoc.Generate());

    [Fact]
    public void TheChannelListMatchesTheSources() => GeneratedDoc.Check(EventsDoc.File, EventsDoc.Generate(RepoFiles.Root));

    [Fact]
    public void TheStoragePageMatchesTheDeclaredKeys() => GeneratedDoc.Check(StorageDoc.File, StorageDoc.Generate());

    [Fact]
    public void TheManPageMatchesTheOptionTable() => GeneratedDoc.Check(ManPage.File, ManPage.Generate());

    // Sentences go on lines of their own, but an output line in code stays whole in its bold.
    [Theory]
    [InlineData("Prints `finishable: T s, stars at A` and exits. Then more.", "Prints \\fBfinishable: T s, stars at A\\fR and exits.\nThen more.")]
    [InlineData("It rides (see [the page](x.md)). Next one: `a. B`", "It rides (see the page).\nNext one: \\fBa. B\\fR")]
    public void TheManPageBreaksSentencesButNeverCode(string markdown, string roff) => Assert.Equal(roff, ManPage.Markdown(markdown));
}
