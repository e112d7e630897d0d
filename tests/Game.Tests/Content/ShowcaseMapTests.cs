/*
 * Checks Map 4 in two ways: statically, that its section files use each level piece template, and
 * in play, that the reference ride triggers the pieces. The ride test builds a table of named
 * conditions, starts a ReplayPlayer inside a ReplayMaker.Ride, and polls the conditions while
 * frames run. A condition that was true at any poll stays marked as seen, and the names of those
 * never seen make up the failure message.
 */
using System.Text.Json;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Game.LevelObjects;
using Ridgeflip.Host.Authoring;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Tests.Content;

/// <summary>Map 4 shows every kind of level piece, and its reference ride sets off every one it passes.</summary>
public class ShowcaseMapTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Templates in LevelObjects that are not level pieces.</summary>
    private static readonly string[] NotPieces = ["Checkpoint", "Finish", "KillZone", "TutorialRotate", "TutorialSpin"];

    [Fact]
    public void EveryLevelPieceTemplateIsOnTheMap()
    {
        // Pieces are found from the folder itself, so a new template in LevelObjects fails this
        // test until it is placed on Map 4 or listed in NotPieces.
        var pieces = Directory.EnumerateFiles(Path.Combine(Assets, "LevelObjects"), "*.json")
            .Select(Path.GetFileNameWithoutExtension).Where(n => !NotPieces.Contains(n)).ToHashSet();
        var used = new HashSet<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Assets, "CheckPoint", "Map 4"), "*.json"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var child in doc.RootElement.GetProperty("children").EnumerateArray())
                if (child.TryGetProperty("template", out var t) && t.GetString()!.StartsWith("LevelObjects/"))
                    used.Add(t.GetString()!["LevelObjects/".Length..]);
        }
        // Only pieces missing from the map fail; a template used on the map but absent from the
        // set does no harm.
        Assert.Empty(pieces.Except(used).Order());
    }

    [Fact]
    public void TheReferenceRideSetsOffEveryPieceOnItsWay()
    {
        using var ride = new ReplayMaker.Ride(Assets, 4, false);
        var e = ride.engine;
        // Inactive objects are included because many pieces switch themselves off when triggered
        // and would otherwise drop out of the search.
        bool Any<T>(Func<T, bool> test) where T : class => e.FindObjectsOfType<T>(includeInactive: true).Any(test);
        // A piece may be destroyed or merely deactivated when it is used up, and both count as
        // gone.
        static bool Gone(SceneObject o) => o.destroyed || !o.activeSelf;
        static bool Dynamic(Rigidbody2D? rb) => rb != null && rb.bodyType == RigidbodyType2D.Dynamic;

        // Each entry pairs the text shown on failure with a test of the live scene. The conditions
        // must be false before the piece is triggered, or they prove nothing. The wall entry also
        // asks for a non-empty list, since All is true on an empty one, and the barrels entry
        // needs at least two gone.
        var checks = new (string what, Func<bool> happened)[]
        {
            ("the red button is pressed", () => Any<RedButton>(b => b.pressed)),
            ("the wall is switched off", () => Any<OlympicDeactive>(s => s.objects.Count > 0 && s.objects.All(o => o != null && Gone(o)))),
            ("the plank bridge breaks", () => Any<BrokenWood>(b => b.listRigidbody.Any(Dynamic))),
            ("the cracked board gives way", () => Any<WoodScript>(w => Gone(w.sceneObject))),
            ("the glowing slab fades", () => Any<TriggerAndDisable>(t => Gone(t.sceneObject))),
            ("the ice shatters", () => Any<IceSheet>(i => i.triggered)),
            ("the rocket is taken", () => Any<RocketScript>(r => Gone(r.sceneObject))),
            ("the wrecking ball swings", () => Any<BallMap3Script>(b => Dynamic(b.rope))),
            ("the tank drops", () => Any<TankScript>(t => Dynamic(t.tank))),
            ("the gate opens", () => Any<ObjectTriggerMove>(g => g.isMoving)),
            ("the drawbridge lowers", () => Any<ObjectCanRotation2>(b => b.GetComponent<Rigidbody2D>()!.rotation < 5f)),
            ("the board tips", () => Any<ObjectCanRotation>(b => b.GetComponent<Rigidbody2D>()!.rotation > 5f)),
            ("the cart rolls", () => Any<XeMap9>(c => Dynamic(c.xe?.GetComponent<Rigidbody2D>()))),
            ("the barrels blow", () => e.FindObjectsOfType<TNTScript>(includeInactive: true).Count(t => Gone(t.sceneObject)) >= 2),
            ("the crate is flung", () => Any<TNTAddForceObject>(c => c.rbObject?.simulated == true)),
            ("the cannon fires", () => Any<Canon>(c => c.bulletX?.activeSelf == true)),
            ("the wheel comes loose", () => Any<CirclePuzzle>(w => Dynamic(w.GetComponent<Rigidbody2D>()))),
            ("the plank is kicked up", () => Any<WoodMoveUpMap9>(w => Dynamic(w.wood?.GetComponent<Rigidbody2D>()))),
            ("the hanging saw is flung", () => Any<TriggerSawMoveUpMap9>(s => s.SawMap9?.simulated == true)),
            ("the lift starts", () => Any<ObjectMoveAndBackScript>(l => l.startMove)),
            ("the bridge rises", () => Any<MoveObjectScript>(m => m.enabled && m.sceneObject.activeInHierarchy)),
            ("the pit saw wakes", () => Any<TriggerAndRotation>(s => s.started)),
            ("the swinging saw stops", () => Any<SawTwo>(s => !s.enabled)),
            ("the stone wheel is released", () => Any<StoneSawScript>(s => s.sceneObject.activeSelf)),
            ("the paddle wheel turns", () => Any<ObjectTriggerRotation>(r => r.xoay)),
        };
        // Results are latched here by index, because some states, such as a moving gate, may have
        // ended by the time the ride does.
        var seen = new bool[checks.Length];

        var player = new SceneObject("Replay Player").AddComponent<ReplayPlayer>();
        player.replay = Replay.Load(e.Resources, "Replays/Map 4");
        // Replay steps are counted from the physics step at which the player was created, so the
        // origin has to be set before the first frame runs.
        player.origin = ride.Gameplay.playerCreatedStep;
        // The limit of 5400 frames ends the test if the ride neither finishes nor dies.
        for (int frame = 0; frame < 60 * 90 && !ride.stopped && !ride.died; frame++)
        {
            ride.host.RunFrame();
            // The scene searches run on every fifth frame only, to save time. A state that lasts
            // fewer than five frames can slip between two polls.
            if (frame % 5 != 0) continue;
            for (int i = 0; i < checks.Length; i++) seen[i] |= checks[i].happened();
        }
        // The ride may end on a frame that was not polled, so the conditions are read once more.
        for (int i = 0; i < checks.Length; i++) seen[i] |= checks[i].happened();

        // Checked first, since a ride cut short would also leave later pieces unseen and hide the
        // real cause.
        Assert.True(ride.stopped && !ride.died, "the ride did not reach the finish");
        Assert.Empty(checks.Where((c, i) => !seen[i]).Select(c => c.what));
    }
}
