namespace Ridgeflip.Game.LevelObjects;

/// <summary>Turns clockwise until its rotation is at or below the target angle.</summary>
public class ObjectCanRotation2 : OneWayTurner
{
    protected override float Direction => -1f;
    protected override bool Reached(float rotation) => rotation <= xoayToiGocBaoNhieu;
}
