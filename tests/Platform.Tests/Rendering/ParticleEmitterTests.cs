/*
 * Counts, places and draws the particles of a ParticleEmitter under a test engine. Particles come
 * from the emission rate as frames run, or from Emit as a burst. They age and move with engine
 * frames, or by a direct call to Simulate when a test wants one step of a known length. Long
 * lifetimes keep deaths out of tests that count emission, and zero speeds and spreads make
 * positions predictable. Drawing tests read the result from a RecordingSink.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Platform.Tests.Rendering;

public class ParticleEmitterTests
{
    /// <summary>
    /// The object is inactive while setup runs, so the emitter becomes active with its settings,
    /// such as playOnStart, already in place. The engine must exist before this is called.
    /// </summary>
    private static ParticleEmitter Make(Engine engine, Action<ParticleEmitter>? setup = null)
    {
        var obj = SceneObject.Create("Dust");
        obj.SetActive(false);
        var e = obj.AddComponent<ParticleEmitter>();
        e.startSize = 0.2f;
        setup?.Invoke(e);
        obj.SetActive(true);
        return e;
    }

    [Fact]
    public void EmitsAtTheRateWhilePlaying()
    {
        using var engine = TestEngine.Create();
        // Nothing dies within 10 s, so the count equals what was emitted: 60 emitting frames are
        // one second at 30 per second.
        var e = Make(engine, x => { x.emissionRate = 30; x.lifetime = 10; });
        engine.Run(61); // the first frame only starts the emitter
        Assert.Equal(30, e.particleCount);

        e.Stop();
        // Stop ends emission but leaves the living particles alone.
        engine.Run(60);
        Assert.Equal(30, e.particleCount);
    }

    [Fact]
    public void RateCanChangeWhileRunning()
    {
        using var engine = TestEngine.Create();
        var e = Make(engine, x => { x.emissionRate = 0; x.lifetime = 10; });
        engine.Run(31);
        Assert.Equal(0, e.particleCount);
        e.emissionRate = 60;
        // Half a second at 60 per second gives 30. The time spent at rate 0 must not be made up
        // for.
        engine.Run(30);
        Assert.Equal(30, e.particleCount);
    }

    [Fact]
    public void ParticlesDieAfterTheirLifetime()
    {
        using var engine = TestEngine.Create();
        var e = Make(engine, x => { x.playOnStart = false; x.lifetime = 0.5f; });
        engine.Run(1);
        e.Emit(10);
        // A lifetime of 0.5 s is 30 frames. The test looks after 29 and after 31, so rounding at
        // the border itself does not matter.
        engine.Run(29);
        Assert.Equal(10, e.particleCount);
        engine.Run(2);
        Assert.Equal(0, e.particleCount);
    }

    [Fact]
    public void TheCapHoldsForBurstsAndEmission()
    {
        using var engine = TestEngine.Create();
        // At 1000 per second the ten frames would add well over a hundred particles, and none of
        // the first 8 dies within 5 s to make room.
        var e = Make(engine, x => { x.maxParticles = 8; x.emissionRate = 1000; x.lifetime = 5; });
        e.Emit(100);
        Assert.Equal(8, e.particleCount);
        engine.Run(10);
        Assert.Equal(8, e.particleCount);
    }

    [Fact]
    public void TimeScaleZeroFreezesParticles()
    {
        using var engine = TestEngine.Create();
        var e = Make(engine, x => { x.emissionRate = 60; x.lifetime = 1; });
        engine.Run(11);
        int before = e.particleCount;
        var p = e.ParticlePosition(0);
        engine.Time.timeScale = 0;
        // 120 frames would be two seconds, twice the lifetime, so a particle that still aged would
        // be gone.
        engine.Run(120);
        Assert.Equal(before, e.particleCount);
        Assert.Equal(p, e.ParticlePosition(0));
    }

    [Fact]
    public void SameSeedSameParticlesAndTheGameRandomIsUntouched()
    {
        // Each call has an engine of its own, so nothing carries over. gameDraw is the engine's
        // next random number after the emitter has run, and it shows whether the emitter used that
        // generator.
        Vector2[] Run(int seed, out uint gameDraw)
        {
            using var engine = TestEngine.Create();
            var e = Make(engine, x => { x.seed = seed; x.emissionRate = 40; x.spreadAngle = 90; x.gravityScale = 1; });
            engine.Run(30);
            gameDraw = engine.Random.NextUInt();
            return Enumerable.Range(0, e.particleCount).Select(e.ParticlePosition).ToArray();
        }

        var a = Run(7, out uint drawA);
        var b = Run(7, out _);
        var c = Run(8, out uint drawC);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        // The emitter seeds differ, yet the engine's draw is the same.
        Assert.Equal(drawA, drawC);
    }

    [Fact]
    public void ASeedSetAfterAddingTheEmitterCounts()
    {
        Vector2 FirstParticle(int seed)
        {
            using var engine = TestEngine.Create();
            var e = SceneObject.Create("Sparks").AddComponent<ParticleEmitter>();
            // The object is already active here, so the emitter may not settle its random numbers
            // from the default seed when it is added.
            e.seed = seed;
            e.spreadAngle = 180;
            e.Emit(1);
            // Lets the particle fly away from the emitter, so that a different direction shows in
            // its position.
            e.Simulate(0.5f);
            return e.ParticlePosition(0);
        }

        Assert.Equal(FirstParticle(3), FirstParticle(3));
        Assert.NotEqual(FirstParticle(3), FirstParticle(4));
    }

    [Fact]
    public void GravityPullsDownAndSpreadZeroKeepsTheDirection()
    {
        using var engine = TestEngine.Create();
        var e = Make(engine, x => { x.playOnStart = false; x.direction = 0; x.spreadAngle = 0; x.speedVariation = 0; x.startSpeed = 1; x.gravityScale = 1; x.lifetime = 10; });
        engine.Run(1);
        e.Emit(1);
        // One step of a full second changes the speed before the position, so the drop is Gravity
        // * 1 * 1 and not the half of it that exact motion would give. X is the start speed times
        // 1 s.
        e.Simulate(1f);
        var p = e.ParticlePosition(0);
        Assert.InRange(p.X, 0.999f, 1.001f);
        Assert.InRange(p.Y, -ParticleEmitter.Gravity - 0.01f, -ParticleEmitter.Gravity + 0.01f);
    }

    [Theory]
    [InlineData(true, 5f)]
    [InlineData(false, 105f)]
    public void WorldSpaceParticlesStayWhenTheEmitterMoves(bool worldSpace, float expectedX)
    {
        using var engine = TestEngine.Create();
        // Without speed the particle stays where it was born: at 5 in world space, or at the
        // emitter's own place, which moves on to 105.
        var e = Make(engine, x => { x.playOnStart = false; x.startSpeed = 0; x.speedVariation = 0; x.worldSpace = worldSpace; x.lifetime = 10; });
        e.transform.localPosition = new Vector3(5, 0, 0);
        engine.Run(1);
        e.Emit(1);
        e.transform.localPosition = new Vector3(105, 0, 0);

        // A camera over both places: what leaves the view is not drawn.
        var sink = new RecordingSink { view = (new Vector2(-200, -50), new Vector2(200, 50)) };
        e.Draw(sink);
        Assert.Equal(expectedX, Assert.Single(sink.circles).center.X, 3);
    }

    [Fact]
    public void SizeAndColourBlendOverTheLifetime()
    {
        using var engine = TestEngine.Create();
        var e = Make(engine, x =>
        {
            x.playOnStart = false; x.startSpeed = 0; x.lifetime = 2;
            x.startSize = 1; x.endSize = 3;
            x.startColor = new Color(1, 0, 0); x.endColor = new Color(0, 0, 1);
        });
        engine.Run(1);
        e.Emit(1);
        // Halfway through a lifetime of 2 s the size is (1 + 3) / 2 = 2. Size is a diameter, so
        // the radius drawn is 1.
        e.Simulate(1f);
        var sink = new RecordingSink();
        e.Draw(sink);
        var (_, radius, color) = Assert.Single(sink.circles);
        Assert.Equal(1f, radius, 4);
        Assert.Equal(new Color(0.5f, 0, 0.5f), color);
    }
}
