/*
 * Checks the push that ExplosionForce.Explosion gives to bodies around a centre. Each test places
 * circle bodies without gravity, sets off one blast, runs a single physics step and reads the
 * velocities. The theory rows pin the formula, and the other tests pin which bodies are left out
 * and what an unusable radius does.
 */
using System.Numerics;
using Ridgeflip.Game.LevelObjects;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Tests.LevelObjects;

public class ExplosionForceTests : IDisposable
{
    private readonly LevelKit _kit = new();

    public ExplosionForceTests() => _kit.Engine.ActiveScene.physics!.gravity = Vector2.Zero;

    public void Dispose() => _kit.Dispose();

    private Rigidbody2D Body(float x, float y, float colliderRadius = 0.5f, int colliders = 1, string type = "Dynamic", int layer = 0)
    {
        // Each collider's text starts with its own comma, so any number of them can follow the
        // Rigidbody2D entry and leave the JSON valid.
        var extra = string.Concat(Enumerable.Repeat($$""", { "$type": "CircleCollider2D", "radius": {{colliderRadius}} }""", colliders));
        var o = _kit.Make($$"""
        { "name": "Crate", "layer": {{layer}}, "position": [{{x}}, {{y}}], "components": [
            { "$type": "Rigidbody2D", "bodyType": "{{type}}", "gravityScale": 0 } {{extra}} ] }
        """);
        return o.GetComponent<Rigidbody2D>()!;
    }

    // One physics step of 0.02 s on a body of mass 1: the change of velocity is the force × 0.02.
    [Theory]
    [InlineData(2f, 0f, 0f, 5f, 50f, 0f, 0.5f, 1, false, 0.6f, 0f)]      // weight 1 - 2/5
    [InlineData(2f, 0f, 0f, 5f, 50f, 2.5f, 0.5f, 1, true, 0.6f, 0.5f)]   // plus uplift 50 × (1 - 2.5/5)
    [InlineData(0f, 3f, 0f, 5f, 50f, 5f, 0.5f, 1, true, 0f, 0.4f)]       // the barrel's defaults: no uplift at all
    [InlineData(0f, -2f, 0f, 5f, 50f, 10f, 0.5f, 1, false, 0f, -1.6f)]   // an uplift above the radius pushes down
    [InlineData(5.5f, 0f, 0f, 5f, 50f, 0f, 1f, 1, true, -0.1f, 0f)]      // origin beyond the radius: pulled in
    [InlineData(4f, 0f, 3f, 10f, 50f, 0f, 0.5f, 1, false, 0.4f, 0f)]     // depth counts in the distance and the direction
    [InlineData(2f, 0f, 0f, 5f, 50f, 0f, 0.5f, 2, true, 1.2f, 0f)]       // pushed once per collider in range
    public void TheBlastFollowsTheFormula(float x, float y, float centreZ, float radius, float force, float uplift,
        float colliderRadius, int colliders, bool asRecord, float dvx, float dvy)
    {
        var body = Body(x, y, colliderRadius, colliders);
        // With the centre at depth 3 and the body at x = 4 the distance is 5. The weight is 1 -
        // 5/10 and the X share of the direction 4/5, so 50 × 0.5 × 0.8 × 0.02 = 0.4.
        var centre = new Vector3(0, 0, centreZ);
        // The rows alternate between the two overloads, so both are held to the same formula.
        if (asRecord) ExplosionForce.Explosion(new ExplosionForceData(centre, radius, force, Physics2D.AllLayers, uplift));
        else ExplosionForce.Explosion(centre, radius, force, Physics2D.AllLayers, uplift);
        _kit.Steps(1);
        // A body at 5.5 is touched because its collider of radius 1 reaches in to 4.5, but its
        // weight is 1 - 5.5/5 = -0.1, so it moves inwards.
        Assert.Equal(dvx, body.velocity.X, 4);
        // For the body at y = -2 the blast gives -0.6. The uplift of 10 has the weight 1 - 10/5 =
        // -1 and adds -1, which makes -1.6. An uplift of 0 adds nothing.
        Assert.Equal(dvy, body.velocity.Y, 4);
    }

    [Fact]
    public void OnlyDynamicBodiesOnTheMasksLayersInRangeAreMoved()
    {
        var pushed = Body(1, 0);
        // This body and the next are as close as the pushed one, so only the body type and the
        // layer can spare them.
        var kinematic = Body(-1, 0, type: "Kinematic");
        var otherLayer = Body(0, 1, layer: 11);
        var far = Body(9, 0);
        // The mask holds every layer except 11. The far body's edge is at 8.5, outside the radius
        // of 5.
        ExplosionForce.Explosion(Vector3.Zero, 5f, 50f, ~(1 << 11), 0f);
        _kit.Steps(1);
        Assert.True(pushed.velocity.X > 0.5f);
        Assert.Equal(Vector2.Zero, kinematic.velocity);
        Assert.Equal(Vector2.Zero, otherLayer.velocity);
        Assert.Equal(Vector2.Zero, far.velocity);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void ABlastWithoutARadiusPushesNothingAndSaysSo(float radius)
    {
        // Almost at the centre, so a blast with a usable radius would surely move it. NaN is
        // tested as well because comparisons such as "radius <= 0" are false for it.
        var body = Body(0.1f, 0);
        ExplosionForce.Explosion(Vector3.Zero, radius, 50f, Physics2D.AllLayers, 0f);
        _kit.Steps(1);
        Assert.Equal(Vector2.Zero, body.velocity);
        Assert.True(_kit.Logged("pushes nothing"));
    }
}
