namespace Tarnwick.Engine;

/// <summary>A behaviour's callback threw while the runtime was told to pass such failures on.</summary>
public sealed class BehaviourException(string message, Exception inner) : Exception(message, inner);
