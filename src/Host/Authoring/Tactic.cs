namespace Ridgeflip.Host.Authoring;

/// <summary>The riding bot's orders for one stretch of time: a pace and what to do with a jump.</summary>
public readonly record struct Tactic(Pace pace, AirMove air)
{
    public static readonly Tactic Default = new(Pace.Full, AirMove.Auto);

    public override string ToString() => $"{pace}/{air}";
}
