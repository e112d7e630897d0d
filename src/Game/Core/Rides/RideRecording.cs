namespace Ridgeflip.Game.Core.Rides;

/// <summary>
/// A ride as it looked: the bike frame, wheels, swing arm and rider's limbs, sampled every few physics steps of
/// riding (steps count only while the run clock runs, from the first input), with the checkpoints passed on the
/// way and the run clock at each. Ghosts and the watch screen draw from it; nothing in it is simulated again.
///
/// The frame's pose is kept in the world. Every other part hangs on a hinge (a wheel on its axle, a forearm on
/// the elbow): for those only the angle is kept, and the position follows from the hinge's two anchor points,
/// measured once. A part without such a hinge keeps its position too, in the frame's axes. Values are kept
/// quantised, as they are stored (see the units below).
/// </summary>
public sealed class RideRecording
{
    public const int DefaultSampleEvery = 5;
    /// <summary>Slots per part in <see cref="data"/>: x, y, angle (x and y stay 0 for a hinged part).</summary>
    public const int Channels = 3;
    /// <summary>Anchor points are kept in millimetres.</summary>
    public const int AnchorUnits = 1000;

    public int map;
    public bool challenge;
    /// <summary>Ridden with the slower game speed or the landing assist (its ghost and splits are marked).</summary>
    public bool assistedSpeed, assistedLanding;
    /// <summary>The skin ridden, for the ghost's look.</summary>
    public int skin;
    /// <summary>The run clock at the finish (flip bonuses taken off); negative infinity while unfinished.</summary>
    public float runTime = float.NegativeInfinity;
    /// <summary>Physics steps of riding between two samples, and the length of one step in seconds.</summary>
    public int sampleEvery = DefaultSampleEvery;
    public float stepSeconds = 0.02f;
    /// <summary>Physics steps between the bike's creation and the first ridden step (the map's movers keep time from there).</summary>
    public long originSteps;

    /// <summary>Units per metre of the frame's position, per degree of its angle, per degree of a part's angle,
    /// per metre of a free part's position.</summary>
    public int frameUnits = 200, frameAngleUnits = 5, partAngleUnits = 1, freeUnits = 100;

    /// <summary>Names of the recorded parts, the bike frame first; each part comes after the one it hangs on.</summary>
    public string[] parts = [];
    /// <summary>Per part: the part it hangs on (an earlier index; the frame for the frame itself), or -1 for a free part.</summary>
    public int[] parent = [];
    /// <summary>Per part, four values (metres): the hinge point in the part's own axes, then in its parent's.</summary>
    public float[] anchors = [];

    /// <summary>Per checkpoint passed, in order: the ride step it was passed at and the run clock then.</summary>
    public List<long> checkpointSteps = new();
    public List<float> splits = new();
    /// <summary>Samples that start a new bike (a revive at a checkpoint): nothing is interpolated into them.</summary>
    public List<int> cuts = new();

    /// <summary>Quantised poses, sample after sample, part after part: x, y, angle. The frame's are its world pose
    /// (<see cref="frameUnits"/>, <see cref="frameAngleUnits"/>); another part's angle is against the frame's
    /// (<see cref="partAngleUnits"/>), and a free part's x, y are in the frame's axes (<see cref="freeUnits"/>).</summary>
    public int[] data = [];
    public int samples;

    public bool assisted => assistedSpeed || assistedLanding;
    public bool finished => !float.IsNegativeInfinity(runTime);
    public int partCount => parts.Length;
    public int stride => parts.Length * Channels;

    public bool Hinged(int part) => part > 0 && parent[part] >= 0;

    /// <summary>Ride steps covered by the samples.</summary>
    public long rideSteps => (long)samples * sampleEvery;

    /// <summary>Seconds of riding covered.</summary>
    public float rideSeconds => rideSteps * stepSeconds;

    /// <summary>The ride step of a sample: one is taken after every <see cref="sampleEvery"/>th step ridden.</summary>
    public long StepOfSample(int sample) => (long)(sample + 1) * sampleEvery;

    /// <summary>The sample a ride step falls on (fractional between two samples; below 0 before the first).</summary>
    public float SampleAt(double rideStep) => (float)(rideStep / sampleEvery - 1);

    public bool IsCut(int sample)
    {
        for (int i = 0; i < cuts.Count; i++)
            if (cuts[i] == sample) return true;
        return false;
    }

    /// <summary>The ride step at checkpoint k (1 = the first), 0 for the start.</summary>
    public long StepOfCheckpoint(int k) => k >= 1 && k <= checkpointSteps.Count ? checkpointSteps[k - 1] : 0;

    /// <summary>The run clock at checkpoint k (1-based), or null when it was not passed.</summary>
    public float? SplitAt(int k) => k >= 1 && k <= splits.Count ? splits[k - 1] : null;

    public string name => new MapRef(map, challenge).ReplayName;
}
