using System.Collections;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>
/// A cannon: every time the rider enters its area it fires, after <see cref="delay"/> seconds, the same ball
/// along the line from the barrel to the ball.
/// </summary>
public class Canon : Component
{
    public SceneObject? bulletX;
    public SceneObject? canon;
    /// <summary>Force of the shot.</summary>
    public float speed;
    public float delay;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.tag == "Player") StartCoroutine(Shot());
    }

    private IEnumerator Shot()
    {
        yield return new WaitForSeconds(delay);
        if (bulletX == null || canon == null)
        {
            Debug.LogError($"Canon on {name} needs its ball and its barrel set");
            yield break;
        }
        bulletX.SetActive(true);
        var body = bulletX.GetComponent<Rigidbody2D>();
        if (body == null)
        {
            Debug.LogError($"Canon on {name}: the ball {bulletX.name} has no body");
            yield break;
        }
        body.bodyType = RigidbodyType2D.Dynamic;
        body.AddForce(LevelMath.Normalized(bulletX.transform.position.XY() - canon.transform.position.XY()) * speed);
        RxManager.ShakeCamera.OnNext(true);
    }
}
