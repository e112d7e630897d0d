using System.Collections;
using System.Numerics;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Animation;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>
/// An explosive barrel: the first touch by the named tag arms it; <see cref="waitTime"/> seconds later it blows
/// (effect, camera shake, push on every dynamic body in range) and disappears.
/// </summary>
public class TNTScript : Component
{
    public float force = 50f;
    public float radius = 5f;
    public float upliftModifer = 5f;
    /// <summary>Seconds from the touch to the blast and to the barrel's removal.</summary>
    public float waitTime;
    public string triggerWithWho = "";
    private Animator? animator;
    public Template? efectTNTExplosion;
    private bool isTrigger;

    private readonly List<Collider2D> _hits = new();

    /// <summary>True once armed.</summary>
    public bool armed => isTrigger;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        isTrigger = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.tag != triggerWithWho || isTrigger) return;
        doExplosion(transform.localPosition);
        animator?.SetBool("IsTrigger", true);
        StartCoroutine(Removal());
        isTrigger = true;
    }

    /// <summary>Puts the barrel at the local position and starts its delayed blast.</summary>
    public void doExplosion(Vector3 position)
    {
        transform.localPosition = position;
        StartCoroutine(Blast());
    }

    private IEnumerator Blast()
    {
        yield return new WaitForSeconds(waitTime);
        var centre = transform.position;
        ExplosionForce.Collect(centre, radius, Physics2D.DefaultRaycastLayers, _hits);
        SmartPool.Instance?.Spawn(efectTNTExplosion, centre, 0f);
        RxManager.ShakeCamera.OnNext(true);
        if (radius > 0f && force > 0f)
        {
            for (int i = 0; i < _hits.Count; i++)
            {
                var body = _hits[i].attachedRigidbody;
                if (body == null || body.bodyType != RigidbodyType2D.Dynamic) continue;
                ExplosionForce.AddExplosionForce(body, force, centre, radius, upliftModifer);
            }
        }
        _hits.Clear();
    }

    private IEnumerator Removal()
    {
        yield return new WaitForSeconds(waitTime);
        sceneObject.SetActive(false);
    }
}
