namespace Kestle.Engine.Drawing;

/// <summary>A triangle list cut out of a mesh's index buffer, drawn with one material slot.</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount, int BaseVertex = 0);
