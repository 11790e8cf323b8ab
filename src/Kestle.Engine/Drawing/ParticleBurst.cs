namespace Kestle.Engine.Drawing;

/// <summary><paramref name="Count"/> particles at once, <paramref name="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
