using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Bike;

/// <summary>The bike's own joints, let go when the rider dies so the bike falls apart.</summary>
public class MotorPosition : Component
{
    public List<Joint2D> jointMoto = new();

    public void PlayerDie()
    {
        for (int i = 0; i < jointMoto.Count; i++)
            if (jointMoto[i] != null) jointMoto[i].enabled = false;
    }
}
