/*
 * Defines the palette as static config objects and hands them out in a fixed order through GetAll.
 * ClayPackBridge reads that array and flattens each config, so the order decides where a block's
 * faces land in the tables. Layers across the palette run from 0 to 8, the range that ClayMesh can
 * index. Earth, rock, sand, floor and wall share layers 0 and 1 and are told apart by texture
 * numbers that do not overlap.
 */
namespace Kestle.Game.World.Voxel.Clay;

/// <summary>The eight block types the clay mesher draws. Fixed in code: no asset or server data changes it.</summary>
public static class ClayPackStore
{
    /// <summary>
    /// Static fields initialise in textual order, so this must stay above the blocks that pass it;
    /// placed below them, it would still be null when they are built.
    /// </summary>
    private static readonly byte[] None = [];

    public static readonly MoreSimpleBlock Void = new(
        new BlockID(0x9D40), smoothNormals: 1, faceLayer: 8, edgeLayer: 8, inset: 0.5f, bevelTop: 0, bevelSide: 0, bevelBottom: 0,
        topTextures: [0], faceTextures: [0], skirtTextures: None, separatorTextures: None, columns: true, rows: true);

    // Texture 1 and texture 3 are sixteen times as likely as texture 0 and four times as likely as texture 2.
    public static readonly MoreSimpleBlock Earth = new(
        new BlockID(0xA40E), smoothNormals: 1, faceLayer: 0, edgeLayer: 1, inset: 0.5f, bevelTop: 0.25f, bevelSide: 0.2f, bevelBottom: 0.2f,
        topTextures: [0, .. Repeat(2, 4), .. Repeat(1, 16), .. Repeat(3, 16)], faceTextures: [12, 13, 14, 15],
        skirtTextures: [0], separatorTextures: [1], columns: true, rows: false);

    /// <summary>
    /// Each texture is listed once, so none is weighted over another, unlike earth's top list.
    /// </summary>
    public static readonly MoreSimpleBlock Rock = new(
        new BlockID(0x6CF1), smoothNormals: 1, faceLayer: 0, edgeLayer: 1, inset: 0.3f, bevelTop: 0.14f, bevelSide: 0.1f, bevelBottom: 0.1f,
        topTextures: [4, 5, 6, 7], faceTextures: [16, 17, 18, 19], skirtTextures: [2], separatorTextures: [3], columns: true, rows: false);

    /// <summary>
    /// Takes separate loose and bound bevel sets where earth and rock give three plain values. The
    /// bound set is zero except for 0.3 at the top and bottom corners.
    /// </summary>
    public static readonly SimpleBlock Sand = new(
        new BlockID(0x7BF4), smoothNormals: 1, faceLayer: 0, edgeLayer: 1, inset: 0.8f,
        looseBevel: new BevelHelper(
            topCornerBevel: 0.4f, topEdgeBevel: 0.3f, topCenterBevel: -0.1f, sideUpperEdgeBevel: 0.3f, sideUpperCenterBevel: 0,
            sideLowerEdgeBevel: 0.3f, sideLowerCenterBevel: 0, bottomCornerBevel: 0.3f, bottomEdgeBevel: 0.3f, bottomCenterBevel: 0),
        boundBevel: new BevelHelper(
            topCornerBevel: 0.3f, topEdgeBevel: 0, topCenterBevel: 0, sideUpperEdgeBevel: 0, sideUpperCenterBevel: 0,
            sideLowerEdgeBevel: 0, sideLowerCenterBevel: 0, bottomCornerBevel: 0.3f, bottomEdgeBevel: 0, bottomCenterBevel: 0),
        topTextures: [8, 9, 10, 11], faceTextures: [20, 21, 22, 23], skirtTextures: [4], separatorTextures: [5], columns: true, rows: true);

    /// <summary>
    /// Water has layers 2 to 4 to itself and names no textures.
    /// </summary>
    public static readonly WaterBlock Water = new(
        new BlockID(0x5F4D), topLayer: 2, sideLayer: 3, skirtLayer: 4, inset: 0.6f, bevelEdge: 0.2f, bevelCorner: 0.27f, heightOffset: 0);

    /// <summary>
    /// Ocean keeps to layers 5 to 7, apart from water's, and is the one with a non-zero height
    /// offset.
    /// </summary>
    public static readonly OceanBlock Ocean = new(
        new BlockID(0xDC6E), topLayer: 5, sideLayer: 6, skirtLayer: 7, inset: 0.75f, bevelEdge: 0.1f, bevelCorner: 0.1f, heightOffset: 0.5f);

    /// <summary>
    /// Rotations and mirrors hold the single choice 0, so neither list offers any variation.
    /// </summary>
    public static readonly MoreSimpleBlock Floor = new(
        new BlockID(0x07B4), smoothNormals: 0, faceLayer: 0, edgeLayer: 1, inset: 0.5f, bevelTop: 0, bevelSide: 0, bevelBottom: 0,
        topTextures: [25], faceTextures: [25], skirtTextures: None, separatorTextures: None, columns: false, rows: false,
        rotations: [0], mirrors: [0]);

    /// <summary>
    /// Leaves out rotations and mirrors, so the constructor's defaults apply here, unlike for the
    /// floor.
    /// </summary>
    public static readonly MoreSimpleBlock Wall = new(
        new BlockID(0xB65A), smoothNormals: 0, faceLayer: 0, edgeLayer: 1, inset: 0.5f, bevelTop: 0, bevelSide: 0, bevelBottom: 0,
        topTextures: [26], faceTextures: [26], skirtTextures: None, separatorTextures: None, columns: false, rows: false);

    /// <summary>A new array of the palette, in the order void, earth, rock, sand, water, ocean, floor, wall.</summary>
    public static ClayConfig[] GetAll() => [Void, Earth, Rock, Sand, Water, Ocean, Floor, Wall];

    /// <summary>
    /// Repeats a texture to weight it. Earth's top list has 1 + 4 + 16 + 16 = 37 entries, so
    /// texture 2 fills 4 of 37 and texture 0 just 1.
    /// </summary>
    private static byte[] Repeat(byte value, int count) => Enumerable.Repeat(value, count).ToArray();
}
