namespace Kestle.Game.Foundation.Util;

/// <summary>Three floats held apart from vectors, such as a position in a world document.</summary>
public readonly record struct Float3(float x, float y, float z);
