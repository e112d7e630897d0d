using System.Collections;
using Ridgeflip.Game.Core;
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>
/// Shows a pooled effect when a collider with one of the tags arrives: splinters of a breaking plank, shards of
/// ice, a splash where the bike hits the water.
/// </summary>
public class TriggerEffect : Component
{
    public List<string> tags = new() { "Player" };
    public Template? effect;
    public Vector2 offset;
    /// <summary>Place the effect under the arriving collider (x) instead of at this object.</summary>
    public bool atOther;
    /// <summary>Only the first arrival shows the effect.</summary>
    public bool once = true;
    /// <summary>Seconds from the arrival to the effect.</summary>
    public float delay;

    private bool _done;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (effect == null || (once && _done) || !tags.Contains(other.tag)) return;
        _done = true;
        var at = transform.position.XY() + offset;
        if (atOther) at.X = other.transform.position.X + offset.X;
        if (delay > 0f) StartCoroutine(ShowLater(at));
        else Show(at);
    }

    private IEnumerator ShowLater(Vector2 at)
    {
        yield return new WaitForSeconds(delay);
        Show(at);
    }

    private void Show(Vector2 at) => SmartPool.Instance?.Spawn(effect, new Vector3(at, transform.position.Z), 0f);
}
