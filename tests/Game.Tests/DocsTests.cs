using Ridgeflip.Game.Tests.Host;

namespace Ridgeflip.Game.Tests;

/// <summary>The docs written from the code match it (RIDGEFLIP_WRITE_DOCS=1 rewrites them).</summary>
public class DocsTests
{
    [Fact]
    public void TheCliPageMatchesTheOptionTable() => GeneratedDoc.Check(CliDoc.File, CliDoc.Generate());

    [Fact]
    public void TheManPageMatchesTheOptionTable() => GeneratedDoc.Check(ManPage.File, ManPage.Generate());
}
