/*
 * Records the trigger and collision callbacks of the object it is attached to, so that a test can
 * check them after stepping. Enter and stay reports also refresh the last* fields through Keep;
 * exit and trigger reports leave those as they were.
 */
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Platform.Tests.Physics;

/// <summary>Writes every trigger and contact report it receives as a line, keeping copies of the first points.</summary>
internal sealed class ReportLog : Component
{
    public readonly List<string> lines = new();
    public readonly List<ContactPoint2D> lastPoints = new();
    public Collider2D? lastCollider, lastOtherCollider;
    public Rigidbody2D? lastRigidbody, lastOtherRigidbody;
    public SceneObject? lastObject;
    public Action<Collision2D>? onEnter = null;
    /// <summary>
    /// Off by default, so a lasting contact raises stays without building a string on each step.
    /// </summary>
    public bool logStay = false;
    public int stays;

    /// <summary>
    /// Matches from the start of the line, so "enter" does not count "trigger-enter" lines.
    /// </summary>
    public int Count(string prefix) => lines.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

    protected internal override void OnTriggerEnter2D(Collider2D other) => lines.Add($"trigger-enter {other.name}");
    protected internal override void OnTriggerExit2D(Collider2D other) => lines.Add($"trigger-exit {other.name}");

    protected internal override void OnCollisionEnter2D(Collision2D c)
    {
        lines.Add($"enter {c.sceneObject.name}");
        Keep(c);
        // Runs last, so the callback already sees the new line and the last* fields.
        onEnter?.Invoke(c);
    }

    protected internal override void OnCollisionStay2D(Collision2D c)
    {
        stays++;
        if (logStay) lines.Add($"stay {c.sceneObject.name}");
        Keep(c);
    }

    protected internal override void OnCollisionExit2D(Collision2D c) => lines.Add($"exit {c.sceneObject.name}");

    private void Keep(Collision2D c)
    {
        // Refills the same list, so it holds the points of the latest report.
        c.GetContacts(lastPoints);
        lastCollider = c.collider;
        lastOtherCollider = c.otherCollider;
        lastRigidbody = c.rigidbody;
        lastOtherRigidbody = c.otherRigidbody;
        lastObject = c.sceneObject;
    }
}
