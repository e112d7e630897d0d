/*
 * Checks which layers collide and what the overlap and ray queries find. The collision tests drop
 * or rest a ball on a ground box, change the ignore matrix or a layer at different moments, and
 * see whether the ball falls through. The query tests lay out boxes in a world without gravity and
 * compare the colliders found with the mask. Some calls go through the static Physics2D, which
 * works on the current engine, others straight to the kit's own engine or scene, so the order in
 * which kits are made matters.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Platform.Tests.Physics;

public class LayerAndQueryTests
{
    /// <summary>
    /// The rows cover two different layers, a layer against itself, and layer 31, which is the sign
    /// bit of an int mask.
    /// </summary>
    [Theory]
    [InlineData(8, 9, true, true)]
    [InlineData(8, 9, false, false)]
    [InlineData(8, 8, true, true)]
    [InlineData(31, 0, true, true)]
    [InlineData(31, 0, false, false)]
    public void IgnoredLayerPairsPassThrough(int ballLayer, int groundLayer, bool ignore, bool passes)
    {
        using var k = new PhysicsKit();
        Physics2D.IgnoreLayerCollision(ballLayer, groundLayer, ignore);
        // Asks with the layers swapped, since a pair must read the same in either order.
        Assert.Equal(ignore, Physics2D.GetIgnoreLayerCollision(groundLayer, ballLayer));
        k.Ground(layer: groundLayer);
        var rb = k.Ball("Ball", 0, 2, layer: ballLayer);
        k.Steps(100);
        // The ground box reaches from y = 0 down to -1. A ball that is held rests at 0.5, so a
        // centre below -1 means that it went through.
        Assert.Equal(passes, rb.position.Y < -1f);
    }

    [Fact]
    public void LayerChangeAtRunTimeRefiltersTheFixtures()
    {
        using var k = new PhysicsKit();
        Physics2D.IgnoreLayerCollision(3, 4);
        k.Ground(layer: 4);
        // Kept awake so that the ball is still being simulated when its layer changes under it; a
        // sleeping body might just stay where it is.
        var rb = k.Ball("Ball", 0, 0.5f, set: b => b.neverSleep = true, layer: 0);
        k.Steps(30);
        Assert.Equal(0.5f, rb.position.Y, 1);
        rb.sceneObject.layer = 3;
        k.Steps(30);
        Assert.True(rb.position.Y < -1f);
    }

    [Fact]
    public void MatrixChangeAtRunTimeReachesExistingFixtures()
    {
        using var k = new PhysicsKit();
        k.Ground(layer: 6);
        var rb = k.Ball("Ball", 0, 0.5f, set: b => b.neverSleep = true, layer: 7);
        k.Steps(30);
        Assert.Equal(0.5f, rb.position.Y, 1);
        // Changes the engine's matrix directly, not through Physics2D. Both fixtures exist by now,
        // so their filters have to be brought up to date.
        k.engine.LayerCollisions.IgnoreLayerCollision(6, 7);
        k.Steps(30);
        Assert.True(rb.position.Y < -1f);
    }

    [Fact]
    public void BodiesMadeAfterTheMatrixWasSeenStillTakeIt()
    {
        using var k = new PhysicsKit();
        Physics2D.IgnoreLayerCollision(6, 7);
        // Lets the world take in the matrix change while it has no fixtures yet.
        k.Steps(5);
        // No matrix change after this point: the new fixtures must read the matrix themselves.
        k.Ground(layer: 6);
        var rb = k.Ball("Ball", 0, 0.5f, set: b => b.neverSleep = true, layer: 7);
        k.Steps(30);
        Assert.True(rb.position.Y < -1f);
    }

    [Fact]
    public void EachEngineHasItsOwnMatrix()
    {
        using var first = new PhysicsKit();
        Physics2D.IgnoreLayerCollision(1, 2);
        using var second = new PhysicsKit();
        // Physics2D now answers for the second engine, the one made last, while the first still
        // holds its own setting.
        Assert.False(Physics2D.GetIgnoreLayerCollision(1, 2));
        Assert.True(first.engine.LayerCollisions.GetIgnoreLayerCollision(1, 2));
    }

    [Fact]
    public void BadLayersAreLoggedAndIgnored()
    {
        using var k = new PhysicsKit();
        // Valid layers are 0 to 31. In C# the shift 1 << 32 wraps round to bit 0, so a number like
        // this must be turned away before it is used in a mask.
        Physics2D.IgnoreLayerCollision(32, 1);
        Assert.Contains(k.engine.Log.Recent(), l => l.Level == LogLevel.Error && l.Text.Contains("32"));
        // All bits set means that layer 1 still collides with every layer.
        Assert.Equal(~0, Physics2D.GetLayerCollisionMask(1));
    }

    [Fact]
    public void LayerMaskHelpersUseTheEnginesNames()
    {
        using var k = new PhysicsKit();
        k.engine.LayerCollisions.SetLayerName(9, "Trap");
        Assert.Equal(9, LayerMask.NameToLayer("Trap"));
        // Bit 9 and bit 0 give 513, as "Default" is layer 0. An unknown name adds no bit.
        Assert.Equal((1 << 9) | 1, LayerMask.GetMask("Trap", "Default"));
        Assert.Equal(0, LayerMask.GetMask("NoSuchLayer"));
        LayerMask m = 1 << 9;
        Assert.True(m.Contains(9));
        Assert.False(m.Contains(8));
    }

    private static void Box(PhysicsKit k, string name, float x, float y, int layer, bool trigger = false)
    {
        // No Rigidbody2D is added, so the box is static. It keeps the default size of 1 by 1 and
        // reaches 0.5 to each side of its centre.
        var o = k.Obj(name, x, y, layer: layer);
        PhysicsKit.Add<BoxCollider2D>(o, b => b.isTrigger = trigger);
        k.Wake(o);
    }

    /// <summary>
    /// A covers x from -0.5 to 0.5 and B from 2.5 to 3.5. From x = 1.5 both are 1.0 away, so radius
    /// 1.1 touches both and the mask picks B, while 0.9 touches neither. In the last row the corner
    /// (0.5, 0.5) is about 1.27 away, more than the radius of 1.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.2f, ~0, "A")]
    [InlineData(0f, 0f, 0.2f, 1 << 4, null)]
    [InlineData(3f, 0f, 0.2f, 1 << 4, "B")]
    [InlineData(1.5f, 0f, 1.1f, 1 << 4, "B")]
    [InlineData(1.5f, 0f, 0.9f, ~0, null)]
    // The circle's box reaches the square's corner but the circle does not.
    [InlineData(1.4f, 1.4f, 1.2f, ~0, null)]
    public void OverlapCircleFindsOnlyTouchingCollidersOnTheMask(float x, float y, float radius, int mask, string? expected)
    {
        using var k = new PhysicsKit(Vector2.Zero);
        Box(k, "A", 0, 0, layer: 3);
        Box(k, "B", 3, 0, layer: 4);
        var found = k.physics.OverlapCircle(new Vector2(x, y), radius, mask);
        Assert.Equal(expected, found?.name);
    }

    [Fact]
    public void OverlapCircleAllListsEachColliderOnceAndAllocatesNothing()
    {
        using var k = new PhysicsKit(Vector2.Zero);
        Box(k, "A", 0, 0, layer: 3);
        Box(k, "B", 1, 0, layer: 4);
        Box(k, "C", 0.5f, 0.5f, layer: 5, trigger: true);
        var o = k.Obj("L", -1, 0, layer: 3);
        // A non-convex outline is split into several fixtures, yet it must count as one collider.
        PhysicsKit.Add<PolygonCollider2D>(o, p => p.points = [new(0, 0), new(1, 0), new(1, 0.3f), new(0.3f, 0.3f), new(0.3f, 1), new(0, 1)]);
        k.Wake(o);
        var results = new List<Collider2D>(8);
        Assert.Equal(4, k.physics.OverlapCircleAll(new Vector2(0.5f, 0), 1f, results, Physics2D.AllLayers));
        Assert.Equal(["A", "B", "C", "L"], results.Select(r => r.name).Order());
        // Layer 3 holds A and the L shape, hence 2. With triggers left out below, C drops away and
        // 3 of the 4 remain.
        Assert.Equal(2, k.physics.OverlapCircleAll(new Vector2(0.5f, 0), 1f, results, (1 << 3)));
        k.physics.queriesHitTriggers = false;
        Assert.Equal(3, k.physics.OverlapCircleAll(new Vector2(0.5f, 0), 1f, results, Physics2D.AllLayers));
        // The calls above have already warmed up the query, and the list has room for 8, so the
        // loop has no reason to grow anything.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) k.physics.OverlapCircleAll(new Vector2(0.5f, 0), 1f, results, Physics2D.AllLayers);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void StaticFrontQueriesTheActiveScene()
    {
        using var k = new PhysicsKit(Vector2.Zero);
        Box(k, "A", 0, 0, layer: 0);
        Box(k, "Hidden", 3, 0, layer: 2);
        Assert.Equal("A", Physics2D.OverlapCircle(Vector2.Zero, 0.1f)?.name);
        // "Ignore Raycast" is left out unless asked for.
        Assert.Null(Physics2D.OverlapCircle(new Vector2(3, 0), 0.1f));
        Assert.Equal("Hidden", Physics2D.OverlapCircle(new Vector2(3, 0), 0.1f, Physics2D.AllLayers)?.name);
        Assert.Equal("A", Physics2D.OverlapPoint(new Vector2(0.4f, 0.4f))?.name);
    }

    /// <summary>
    /// The boxes at x = 2 and 5 have their near faces at 1.5 and 4.5. The second row must pass
    /// through "Near", which is not on its mask.
    /// </summary>
    [Theory]
    [InlineData(1 << 3, "Near", 1.5f)]
    [InlineData(1 << 4, "Far", 4.5f)]
    [InlineData(1 << 5, null, 0f)]
    public void RaycastHitsTheNearestColliderOnTheMask(int mask, string? expected, float distance)
    {
        using var k = new PhysicsKit(Vector2.Zero);
        Box(k, "Near", 2, 0, layer: 3);
        Box(k, "Far", 5, 0, layer: 4);
        var hit = k.physics.Raycast(Vector2.Zero, new Vector2(1, 0), 10f, mask);
        Assert.Equal(expected, hit.collider?.name);
        Assert.Equal(expected != null, (bool)hit);
        // A miss has no distance or normal worth checking; a null collider and a hit that converts
        // to false are its whole result.
        if (expected == null) return;
        Assert.Equal(distance, hit.distance, 3);
        Assert.Equal(-1f, hit.normal.X, 3);
    }
}
