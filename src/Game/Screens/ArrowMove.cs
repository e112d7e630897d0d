using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens;

/// <summary>Moves its object towards a target at a steady speed each physics step once shown (hint arrows).</summary>
public class ArrowMove : Component
{
    public string triggerWithWho = "";
    /// <summary>Units per second (canvas units for widgets, world units otherwise).</summary>
    public float speed = 100f;
    public bool startMove;
    public SceneObject? moveToThis;

    protected override void OnEnable() => startMove = true;

    protected override void FixedUpdate()
    {
        if (!startMove || !moveToThis.Alive()) return;
        float step = speed * engine.Time.fixedDeltaTime;
        var own = GetComponent<RectTransform>();
        var target = moveToThis!.GetComponent<RectTransform>();
        if (own != null && target != null)
        {
            own.position = Towards(own.position, target.position, step);
            return;
        }
        var p = transform.position;
        var q = moveToThis.transform.position;
        var next = Towards(p.XY(), q.XY(), step);
        transform.position = new Vector3(next, p.Z);
    }

    private static Vector2 Towards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxStep || len == 0 ? to : from + d / len * maxStep;
    }
}
