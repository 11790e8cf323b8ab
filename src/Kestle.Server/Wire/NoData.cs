namespace Kestle.Server.Wire;

/// <summary>The request of an action that carries nothing but the envelope; extra keys are ignored.</summary>
public sealed record NoData;
