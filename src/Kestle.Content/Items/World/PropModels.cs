using System.Numerics;
using Kestle.Content.Characters.Apparel;
using Kestle.Engine.Mathematics;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Content.Items.World;

/// <summary>
/// The prop models by item id, each a few rounded shapes in the look's colours: furniture for the house, things to play,
/// things for the garden and the lawn, and the island's landmarks. Sizes are in half blocks; a block is one world unit
/// and a Kestle stands about 1.4 high.
/// </summary>
internal static partial class PropModels
{
    public static readonly Dictionary<string, PropModel> ById = new(StringComparer.Ordinal)
    {
        ["98e17857"] = Chair(),
        ["077f3c42"] = RoundTable(),
        ["fda50342"] = FloorLamp(),
        ["454670fb"] = Bed(),
        ["a05417f1"] = Sofa(),
        ["46140843"] = Bookshelf(),
        ["75afcb57"] = PottedPlant(),
        ["0f6e2a9d"] = Toolbox(),
        ["91d4b6e2"] = Wardrobe(),
        ["3f7a9c21"] = Television(),
        ["a4d2e817"] = Fridge(),
        ["140c2392"] = DrumKit(),
        ["6b19f0c3"] = GuitarOnStand(),
        ["1cee1591"] = Piano(),
        ["c2e85d4a"] = BasketballHoop(),
        ["3c9a5e17"] = Cannon(),
        ["e7305b96"] = Balloons(),
        ["58ac13f0"] = Presents(),
        ["4097c49d"] = Bench(),
        ["cc4f709e"] = Mailbox(),
        ["51ff1f39"] = Campfire(),
        ["1cca8413"] = Pumpkin(),
        ["ced623d0"] = Snowman(),
        ["409dd914"] = Trampoline(),
        ["23175450"] = Swing(),
        ["b9b40185"] = Slide(),
        ["6a131b2b"] = Treadmill(),
        ["fd80ed9a"] = PopcornPopper(),
        ["b1128315"] = IceCreamTrolley(),
        ["581ebd47"] = CarnivalBallToss(),
        ["60f75a5a"] = AcrobatBar(),
        ["6dd2e6f6"] = FlowerBed(),
        ["15da51f9"] = Tent(),
        ["f92a14c1"] = BouncyCastle(),
        ["d248af8d"] = DunkTank(),
        ["622e5fea"] = SwimmingPool(),
        ["77b2d375"] = Torch(),
        ["beec6641"] = WhirlyWheel(),
        ["19266b77"] = SpinnerSwing(),
        ["c4a1e7b2"] = Grill(),
        ["e93b5d10"] = FireHydrant(),
        ["7d2f8a64"] = Harp(),
        ["a17c3d95"] = GlowingOrbs(),
        ["2b6c9e31"] = Barbell(),
        ["5e8a1f07"] = CarnivalPodium(),
        ["f4e2b8c6"] = Beanbag(),
        ["9e3303fb"] = Rug(),
        ["048b0cf1"] = Fountain(),
        ["bd37bf8b"] = Fence(),
        ["30d0f3af"] = LampPost(),
        ["411d41b4"] = Tree(),
        ["ddb21f19"] = ClockTower(),
        ["1e60ee01"] = Windmill(),
        ["8cbe5830"] = Lighthouse(),
        ["1748a4e9"] = Pond(),
        ["bd49afc8"] = Telescope(),
        ["271ed675"] = PortalArch(),
        ["9945d898"] = Sandcastle(),
        ["e162c7dc"] = PicnicBlanket(),
        ["b8b90703"] = Hammock(),
        ["4b03d331"] = StonePath(),
        ["5f62f267"] = Birdhouse(),
        ["5be905a7"] = StreetSign(),
        ["d1dff575"] = BubbleMachine(),
    };

    private static readonly Color32 Wood = new(201, 138, 84);
    private static readonly Color32 DarkWood = new(150, 96, 58);
    private static readonly Color32 Leaf = new(92, 196, 92);
    private static readonly Color32 DarkLeaf = new(60, 168, 104);
    private static readonly Color32 Stone = new(176, 180, 196);
    private static readonly Color32 Terracotta = new(226, 122, 84);

    private static int3 Size(int x, int y, int z) => new(x, y, z);

    private static ModelParts Parts() => new();

    // A rounded box of half sizes, the shape most furniture is made of.
    private static ModelParts Slab(this ModelParts parts, Vector3 half, Color32 color, Vector3 at, float roundness = 0.25f) =>
        parts.Ball(half, roundness, color, at);

    // Four of one part at the corners (±x, ±z) of a rectangle.
    private static ModelParts Corners(this ModelParts parts, float x, float z, Func<ModelParts, Vector3, ModelParts> add)
    {
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) }) add(parts, new Vector3(sx * x, 0f, sz * z));
        return parts;
    }

    // An upright drum: a short tube closed at both ends, its rim slightly rounded.
    private static ModelParts Drum(this ModelParts parts, float radius, float height, Color32 shell, Vector3 at) =>
        parts.Turned([new(0f, 0f), new(radius * 0.94f, 0f), new(radius, height * 0.08f), new(radius, height * 0.92f), new(radius * 0.94f, height), new(0f, height)], shell, at)
            .Ball(new Vector3(radius * 0.9f, 0.008f, radius * 0.9f), 1f, Palette.White, at + new Vector3(0f, height, 0f));
}
