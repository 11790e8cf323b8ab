using Kestle.Engine.Mathematics;

namespace Kestle.Content.Kit;

/// <summary>A slab's face and the darker lip it rests on; <see cref="Text"/> is what writing on it is drawn in.</summary>
public readonly record struct SlabColors(Color Face, Color Lip, Color Text)
{
    /// <summary>White writing on the face keeps a dark outline; ink on a pale face needs none.</summary>
    public bool OutlinesText => Text == Color.White;

    /// <summary>The outline of writing on this slab: the lip, darker still, so it reads on the face and on the world.</summary>
    public Color TextOutline => Lip.Shade(0.62f);
}
