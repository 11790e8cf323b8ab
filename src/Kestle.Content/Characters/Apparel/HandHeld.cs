/*
 * Maps a string id to a function that builds the mesh of one held prop. A lookup in ById builds
 * nothing; calling the function it returns chains shapes onto a new ModelParts, whose Build joins
 * them into one mesh. No part names a bone, so the mesh is rigid and must be hung on the hand
 * socket, whose origin the offsets are measured from.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using static Kestle.Content.Characters.Apparel.Palette;

namespace Kestle.Content.Characters.Apparel;

/// <summary>What a Kestle holds while it plays a prop, modelled in its hand socket's space with the hand at the origin.</summary>
internal static class HandHeld
{
    /// <summary>
    /// Each call of an entry builds a new mesh, so a caller that wants to share one has to keep it.
    /// Keys match by exact case, and a repeated key would silently replace the earlier entry.
    /// </summary>
    public static readonly Dictionary<string, Func<Mesh>> ById = new(StringComparer.Ordinal)
    {
        ["271db4de"] = () => Drumstick("Drumstick right"),
        ["1f74bb0c"] = () => Drumstick("Drumstick left"),
        ["dcb4e627"] = () => new ModelParts() // guitar
            .Ball(new Vector3(0.16f, 0.19f, 0.05f), 0.85f, Orange, new Vector3(0f, -0.05f, -0.08f))
            .Ball(new Vector3(0.05f, 0.05f, 0.01f), 1f, Ink, new Vector3(0f, -0.02f, -0.135f))
            .Limb(0.34f, 0.025f, 0.022f, Earth, new Vector3(0f, 0.06f, -0.1f))
            .Ball(new Vector3(0.04f, 0.05f, 0.02f), 0.6f, Ink, new Vector3(0f, 0.42f, -0.1f))
            .Build("Guitar"),
        ["01dd093f"] = () => new ModelParts() // ice-cream cone
            .Limb(0.2f, 0.012f, 0.055f, Earth, new Vector3(0f, -0.06f, -0.04f))
            .Ball(new Vector3(0.07f, 0.065f, 0.07f), 1f, Pink, new Vector3(0f, 0.16f, -0.04f))
            .Ball(new Vector3(0.015f, 0.015f, 0.015f), 1f, Red, new Vector3(0f, 0.23f, -0.04f))
            .Build("Ice-cream cone"),
        ["d0bf5e03"] = () => new ModelParts() // watering can, its spout ahead and its rose tipped down
            .Ball(new Vector3(0.11f, 0.1f, 0.09f), 0.7f, Green, new Vector3(0f, -0.12f, -0.1f))
            .Limb(0.2f, 0.018f, 0.018f, Green, new Vector3(0f, -0.14f, -0.02f), new Vector3(-55f, 0f, 0f))
            .Ball(new Vector3(0.035f, 0.035f, 0.02f), 0.8f, Yellow, new Vector3(0f, -0.04f, 0.12f), new Vector3(30f, 0f, 0f))
            .Limb(0.12f, 0.012f, 0.012f, Ink, new Vector3(0f, -0.03f, -0.1f), new Vector3(0f, 0f, 90f))
            .Build("Watering can"),
        ["10de70e1"] = () => new ModelParts() // basketball
            .Ball(new Vector3(0.12f, 0.12f, 0.12f), 1f, Orange, new Vector3(0f, -0.02f, -0.1f))
            .Ball(new Vector3(0.122f, 0.01f, 0.122f), 1f, Ink, new Vector3(0f, -0.02f, -0.1f))
            .Ball(new Vector3(0.01f, 0.122f, 0.122f), 1f, Ink, new Vector3(0f, -0.02f, -0.1f))
            .Build("Basketball"),
    };

    /// <summary>
    /// The ball caps the stick's far end: 0.36 along y, turned -70 degrees about x, gives about (0,
    /// 0.12, -0.34), and the offset brings that to (0, 0.10, -0.30). Change the length, lean or
    /// offset and the ball must move too.
    /// </summary>
    private static Mesh Drumstick(string name) => new ModelParts()
        .Limb(0.36f, 0.016f, 0.011f, Sand, new Vector3(0f, -0.02f, 0.04f), new Vector3(-70f, 0f, 0f))
        .Ball(new Vector3(0.026f, 0.026f, 0.026f), 1f, Quiet, new Vector3(0f, 0.1f, -0.3f))
        .Build(name);
}
