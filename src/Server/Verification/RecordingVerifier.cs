using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Host.Runs;

namespace Ridgeflip.Server.Verification;

/// <summary>
/// Verifies the game's run recordings (docs/run-recordings.md) with the game's own verifier (<see cref="RunVerifier"/>):
/// ridden again from a fresh headless game on the server's maps, accepted only when the map's and the bike's content,
/// the seed, every state hash, the finish, the time and the stars agree. The ghost's ride file and the splits come
/// from the server's own ride.
/// </summary>
public sealed class RecordingVerifier : IRunVerifier
{
    /// <summary>The biggest recording taken: ten minutes of riding on real frame times are about 200 KB.</summary>
    public const int MaxBytes = 1 << 20;

    private readonly MapContent _maps;

    public RecordingVerifier(MapContent maps) => _maps = maps;

    public RunClaim? Read(ReadOnlySpan<byte> recording, out string? problem)
    {
        problem = null;
        if (recording.Length > MaxBytes) { problem = $"a recording is at most {MaxBytes} bytes"; return null; }
        RunRecording run;
        try { run = RunCodec.Decode(recording); }
        catch (InvalidDataException e) { problem = e.Message; return null; }
        if (run.practiceFrom >= 0) { problem = "a practice run is not a run of the map"; return null; }
        return new RunClaim(run.map, run.challenge, run.time);
    }

    public RunVerdict Verify(ReadOnlySpan<byte> recording)
    {
        if (Read(recording, out string? problem) == null) return RunVerdict.Rejected(problem!.StartsWith("damaged", StringComparison.Ordinal) ? problem : "damaged: " + problem);
        var check = new RunVerifier(_maps.Assets).Check(recording);
        if (!check.verified) return RunVerdict.Rejected(check.reason ?? "damaged: no reason given");
        return new RunVerdict
        {
            verified = true,
            map = check.map,
            challenge = check.challenge,
            time = check.time,
            assisted = check.assisted,
            contentHash = check.mapHash,
            splits = check.ride?.splits.ToArray() ?? [],
            ride = check.ride == null ? null : RideCodec.Encode(check.ride),
        };
    }
}
