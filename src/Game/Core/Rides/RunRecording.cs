namespace Ridgeflip.Game.Core.Rides;

/// <summary>
/// A finished run as it can be ridden again exactly, headless: the map and bike it was ridden on (by content
/// hash), how the game stood (seed, skin, first-ride tutorial, assists, a practice start), the controls the bike
/// took at each physics step, the length of every frame that moved the game, each revive, and what it came to
/// (the state hash every 50 steps, the time and the stars). docs/run-recordings.md gives its file format.
/// </summary>
public sealed class RunRecording
{
    /// <summary>A control change the bike took at a physics step (counted from the step its first bike was made in).</summary>
    public readonly record struct Input(int step, byte controls);

    /// <summary>A revive: before game frame <c>frame</c> (counted from the first after the bike was made) the rider came back at checkpoint <c>checkpoint</c>.</summary>
    public readonly record struct Revive(int frame, int step, int checkpoint);

    public const byte Gas = 1, Brake = 2, LeanBack = 4, LeanForward = 8;

    public int map;
    public bool challenge;
    public int seed;
    public int skin;
    /// <summary>SHA-256 of the map's template and checkpoint sections (<see cref="ContentHash.Map"/>).</summary>
    public byte[] mapHash = new byte[32];
    /// <summary>SHA-256 of the bike template of the skin (<see cref="ContentHash.Bike"/>).</summary>
    public byte[] bikeHash = new byte[32];
    /// <summary>Ridden with the first-ride tutorial (its forced spin and lessons).</summary>
    public bool tutorial;
    public bool slowSpeed, landingAssist, lessShake, outlines;
    /// <summary>The checkpoint a practice started from; -1 for a run of the map.</summary>
    public int practiceFrom = -1;
    /// <summary>The length of the frame the bike was made in (the frames before it are ridden at this length too).</summary>
    public float loadFrame;
    /// <summary>Every frame after the bike was made in which game time ran (not frozen by a pause, a lesson or an ad), seconds of real time.</summary>
    public float[] frames = [];
    public List<Input> inputs = new();
    public List<Revive> revives = new();
    /// <summary>
    /// The game frames (counted as <see cref="frames"/>) in which the run clock started counting again, the first
    /// input's and each after a stop: where in its frame an input came (before the clock's own update or after)
    /// is not in the controls of the steps.
    /// </summary>
    public List<int> clockStarts = new();
    /// <summary>The state hash (as the reference replays hash it) after steps 50, 100, ...</summary>
    public List<ulong> hashes = new();
    /// <summary>Physics steps from the first bike to the finish.</summary>
    public int steps;
    /// <summary>The run clock at the finish and the stars it earned, as the game showed them.</summary>
    public float time;
    public int stars;

    public MapRef Map => new(map, challenge);

    /// <summary>Ridden with an assist that changes the ride (it goes on the assisted board).</summary>
    public bool assisted => slowSpeed || landingAssist;

    /// <summary>How the map is named in a verdict: "Map 7", "Map Challenge 2".</summary>
    public string MapName => Map.ReplayName;
}
