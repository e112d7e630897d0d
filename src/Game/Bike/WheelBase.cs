using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Bike;

/// <summary>
/// Tells the bike controller whether its wheel touches anything: every contact report of an advance clears
/// <see cref="isJump"/>, and the controller sets it again after each of its steps.
/// </summary>
public class WheelBase : Component
{
    /// <summary>True while no contact has been reported since the controller last set it.</summary>
    public bool isJump = true;
    /// <summary>The first point of the latest contact report.</summary>
    public ContactPoint2D contact;

    protected override void OnCollisionEnter2D(Collision2D collision) => Touched(collision);

    protected override void OnCollisionStay2D(Collision2D collision) => Touched(collision);

    private void Touched(Collision2D collision)
    {
        isJump = false;
        if (collision.contactCount > 0) contact = collision.GetContact(0);
    }
}
