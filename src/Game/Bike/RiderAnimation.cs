using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Bike;

/// <summary>
/// The rider's animation in place of a skeletal one: remembers the named animation shown on a track and, for
/// "die", lets the rider go limp (the hinge motors that hold his posture while riding let go).
/// </summary>
public class RiderAnimation : Component
{
    public const string Base = "base";
    public const string Die = "die";

    /// <summary>Joints whose motors hold the rider's posture while he rides.</summary>
    public List<HingeJoint2D> muscles = new();

    public string animationName { get; private set; } = "";
    public int track { get; private set; }
    public bool loop { get; private set; }

    public void SetAnimation(int trackIndex, string name, bool looping)
    {
        track = trackIndex;
        animationName = name ?? "";
        loop = looping;
        bool limp = animationName == Die;
        for (int i = 0; i < muscles.Count; i++)
            if (muscles[i] != null) muscles[i].useMotor = !limp;
    }
}
