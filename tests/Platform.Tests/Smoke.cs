/*
 * Builds an engine without options and expects a "Home" scene.
 */
namespace Ridgeflip.Platform.Tests;

public class Smoke
{
    [Fact]
    public void EngineStarts() => Assert.NotNull(new Engine().GetScene("Home"));
}
