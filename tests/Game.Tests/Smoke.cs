namespace Ridgeflip.Game.Tests;

public class Smoke
{
    [Fact]
    public void GameAssemblyLoads() => Assert.NotNull(GameAssembly.Assembly);
}
