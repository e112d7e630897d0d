using Ridgeflip.Platform.Input;

namespace Ridgeflip.Desktop.Tests;

public class RaylibInputTests
{
    [Fact]
    public void EveryGameKeyComesFromARealKey()
    {
        // A control bound to a key the window never reports could not be pressed.
        Assert.Empty(RaylibInput.Unmapped());
        Assert.True(Enum.GetValues<Key>().Length > 90);
    }
}
