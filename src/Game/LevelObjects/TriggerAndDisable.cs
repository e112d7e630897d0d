using System.Collections;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>
/// When the tagged collider arrives: drops its own box collider, fades its renderers out in 21 steps of 0.05 s
/// per renderer, and deactivates the object <see cref="timeToDisable"/> seconds after the fade began (cutting
/// the fade short when that comes first).
/// </summary>
public class TriggerAndDisable : Component
{
    private static readonly WaitForSeconds FadeStep = new(0.05f);

    public string TriggerWithWho = "";
    public float timeToDisable;
    private List<Renderer> rend = new();

    protected override void Start() => rend = sceneObject.GetComponentsInChildren<Renderer>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.tag != TriggerWithWho) return;
        var box = GetComponent<BoxCollider2D>();
        if (box != null) box.enabled = false;
        StartCoroutine(Removal());
    }

    private IEnumerator Removal()
    {
        yield return null;
        StartCoroutine(Fade());
        yield return new WaitForSeconds(timeToDisable);
        sceneObject.SetActive(false);
    }

    private IEnumerator Fade()
    {
        // Counted in whole steps: 1.0 down to 0 in 0.05 steps is 21 values, which a float sum would not keep.
        for (int k = 0; k <= 20; k++)
        {
            float alpha = MathF.Max(0f, 1f - k * 0.05f);
            for (int i = 0; i < rend.Count; i++)
            {
                var r = rend[i];
                if (r.Alive()) r.color = r.color.WithAlpha(alpha);
                yield return FadeStep;
            }
        }
    }
}
