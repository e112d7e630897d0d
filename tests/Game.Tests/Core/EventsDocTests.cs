/*
 * Compares the committed channel list with the text EventsDoc generates from the sources, after
 * rewriting the file if the environment variable asks for it.
 */
namespace Ridgeflip.Game.Tests.Core;

public class EventsDocTests
{
    [Fact]
    public void TheCommittedChannelListMatchesTheSources()
    {
        string expected = EventsDoc.Generate(RepoFiles.Root);
        string path = RepoFiles.Path(EventsDoc.File);
        if (Environment.GetEnvironmentVariable("RIDGEFLIP_WRITE_DOCS") == "1") File.WriteAllText(path, expected);
        // A missing file reads as empty and fails with the message below.
        string committed = File.Exists(path) ? File.ReadAllText(path).Replace("\r\n", "\n") : "";
        Assert.True(committed == expected, $"{EventsDoc.File} is out of date with the sources; rewrite it with: {EventsDoc.Regenerate}");
    }
}
