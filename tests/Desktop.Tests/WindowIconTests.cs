/*
 * Starts the game on a fresh data folder, reads the window's _NET_WM_ICON back through a second X
 * client, and compares its size and colours with the shipped PNG.
 */
namespace Ridgeflip.Desktop.Tests;

/// <summary>The window carries the game's icon itself: a dock finds it without the installed desktop entry.</summary>
public class WindowIconTests
{
    [WindowFact]
    public void TheWindowShowsTheShippedIconToTheXServer()
    {
        string data = Directory.CreateTempSubdirectory("ridgeflip-icon-").FullName;
        try
        {
            using var g = new DrivenWindow(data);
            using var x = new X11Client();
            g.Send("{\"cmd\":\"frames\",\"n\":3}");
            ulong window = x.WindowOf(g.Pid);
            Assert.NotEqual(0UL, window);
            var icon = x.Icon(window);
            Assert.True(icon != null, "the window has no _NET_WM_ICON");
            var (width, height, argb) = icon.Value;
            var shipped = PngImage.Read(Path.Combine(AppContext.BaseDirectory, "assets", "Icons", "ridgeflip.png"));
            // The sizes must match before the loop, which uses the window's width and height to
            // index the shipped image.
            Assert.Equal((shipped.Width, shipped.Height), (width, height));
            int differ = 0;
            for (int py = 0; py < height; py++)
                for (int px = 0; px < width; px++)
                {
                    uint p = argb[py * width + px];
                    var (r, gr, b) = shipped[px, py];
                    // Each pixel is 0xAARRGGBB and the byte casts drop the higher bits: 0xFF336699
                    // gives 0x33, 0x66 and 0x99. Alpha is not compared.
                    if ((byte)(p >> 16) != r || (byte)(p >> 8) != gr || (byte)p != b) differ++;
                }
            Assert.Equal(0, differ);
            g.Send("{\"cmd\":\"quit\"}");
        }
        finally { Directory.Delete(data, true); }
    }
}
