using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>Throws a burst of particles from the emitter on its object each time it is shown (pooled effects are shown again and again).</summary>
public class ParticleBurst : Component
{
    public int count = 20;

    protected override void OnEnable()
    {
        var emitter = GetComponent<ParticleEmitter>();
        if (emitter == null)
        {
            Debug.LogWarning($"ParticleBurst on {name} has no ParticleEmitter");
            return;
        }
        emitter.Clear();
        emitter.Emit(count);
    }
}
