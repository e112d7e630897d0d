using Ridgeflip.Host;

namespace Ridgeflip.Game.Tests.Host;

public class BuildInfoTests
{
    [Theory]
    [InlineData("0.1.0+b2bd83904207977bcf7a4339b4d948554a4166da", "Ridgeflip 0.1.0 (commit b2bd83904207)")]
    [InlineData("1.2.3~rc1+abc", "Ridgeflip 1.2.3~rc1 (commit abc)")]
    [InlineData("0.1.0", "Ridgeflip 0.1.0 (no commit recorded)")]
    [InlineData("0.1.0+", "Ridgeflip 0.1.0 (no commit recorded)")]
    public void DescribesTheStamp(string stamp, string line) => Assert.Equal(line, BuildInfo.Describe(stamp));

    [Theory]
    // A build and the portable archive: the assets beside the program.
    [InlineData("/opt/game/", "/opt/game/assets", "/opt/game/assets")]
    // A package: the program in <prefix>/lib/ridgeflip, the assets in <prefix>/share/ridgeflip.
    [InlineData("/usr/lib/ridgeflip/", "/usr/share/ridgeflip", "/usr/share/ridgeflip")]
    [InlineData("/usr/local/lib/ridgeflip/", "/usr/local/share/ridgeflip", "/usr/local/share/ridgeflip")]
    // The program somewhere else, the package's assets in place.
    [InlineData("/home/u/bin/", "/usr/share/ridgeflip", "/usr/share/ridgeflip")]
    // Nowhere: the path beside the program, so what is missing is named where a build keeps it.
    [InlineData("/opt/game/", "", "/opt/game/assets")]
    public void FindsTheAssets(string programFolder, string present, string expected)
        => Assert.Equal(expected, AssetsFolder.Find(null, programFolder, path => path == present));

    [Fact]
    public void TheAssetsGivenWin() => Assert.Equal("/maps/assets", AssetsFolder.Find("/maps/assets", "/opt/game/", _ => true));
}
