namespace Kestle.Server.Wire;

/// <summary>
/// The values that a number of a request may take, both ends included. Every number of every request record has one;
/// a request with a number outside it is refused before its handler runs, naming the key and the range.
/// </summary>
[AttributeUsage(AttributeTargets.Parameter | AttributeTargets.Property, AllowMultiple = false)]
public sealed class InRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;

    public double Max { get; } = max;
}
