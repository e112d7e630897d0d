using System.Text;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Host.Authoring;

namespace Ridgeflip.Server.Verification;

/// <summary>
/// Verifies a recording in the game's replay form (a map, inputs per physics step, the claimed finish time and
/// the state hash every 50 steps) by riding it on the server's copy of the map from a fresh game, the way
/// --verify-maps rides the reference replays: accepted only when the ride finishes alive, at the claimed time,
/// and every recorded state hash is the one the server's ride reaches.
/// </summary>
public sealed class ReplayRunVerifier : IRunVerifier
{
    /// <summary>The biggest recording taken: ten minutes of riding with a press every step fits easily.</summary>
    public const int MaxBytes = 512 * 1024;

    private readonly MapContent _maps;

    public ReplayRunVerifier(MapContent maps) => _maps = maps;

    public RunClaim? Read(ReadOnlySpan<byte> recording, out string? problem)
    {
        var replay = Parse(recording, out problem);
        return replay == null ? null : new RunClaim(replay.map, replay.challenge, replay.finishTime);
    }

    private static Replay? Parse(ReadOnlySpan<byte> recording, out string? problem)
    {
        problem = null;
        if (recording.Length > MaxBytes) { problem = $"a recording is at most {MaxBytes} bytes"; return null; }
        string text;
        try { text = new UTF8Encoding(false, true).GetString(recording); }
        catch (DecoderFallbackException) { problem = "the recording is not UTF-8 text"; return null; }
        var replay = Replay.FromJson(text, "a submitted run", out problem);
        if (replay == null) return null;
        if (replay.hashes is not { Count: > 0 }) { problem = "the recording has no state hashes"; return null; }
        if (replay.finishTime <= 0) { problem = "the recording claims no finish time"; return null; }
        return replay;
    }

    public RunVerdict Verify(ReadOnlySpan<byte> recording)
    {
        var replay = Parse(recording, out string? problem);
        if (replay == null) return RunVerdict.Rejected("damaged: " + problem);
        if (_maps.Hash(replay.map, replay.challenge) is not { } hash)
            return RunVerdict.Rejected($"another map: there is no {new MapRef(replay.map, replay.challenge).ReplayName} on this server");
        using var ride = new ReplayMaker.Ride(_maps.Assets, replay.map, replay.challenge);
        var played = ReplaySession.Play(ride.engine, replay, ride.host.RunFrame, (int)(replay.steps * 60 / 50) + 600);
        if (played.wrongMap != null) return RunVerdict.Rejected("another map: " + played.wrongMap);
        if (played.Drift is { } drift) return RunVerdict.Rejected("drift: " + drift);
        if (played.late > 0) return RunVerdict.Rejected($"damaged: {played.late} inputs before the bike could take them");
        if (ride.died || !ride.stopped) return RunVerdict.Rejected(ride.died ? "no finish: the rider crashed" : "no finish: the ride never reached the finish");
        // The recording's hashes stop where its ride did; a ride that goes on past them was not the one recorded.
        long recorded = replay.hashes!.Count, ridden = played.hashes.Count;
        if (ridden > recorded + 1) return RunVerdict.Rejected($"drift: the ride goes on {ridden - recorded} state hashes past the recording's");
        if (BitConverter.SingleToInt32Bits(ride.runTime) != BitConverter.SingleToInt32Bits(replay.finishTime))
            return RunVerdict.Rejected($"time: the ride finishes in {ride.runTime:0.000} s, the recording claims {replay.finishTime:0.000} s");
        var run = RideRecorder.Of(ride.engine)?.lastRun;
        return new RunVerdict
        {
            verified = true,
            map = replay.map,
            challenge = replay.challenge,
            time = ride.runTime,
            assisted = run?.assisted ?? false,
            contentHash = hash,
            splits = run?.splits.ToArray() ?? [],
            ride = run == null ? null : RideCodec.Encode(run),
        };
    }
}
