/*
 * Runs ten shipped pieces in one level, drawing included, and requires that once the level has
 * warmed up a further 300 frames allocate no memory at all.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Tests.Shared;

namespace Ridgeflip.Game.Tests.LevelObjects;

public class SteadyLevelTests
{
    [Fact]
    public void ALevelFullOfMovingPiecesAllocatesNothingPerFrame()
    {
        using var kit = new LevelKit(shippedAssets: true);
        SceneObject.Create("Camera").AddComponent<Camera>();
        string[] pieces =
        [
            "LevelObjects/Saw", "LevelObjects/SawOnPath", "LevelObjects/SawSpline", "LevelObjects/Crab", "LevelObjects/ShuttlePlatform",
            "LevelObjects/SplinePlatform", "LevelObjects/Water", "LevelObjects/TNT", "LevelObjects/Rocket", "LevelObjects/Rotator",
        ];
        for (int i = 0; i < pieces.Length; i++) kit.Load(pieces[i], new Vector3(i * 12, 0, 0));
        var sink = new CountingSink { view = (new Vector2(-50, -50), new Vector2(50, 50)) };
        // Drawing happens inside the engine's frame, so whatever DrawAll allocates counts against
        // the zero as well.
        kit.Engine.drawHook = e => e.Render.DrawAll(sink);
        // Long enough for every list and pool to reach its size, and for the shuttle to rest at both ends.
        kit.Frames60(400);

        // Measured only after the warm-up, since lists and pools allocate while they grow.
        long allocated = Allocations.Least(() => kit.Frames60(300));
        Assert.Equal(0, allocated);
    }
}
