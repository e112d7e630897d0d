/*
 * Holds one started enumerator with its wait state, which RoutineRunner writes after each step and
 * reads back to decide when to resume it.
 */
using System.Collections;

namespace Ridgeflip.Platform.Core;

/// <summary>A running timed routine.</summary>
public sealed class Routine
{
    internal readonly Component owner;
    internal readonly IEnumerator body;
    internal WaitKind waiting = WaitKind.NextFrame;
    /// <summary>
    /// Measured in game time or real time, depending on waiting.
    /// </summary>
    internal double until;
    internal Routine? waitingOn;
    internal int resumeFrame;

    internal Routine(Component owner, IEnumerator body) { this.owner = owner; this.body = body; }

    public bool finished { get; internal set; }
}
