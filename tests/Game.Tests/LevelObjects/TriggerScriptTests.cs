/*
 * Tests the level scripts that act when a rider enters a trigger: group switches, a fading plank,
 * body releases, a rolling wheel and a button. Each test builds its scene from inline JSON, sends
 * in riders tagged "Player" or "Motor", lets time pass and reads the resulting state. Most also
 * send the wrong tag first, to show that it does nothing. SwitchWitness sits inside the switched
 * groups and records the order in which their members change.
 */
using System.Numerics;
using Ridgeflip.Game.LevelObjects;
using Ridgeflip.Platform.Animation;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.Tests.LevelObjects;

/// <summary>Writes down, each time it is switched, what the rest of its group looks like at that moment.</summary>
public sealed class SwitchWitness : Component
{
    public Rigidbody2D? body;
    public Collider2D? wall;
    public SceneObject? lamp;
    public readonly List<string> seen = new();

    /// <summary>
    /// The three values are body, collider and object, in that order. All three references must be
    /// wired before the component is first enabled, or this throws.
    /// </summary>
    protected override void OnEnable() => seen.Add($"on: {body!.simulated} {wall!.enabled} {lamp!.activeSelf}");
    protected override void OnDisable() => seen.Add($"off: {body!.simulated} {wall!.enabled} {lamp!.activeSelf}");
}

public class TriggerScriptTests : IDisposable
{
    private readonly LevelKit _kit = new();

    /// <summary>
    /// Without gravity the dynamic crates and released bodies stay where they are put, and any
    /// velocity measured later comes from the script under test.
    /// </summary>
    public TriggerScriptTests() => _kit.Engine.ActiveScene.physics!.gravity = Vector2.Zero;

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// All four members start in the same state, given by startOn. Crate and Wall stand 20 and 30
    /// away, so a rider entering at the origin meets only the switch's own trigger.
    /// </summary>
    private SceneObject Group(string switcher, bool startOn) => _kit.Make($$"""
        { "name": "Switch", "components": [
            { "$type": "BoxCollider2D", "isTrigger": true },
            {{switcher}} ],
          "children": [
            { "name": "Crate", "position": [20, 0], "components": [ { "$type": "Rigidbody2D", "simulated": {{Json(startOn)}} }, { "$type": "CircleCollider2D" } ] },
            { "name": "Wall", "position": [30, 0], "components": [ { "$type": "BoxCollider2D", "enabled": {{Json(startOn)}} } ] },
            { "name": "Lamp", "active": {{Json(startOn)}} },
            { "name": "Witness", "components": [ { "$type": "SwitchWitness", "enabled": {{Json(startOn)}}, "body": {"ref": "Crate"}, "wall": {"ref": "Wall"}, "lamp": {"ref": "Lamp"} } ] } ] }
        """);

    /// <summary>
    /// The members of a JSON object without braces or outer commas, so it can be dropped into any
    /// switcher's text.
    /// </summary>
    private const string Lists = """
        "rigidbodys": [{"ref": "Crate"}], "activeComponents": [{"ref": "Witness"}], "collider2Ds": [{"ref": "Wall"}], "objects": [{"ref": "Lamp"}]
        """;

    private static string Json(bool b) => b ? "true" : "false";

    /// <summary>
    /// The tuple follows the switching order: body, component, collider, object.
    /// </summary>
    private static (bool body, bool component, bool collider, bool obj) State(SceneObject g) => (
        LevelKit.Get<Rigidbody2D>(g, "Crate").simulated,
        LevelKit.Get<SwitchWitness>(g, "Witness").enabled,
        LevelKit.Get<BoxCollider2D>(g, "Wall").enabled,
        g.transform.Find("Lamp")!.sceneObject.activeSelf);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheActivatorHoldsItsGroupOppositeUntilTheRiderArrives(bool onTrigger)
    {
        var g = Group($$"""{ "$type": "TriggerActivePhysic", "isActiveOnTrigger": {{Json(onTrigger)}}, {{Lists}} }""", startOn: true);
        // The group starts on in both cases. With onTrigger true the script must first turn it off
        // by itself and the rider turns it on; with onTrigger false it stays on until the rider
        // turns it off.
        var before = !onTrigger;
        _kit.Steps(3);
        Assert.Equal((before, before, before, before), State(g));
        _kit.Enter(_kit.Rider("Motor"), Vector2.Zero);
        Assert.Equal((before, before, before, before), State(g));
        _kit.Enter(_kit.Rider("Player"), Vector2.Zero);
        Assert.Equal((onTrigger, onTrigger, onTrigger, onTrigger), State(g));
    }

