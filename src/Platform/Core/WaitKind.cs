/*
 * Wait subclasses return one of these from Kind to be told apart.
 */
namespace Ridgeflip.Platform.Core;

internal enum WaitKind { NextFrame, GameSeconds, RealSeconds, EndOfFrame, PhysicsStep, Routine }
