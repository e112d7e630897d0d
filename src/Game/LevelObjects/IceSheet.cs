using System.Collections;
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>
/// Ice that holds the bike for <see cref="timeDestroy"/> seconds after the first touch, then shatters: the whole
/// sheet goes, its pieces fly with random pushes and spins, vanish a second later, and the object is removed.
/// </summary>
public class IceSheet : Component
{
    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds FiveSeconds = new(5f);

    public Ice? ice0;
    public List<Ice?> objects = new();
    public float timeDestroy;
    private bool isTrigger;

    public bool triggered => isTrigger;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isTrigger || (other.tag != "Motor" && other.tag != "Player")) return;
        isTrigger = true;
        StartCoroutine(Shatter());
    }

    private IEnumerator Shatter()
    {
        yield return new WaitForSeconds(timeDestroy);
        ice0?.SetActive(false);
        // The ride's own draws: the shared generator's state depends on the screens and effects before.
        var random = engine.RideRandom;
        foreach (var piece in objects)
        {
            if (piece == null) continue;
            piece.SetActive(true);
            // Integers from -100 to 99, drawn in this order for each piece.
            int a = random.Range(-100, 100), b = random.Range(-100, 100), c = random.Range(-100, 100);
            if (piece.rigidbody2D == null) continue;
            piece.rigidbody2D.AddForce(new Vector2(a, b));
            piece.rigidbody2D.AddTorque(c);
        }
        yield return OneSecond;
        foreach (var piece in objects) piece?.SetActive(false);
        yield return FiveSeconds;
        sceneObject.Destroy();
    }
}
