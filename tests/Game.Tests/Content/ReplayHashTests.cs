/*
 * Loads shipped replays from the test output's assets folder and plays them through
 * ReplayMaker.Verify, which returns whether the ride kept its hashes and explains the result in
 * its out string. One test checks the untouched ride and a fresh recording, one the JSON round
 * trip. The other two spoil a loaded copy, by a hash or by an input, and check the step that the
 * message names.
 */
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Host.Authoring;

namespace Ridgeflip.Game.Tests.Content;

/// <summary>A replay's state hashes name the first step where a playback leaves the recorded ride.</summary>
public class ReplayHashTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private static Replay Shipped(string name) => Replay.FromJson(File.ReadAllText(Path.Combine(Assets, "Replays", name + ".json")), name)!;

    [Fact]
    public void AShippedReplayMatchesItsHashesAndAFreshRecordingTakesThem()
    {
        var replay = Shipped("Map 2");
        // Verify fills in the hashes when the replay has none, so the shipped list is copied first
        // for comparison with the newly taken one.
        var recorded = replay.hashes!.ToList();
        Assert.True(ReplayMaker.Verify(Assets, replay, out string how), how);
        replay.hashes = null;
        Assert.True(ReplayMaker.Verify(Assets, replay, out how), how);
        Assert.Equal(recorded, replay.hashes);
    }

    [Theory]
    [InlineData("Map 1")]
    [InlineData("Map 102")]
    [InlineData("Map Challenge 5")]
    public void AShippedReplayReadAndWrittenBackIsItsFile(string name)
    {
        string text = File.ReadAllText(Path.Combine(Assets, "Replays", name + ".json"));
        // ToJson ends without a line break and the shipped file has one, hence the added newline.
        Assert.Equal(text, Shipped(name).ToJson() + "\n");
    }

    [Fact]
    public void ATamperedHashIsNamedByItsStep()
    {
        var replay = Shipped("Map 2");
        // Hashes fall every 50 steps starting at step 50, so index 3 is step (3 + 1) * 50 = 200.
        replay.hashes![3] = "0123456789abcdef";
        Assert.False(ReplayMaker.Verify(Assets, replay, out string how));
        Assert.Contains("drifts from its recording at physics step 200 (state hash ", how);
        Assert.Contains("recorded 0123456789abcdef", how);
    }

    [Fact]
    public void ARideThatChangesDriftsAtTheFirstHashAfterTheChange()
    {
        var replay = Shipped("Map 2");
        // Ten steps of brake somewhere in the ride that the recording never pressed.
        replay.inputs.Add(new Replay.Input { step = 333, control = Game.Bike.BikeControl.Brake, down = true });
        replay.inputs.Add(new Replay.Input { step = 343, control = Game.Bike.BikeControl.Brake, down = false });
        // The added presses sit at the end of the list until this sort puts them in step order
        // among the recorded ones.
        replay.inputs = replay.inputs.OrderBy(i => i.step).ToList();
        Assert.False(ReplayMaker.Verify(Assets, replay, out string how));
        // The brake goes down at step 333, after the hash at 300, so 350 is the first hash that
        // can differ.
        long expected = 350;
        Assert.Contains($"drifts from its recording at physics step {expected} ", how);
    }
}
