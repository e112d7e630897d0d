namespace Ridgeflip.Game.LevelObjects;

/// <summary>Turns counter-clockwise until its rotation is at or above the target angle.</summary>
public class ObjectCanRotation : OneWayTurner
{
    protected override float Direction => 1f;
    protected override bool Reached(float rotation) => rotation >= xoayToiGocBaoNhieu;
}
