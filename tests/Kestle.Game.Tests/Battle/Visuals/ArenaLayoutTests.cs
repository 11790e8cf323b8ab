using System.Numerics;
using Kestle.Content.Battle.Visuals;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Items.World;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Visuals;

/// <summary>
/// What the battle's camera shows of a full arena, four pets a side, at each window shape once its fitters have fitted
/// it: where the pets, the panels over their heads and the board fall on the screen.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class ArenaLayoutTests : IDisposable
{
    private readonly SceneScope scenes = new();
    private readonly PetBattleInGameManager manager;
    private readonly List<(int Side, int Spot, PetObject Pet)> pets = [];

    public ArenaLayoutTests()
    {
        EngineFrames.OnThisThread();
        manager = BattleTestArena.Open();
        string[] families = ["4827c6ef", "1bcef2ed", "b8b4a00b", "d9d76aa2"];
        for (var side = 0; side < 2; side++)
        {
            var spots = manager.StageObject.GetPlayerPodium(side)!.GetAvailableSpawnpoints<PetSpawnpoint>().ToList();
            for (var i = 0; i < families.Length; i++)
            {
                var pet = ItemExistenceManager.SpawnItem<PetObject>(manager.battlePetTemplate.SceneObject, spots[i].Position, Vector3.Zero, manager._spawnerParent)!;
                PetModels.Build(families[i], PetFamilies.ById[families[i]], 2).Transform.SetParent(pet.AliveTransform, keepWorldPose: false);
                pet.Transform.Rotation = manager.StageObject.ActorRotation(side);
                spots[i].IsBeingUsed = true;
                manager.ActorFitter.Add(pet, spots[i], pet.Transform, spots[i].Position, side);
                pets.Add((side, i, pet));
            }
        }
    }

    public void Dispose() => scenes.Dispose();

    public static TheoryData<int, int> Windows => new() { { 1024, 768 }, { 1920, 1080 }, { 2560, 1080 }, { 900, 1200 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_pet_s_panel_meets_the_board(int width, int height)
    {
        var project = Fit(width, height);
        var board = Union(manager.grid.SceneObject.GetComponentsInChildren<Renderer>().Select(each => each.WorldBounds), project);
        var panels = pets.Select(each => (each, area: Area(each.Pet.SceneObject.GetComponentInChildren<PetUI>(includeInactive: true)!.mainRect!, project))).ToArray();

        foreach (var (pet, area) in panels)
            Assert.False(area.Overlaps(board), $"the panel of pet {pet.Spot} of side {pet.Side} at {area} meets the board at {board}");
    }

    // The second pet stands in the back row by the board, higher in the view than the front row's, and may pass a
    // little behind the third, which stands before it, but most of it shows.
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_pet_at_the_back_by_the_board_shows_most_of_itself_beside_the_pets_in_front_of_it(int width, int height)
    {
        var project = Fit(width, height);
        var bodies = pets.Select(each => (each, depth: Depth(each.Pet), area: Union([Body(each.Pet)], project))).ToArray();

        foreach (var (pet, depth, area) in bodies.Where(each => each.each.Spot == 1))
        {
            foreach (var (other, _, nearer) in bodies.Where(each => each.each.Side == pet.Side && each.depth < depth && each.area.Overlaps(area)))
            {
                var hidden = (MathF.Min(area.XMax, nearer.XMax) - MathF.Max(area.X, nearer.X)) * (MathF.Min(area.YMax, nearer.YMax) - MathF.Max(area.Y, nearer.Y));
                Assert.True(hidden < 0.35f * area.Width * area.Height, $"pet {pet.Spot} of side {pet.Side} stands {hidden / (area.Width * area.Height):P0} behind pet {other.Spot} at {width}x{height}");
            }
        }
    }

    // Fits the arena for the window and answers where a world point falls on it, in pixels.
    private Func<Vector3, Vector2> Fit(int width, int height)
    {
        var camera = manager.GameCamera;
        camera.SceneObject.GetComponent<CameraSizeFitter>()!.Apply(width, height);
        manager.ActorFitter.Apply(width, height);
        manager.grid.SceneObject.GetComponent<BoardFitter>()!.Apply(width, height);
        var up = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var across = up * width / height;
        return world =>
        {
            var eye = Vector3.Transform(world, camera.WorldToCameraMatrix);
            return new Vector2((eye.X / (-eye.Z * across) + 1f) * width / 2f, (eye.Y / (-eye.Z * up) + 1f) * height / 2f);
        };
    }

    private float Depth(PetObject pet) => -Vector3.Transform(pet.Transform.Position, manager.GameCamera.WorldToCameraMatrix).Z;

    // A grown pet's body: about a unit and a fifth wide and a unit and a half tall over its feet.
    private static Bounds Body(PetObject pet) => new(pet.Transform.Position + new Vector3(0f, 0.75f, 0f), new Vector3(0.6f, 0.75f, 0.4f));

    private static Rect Area(Engine.Canvas.RectTransform rect, Func<Vector3, Vector2> project) => Around(rect.GetWorldCorners().Select(project));

    private static Rect Union(IEnumerable<Bounds> boxes, Func<Vector3, Vector2> project) =>
        Around(boxes.SelectMany(box => Enumerable.Range(0, 8).Select(i => new Vector3(
            (i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z))).Select(project));

    private static Rect Around(IEnumerable<Vector2> points)
    {
        var all = points.ToArray();
        var (low, high) = (all.Aggregate(Vector2.Min), all.Aggregate(Vector2.Max));
        return new Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
    }
}