    [Theory]
    // Switching off, the witness (a component) already sees the body off while the collider and the object are still on;
    // switching on, it sees the body on while the collider and the object are still off.
    [InlineData("""{ "$type": "TriggerActivePhysic", "isActiveOnTrigger": false, LISTS }""", true, "Player", 0f, "off: False True True")]
    [InlineData("""{ "$type": "TriggerActivePhysic", "isActiveOnTrigger": true, LISTS }""", true, "Player", 0f, "on: True False False")]
    [InlineData("""{ "$type": "OlympicActive", "delay": 0.2, LISTS }""", false, "Motor", 0.3f, "on: True False False")]
    [InlineData("""{ "$type": "OlympicDeactive", "delay": 0.2, LISTS }""", true, "Motor", 0.3f, "off: False True True")]
    [InlineData("""{ "$type": "TriggerDeactive", "waitTime": 0.2, "rigidbodys": [{"ref": "Crate"}], "activeComponents": [{"ref": "Witness"}], "objects": [{"ref": "Lamp"}] }""", true, "Player", 0.3f, "off: False True True")]
    public void GroupsSwitchBodiesThenComponentsThenCollidersThenObjects(string switcher, bool startOn, string tag, float wait, string lastSeen)
    {
        // LISTS is replaced by the shared lists. The TriggerDeactive case writes its own and names
        // no collider, so its Wall stays on throughout and the order it shows is only body,
        // component, object.
        var g = Group(switcher.Replace("LISTS", Lists), startOn);
        _kit.Steps(2);
        _kit.Enter(_kit.Rider(tag), Vector2.Zero);
        // The activator switches on entry and needs no wait; the delayed scripts get 0.3 s for a
        // delay of 0.2.
        _kit.Seconds(wait);
        // Only the last entry counts, because the witness also writes when it is first enabled and
        // when the activator sets the group at the start.
        Assert.Equal(lastSeen, LevelKit.Get<SwitchWitness>(g, "Witness").seen.Last());
    }

    [Theory]
    [InlineData("OlympicActive", "Motor", "delay", false, true)]
    [InlineData("OlympicDeactive", "Motor", "delay", true, false)]
    [InlineData("TriggerDeactive", "Player", "waitTime", true, false)]
    public void EachArrivalStartsItsOwnDelayedSwitch(string type, string tag, string delayField, bool startOn, bool value)
    {
        var g = Group($$"""{ "$type": "{{type}}", "{{delayField}}": 0.5, "objects": [{"ref": "Lamp"}] }""", startOn);
        var lamp = g.transform.Find("Lamp")!.sceneObject;
        var rider = _kit.Rider(tag);
        _kit.Enter(_kit.Rider(tag == "Motor" ? "Player" : "Motor"), Vector2.Zero);
        // Longer than the 0.5 s delay, so a timer wrongly started by the other tag would have run
        // out by now.
        _kit.Seconds(0.7f);
        Assert.Equal(startOn, lamp.activeSelf);

        // Two arrivals about 0.2 s apart start two timers of 0.5 s. The first runs out at about
        // 0.5 s; after the lamp is put back, the second does so at about 0.7 s, before the last
        // check at about 0.8 s.
        _kit.Enter(rider, Vector2.Zero);
        _kit.Leave(rider);
        _kit.Seconds(0.2f);
        _kit.Enter(rider, Vector2.Zero);
        Assert.Equal(startOn, lamp.activeSelf);
        _kit.Seconds(0.3f);
        Assert.Equal(value, lamp.activeSelf);

        // Put back by hand; the second arrival's own timer switches it again.
        lamp.SetActive(startOn);
        _kit.Seconds(0.3f);
        Assert.Equal(value, lamp.activeSelf);
    }

    [Fact]
    public void AMissingBodyIsReportedAndTheRestOfTheGroupStillSwitches()
    {
        // The null comes before the crate, so the loop has to get past it to reach a real body. No
        // rider is needed: the activator already switches the group off when it starts.
        var g = Group("""{ "$type": "TriggerActivePhysic", "rigidbodys": [null, {"ref": "Crate"}], "objects": [{"ref": "Lamp"}] }""", startOn: true);
        Assert.True(_kit.Logged("rigidbodys[i] null"));
        Assert.False(LevelKit.Get<Rigidbody2D>(g, "Crate").simulated);
        Assert.False(g.transform.Find("Lamp")!.sceneObject.activeSelf);
    }

