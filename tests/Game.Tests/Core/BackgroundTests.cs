/*
 * Tests background loading and the scrolling of background layers and clouds in a scratch game.
 * The constructor adds a BackGroundManager and writes one template, number 3, with a single layer
 * of three tiles. The tests then load it, move the manager's transform, which serves as the
 * camera, or move a tile, and run single frames to see where things land.
 */
using System.Numerics;
using Ridgeflip.Game.Core.Backgrounds;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Core;

public class BackgroundTests : IDisposable
{
    private readonly ScratchGame _game = new();
    private readonly BackGroundManager _manager;

    public BackgroundTests()
    {
        // _game is set by its field initializer, which runs before this body, so the game exists
        // when the manager's scene object is created.
        _manager = SceneObject.Create("BackGroundManager").AddComponent<BackGroundManager>();
        _game.Template("BG/Background 3", """
        { "name": "Hills", "children": [{ "name": "Layer", "components": [{ "$type": "BackgroundMove", "distance": 20, "speed": 0.5,
            "child": [{"ref": "Layer/A"}, {"ref": "Layer/B"}, {"ref": "Layer/C"}] }],
          "children": [{ "name": "A", "position": [5, 2, 1] }, { "name": "B", "position": [0, 3] }, { "name": "C" }] }] }
        """);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void SameBackgroundTwiceIsKept()
    {
        _manager.LoadBackGround(3);
        var first = _manager.currentBg;
        _manager.LoadBackGround(3);
        Assert.Same(first, _manager.currentBg);
        Assert.Equal(3, _manager.currentBackGroundId);
    }

    [Fact]
    public void MissingBackgroundIsLoggedAndLeftEmpty()
    {
        _manager.LoadBackGround(3);
        // Kept in a local because currentBg is null after the failed load, and the old background
        // must still be seen to be destroyed.
        var old = _manager.currentBg!;
        _manager.LoadBackGround(99);
        Assert.True(old.destroyed);
        Assert.Null(_manager.currentBg);
        Assert.True(_game.Engine.Log.Contains("Background 99 is missing"));
    }

    [Fact]
    public void LayerTilesStartAroundTheCameraAndWrap()
    {
        _manager.LoadBackGround(3);
        var layer = _manager.currentBg!.GetComponentInChildren<BackgroundMove>()!;
        Assert.Same(_manager.transform, layer.cameraPos);
        _game.Frames(1);
        // The three tiles are spaced by the distance of 20 with the middle one on the camera.
        // Their X values in the template are overwritten, their Y values are kept, and they all
        // share one Z.
        Assert.Equal(new[] { -20f, 0f, 20f }, layer.child.Select(c => c.localPosition.X));
        Assert.Equal(new[] { 2f, 3f, 0f }, layer.child.Select(c => c.localPosition.Y));
        Assert.All(layer.child, c => Assert.Equal(1f, c.localPosition.Z));

        // The tile 30.1 units to the right of the camera jumps 60 to the left.
        layer.child[2].position = new Vector3(30.1f, 0, 1);
        // Three tiles of 20 units span 60, so 30.1 is just past half the span and wraps to 30.1 -
        // 60 = -29.9.
        _game.Frames(1);
        Assert.Equal(-29.9f, layer.child[2].position.X, 3);

        // Parallax: the layer moves half of what the camera moves.
        _manager.transform.position = new Vector3(4, 0, 0);
        // The layer's speed is 0.5, so a camera at 4 puts it at 2.
        _game.Frames(1);
        Assert.Equal(2f, layer.transform.localPosition.X, 3);
    }

    [Fact]
    public void CloudAheadReappearsBehind()
    {
        var cloud = SceneObject.Create("Cloud", _manager.transform).AddComponent<CloudMove>();
        cloud.cameraPos = _manager.transform;
        cloud.distance = 25;
        // With no speed of its own, the cloud can change place only by wrapping.
        cloud.speed = 0;
        _game.Frames(1);
        cloud.transform.position = new Vector3(25.5f, 4, 0);
        _game.Frames(1);
        // The cloud is set at exactly minus its distance; the 0.5 by which it overshot is not
        // carried over.
        Assert.Equal(-25f, cloud.transform.position.X, 3);
    }
}
