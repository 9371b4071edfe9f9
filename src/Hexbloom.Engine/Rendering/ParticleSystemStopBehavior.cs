namespace Hexbloom.Engine;

public enum ParticleSystemStopBehavior
{
    /// <summary>Stops and removes every particle at once.</summary>
    StopEmittingAndClear,
    /// <summary>Stops emitting; living particles finish their lives.</summary>
    StopEmitting,
}
