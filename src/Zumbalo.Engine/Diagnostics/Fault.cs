namespace Zumbalo.Engine;

/// <summary>One failure the fault policy contained: who failed, at which moment, and with what.</summary>
public sealed record Fault(string Source, string Moment, Exception Exception)
{
    public override string ToString() => $"{Source} {Moment} failed: {Exception.Message}";
}