    /// <summary>
    /// One renderer is on the plank and one on its child, of different types, so the fade has to
    /// reach children and handle both kinds.
    /// </summary>
    private SceneObject Fader(float timeToDisable) => _kit.Make($$"""
        { "name": "Plank", "components": [
            { "$type": "BoxCollider2D", "isTrigger": true },
            { "$type": "ShapeRenderer", "color": "#aa7744" },
            { "$type": "TriggerAndDisable", "TriggerWithWho": "Player", "timeToDisable": {{timeToDisable}} } ],
          "children": [ { "name": "Grain", "components": [ { "$type": "PolylineRenderer", "color": "#553311" } ] } ] }
        """);

    [Theory]
    // Two renderers: the fade takes 21 × 2 × 0.05 = 2.1 s.
    [InlineData(1f, false)]
    [InlineData(3f, true)]
    public void TheFaderDropsItsColliderFadesAndGoesCutShortWhenItsTimeEndsFirst(float timeToDisable, bool fullyFaded)
    {
        var plank = Fader(timeToDisable);
        var shape = plank.GetComponent<ShapeRenderer>()!;
        var line = LevelKit.Get<PolylineRenderer>(plank, "Grain");
        _kit.Enter(_kit.Rider("Motor"), Vector2.Zero);
        _kit.Steps(5);
        Assert.Equal(1f, shape.color.a);

        _kit.Enter(_kit.Rider("Player"), Vector2.Zero);
        // The collider goes off on entry, before the fade has taken any time.
        Assert.False(plank.GetComponent<BoxCollider2D>()!.enabled);
        _kit.Seconds(0.5f);
        Assert.InRange(shape.color.a, 0.4f, 0.99f);
        Assert.Equal(0xaa / 255f, shape.color.r, 3); // only the alpha changes

        float alphaAtEnd = -1f;
        // Alpha is read before each step, so the value kept is the last one seen while the plank
        // was active. Taking the larger of the two means 0 only if both renderers are fully faded.
        // The limit of 200 steps turns a plank that never goes away into a failed assertion
        // instead of an endless loop.
        for (int i = 0; i < 200 && plank.activeSelf; i++)
        {
            alphaAtEnd = MathF.Max(shape.color.a, line.color.a);
            _kit.Steps(1);
        }
        Assert.False(plank.activeSelf);
        if (fullyFaded) Assert.Equal(0f, alphaAtEnd);
        else Assert.True(alphaAtEnd > 0.3f, $"cut short at alpha {alphaAtEnd}");
    }

    // The hanging saw is a dynamic body held by switching its simulation off; the others are held kinematic.
    public static TheoryData<string, string, Func<SceneObject, bool>> Releases => new()
    {
        { """{ "$type": "TankScript", "tank": {"ref": "Body"} }""", "Motor", g => Dyn(g) },
        { """{ "$type": "BallMap3Script", "rope": {"ref": "Body"} }""", "Motor", g => Dyn(g) },
        { """{ "$type": "XichDuScript", "day1": {"ref": "Body"}, "whoTrigger": "Player" }""", "Player", g => Dyn(g) && !g.GetComponent<BoxCollider2D>()!.enabled },
        { """{ "$type": "XeMap9", "xe": {"ref": "Body"}, "speed": 4 }""", "Player", g => Dyn(g) && Body(g).velocity == new Vector2(4, 0) },
        { """{ "$type": "WoodMoveUpMap9", "wood": {"ref": "Body"}, "speed": 100 }""", "Player", g => Dyn(g) && Body(g).velocity.Y > 1.9f },
        { """{ "$type": "TriggerSawMoveUpMap9", "SawMap9": {"ref": "Body"}, "NTN": {"ref": "Origin"}, "speedSaw": 100 }""", "Player",
            g => Body(g).isSimulating && Body(g).velocity.Y > 1.9f && !g.GetComponent<BoxCollider2D>()!.enabled },
    };

    private static Rigidbody2D Body(SceneObject g) => LevelKit.Get<Rigidbody2D>(g, "Body");
    private static bool Dyn(SceneObject g) => Body(g).bodyType == RigidbodyType2D.Dynamic;

