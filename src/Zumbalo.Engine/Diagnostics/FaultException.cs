namespace Zumbalo.Engine;

/// <summary>
/// Thrown by a strict fault policy at the first fault nobody expected: it ends the frame, and the
/// run, with the failure inside it (its stack is the inner exception's).
/// </summary>
public sealed class FaultException(Fault fault) : Exception($"{fault} (a fault is fatal when strict)", fault.Exception)
{
    public Fault Fault { get; } = fault;
}