    /// <summary>
    /// Each case brings its own released check, since being freed means something different per
    /// script: a dynamic body, a set speed, an upward push or a disabled trigger.
    /// </summary>
    [Theory]
    [MemberData(nameof(Releases))]
    public void ReleaseTriggersFreeTheirBodyOnlyForTheirTag(string release, string tag, Func<SceneObject, bool> released)
    {
        // "SawMap9" matches the saw script's field name, not its type name, and picks the one case
        // whose body starts dynamic. That script switches simulation instead of body type, so its
        // check reads isSimulating. Origin, 5 below the body, is referred to by that case alone.
        var g = _kit.Make($$"""
        { "name": "Release", "components": [ { "$type": "BoxCollider2D", "isTrigger": true }, {{release}} ],
          "children": [
            { "name": "Origin", "position": [20, -5] },
            { "name": "Body", "position": [20, 0], "components": [ { "$type": "Rigidbody2D", "bodyType": "{{(release.Contains("SawMap9") ? "Dynamic" : "Kinematic")}}", "gravityScale": 0 }, { "$type": "CircleCollider2D" } ] } ] }
        """);
        _kit.Enter(_kit.Rider(tag == "Motor" ? "Player" : "Motor"), Vector2.Zero);
        _kit.Steps(2);
        // Shows that the check is false beforehand, so its later true can only come from the right
        // rider.
        Assert.False(released(g));
        _kit.Enter(_kit.Rider(tag), Vector2.Zero);
        // One step lets a push show up in the body's velocity.
        _kit.Steps(1);
        Assert.True(released(g));
    }

    [Fact]
    public void TheCircleStartsRollingWhenTheRiderTouchesIt()
    {
        var wheel = _kit.Make("""
        { "name": "Wheel", "components": [ { "$type": "Rigidbody2D", "bodyType": "Static" }, { "$type": "CircleCollider2D", "isTrigger": true }, { "$type": "CirclePuzzle" } ] }
        """);
        _kit.Enter(_kit.Rider("Motor"), Vector2.Zero);
        // The wheel carries both the trigger and the body that is released, so it must notice
        // riders while still static.
        Assert.Equal(RigidbodyType2D.Static, wheel.GetComponent<Rigidbody2D>()!.bodyType);
        _kit.Enter(_kit.Rider("Player"), Vector2.Zero);
        Assert.Equal(RigidbodyType2D.Dynamic, wheel.GetComponent<Rigidbody2D>()!.bodyType);
    }

    [Theory]
    [InlineData("""{ "$type": "XeMap9", "xe": {"ref": "Body"}, "speed": 4 }""", 4f)]          // the cart's speed is set again
    [InlineData("""{ "$type": "WoodMoveUpMap9", "wood": {"ref": "Body"}, "speed": 100 }""", 2f)] // and the plank pushed again
    [InlineData("""{ "$type": "XichDuScript", "day1": {"ref": "Body"}, "whoTrigger": "Player" }""", 0f)] // its trigger is gone
    public void ReleasesWithoutAColliderStepActAgainOnEveryArrival(string release, float speedAfterSecond)
    {
        var g = _kit.Make($$"""
        { "name": "Release", "components": [ { "$type": "BoxCollider2D", "isTrigger": true }, {{release}} ],
          "children": [ { "name": "Body", "position": [20, 0], "components": [ { "$type": "Rigidbody2D", "bodyType": "Kinematic", "gravityScale": 0 }, { "$type": "CircleCollider2D" } ] } ] }
        """);
        var body = Body(g);
        var rider = _kit.Rider("Player");
        _kit.Enter(rider, Vector2.Zero);
        _kit.Leave(rider);
        // Stops the body between the arrivals, so the speed measured at the end comes from the
        // second one alone. For XichDuScript it stays 0, because the first arrival disabled the
        // collider that would notice the rider.
        body.velocity = Vector2.Zero;
        _kit.Enter(rider, Vector2.Zero);
        _kit.Steps(1);
        Assert.Equal(speedAfterSecond, body.velocity.Length(), 3);
    }

    [Fact]
    public void TheRedButtonIsPressedByTheBikeOnce()
    {
        var button = _kit.Make("""
        { "name": "Button", "components": [
            { "$type": "BoxCollider2D", "isTrigger": true },
            { "$type": "Animator", "controller": { "parameters": [ { "name": "IsTrigger", "type": "Bool" } ], "states": [ { "name": "Up" } ] } },
            { "$type": "RedButton" } ] }
        """);
        var anim = button.GetComponent<Animator>()!;
        _kit.Enter(_kit.Rider("Player"), Vector2.Zero);
        Assert.False(anim.GetBool("IsTrigger"));
        var bike = _kit.Rider("Motor");
        _kit.Enter(bike, Vector2.Zero);
        Assert.True(anim.GetBool("IsTrigger"));
        Assert.True(button.GetComponent<RedButton>()!.pressed);
        // Cleared by hand so that a second press would show as true again. It stays false when the
        // same bike comes back, so the first press was the only one.
        anim.SetBool("IsTrigger", false);
        _kit.Leave(bike);
        _kit.Enter(bike, Vector2.Zero);
        Assert.False(anim.GetBool("IsTrigger"));
    }
}
