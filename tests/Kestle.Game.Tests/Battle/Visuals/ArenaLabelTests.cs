using System.Numerics;
using Kestle.Content.Battle.Visuals;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Buffs;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Items.World;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Visuals;

/// <summary>
/// The words that rise over the pets of a full arena, four a side: the losses and gains over their panels, the buffs'
/// words over those, and the target arrow over them all, as the battle's camera shows them.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class ArenaLabelTests : IDisposable
{
    private static readonly Color Loss = new(1f, 0f, 0f, 1f);

    private readonly FrameStep loop = FrameLoop.Current;
    private readonly SceneScope scenes = new();
    private readonly PetBattleInGameManager manager;
    private readonly List<(int Side, PetObject Pet)> pets = [];

    public ArenaLabelTests()
    {
        EngineFrames.OnThisThread();
        EngineFrames.WithTweens();
        Time.TimeScale = 1;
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
                pet.PetSpawnPoint = spots[i];
                pet.PetUI!.AssignCanvasCamera(manager.GameCamera);
                manager.ActorFitter.Add(pet, spots[i], pet.Transform, spots[i].Position, side);
                pets.Add((side, pet));
            }
        }
    }

    public void Dispose()
    {
        ItemExistenceManager.RemoveAllItemObjects();
        scenes.Dispose();
        FrameLoop.Set(loop);
    }

    [Fact]
    public void The_target_arrow_s_point_stays_over_the_loss_rising_from_the_pet_it_marks_on_every_spot()
    {
        var indicator = manager.selectionIndicator;
        foreach (var (side, pet) in pets)
        {
            var spot = pet.PetSpawnPoint!;
            foreach (var (_, other) in pets) other.IsTargeted = other == pet;
            var rising = ShowLabel(pet, "-20", Loss);

            // Through the arrow's pop and a little of its pulse, while the label rises and fades.
            for (var frame = 0; frame < 60; frame++)
            {
                EngineFrames.Run(1);
                var point = indicator.tip!.Position.Y;
                var top = Top(pet.PetUI!.labelText!.RectTransform);
                Assert.True(point > top, $"the arrow's point at {point} is under the top {top} of the label over pet {spot.SceneObject.Name} of side {side}, frame {frame}");
            }
            Assert.True(rising.IsCompleted);
        }
    }

    public static TheoryData<int, int> Windows => new() { { 1024, 768 }, { 1920, 1080 }, { 2560, 1080 } };

    // A heal on a whole team shows a gain over each pet's panel and the heal's word over that, all at once.
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_gains_and_words_of_a_heal_on_a_whole_side_rise_apart_from_each_other(int width, int height)
    {
        var project = Fit(width, height);
        var heals = new List<(PetObject Pet, BuffVisualDriver Driver)>();
        foreach (var (_, pet) in pets.Where(each => each.Side == 0))
        {
            var heal = new Buff(BuffType.HEAL, 10);
            var driver = BuffsManager.Instance!.GetBuffVisual(null, heal, null)!;
            EngineFrames.Until(driver.Initialize(heal, pet, CancellationToken.None), 10);
            _ = driver.Play(CancellationToken.None);
            _ = ShowLabel(pet, "+10", new Color(0f, 1f, 0f, 1f));
            heals.Add((pet, driver));
        }

        // Each word at the top of its rise: the panel's gain ends its rise in 0.8 s, the heal's word in 0.9 s.
        EngineFrames.Run(47);
        var gains = heals.Select(each => (each.Pet.PetSpawnPoint!.SceneObject.Name, Area(each.Pet.PetUI!.labelText!, project))).ToList();
        EngineFrames.Run(6);
        var words = heals.Select(each => (each.Pet.PetSpawnPoint!.SceneObject.Name, Area(each.Driver.SceneObject.GetComponentsInChildren<Label>(includeInactive: true).Single(), project))).ToList();



        foreach (var shown in (IReadOnlyList<(string Spot, Rect Area)>[])[gains, words])
        {
            for (var a = 0; a < shown.Count; a++)
            {
                for (var b = a + 1; b < shown.Count; b++)
                    Assert.False(shown[a].Area.Overlaps(shown[b].Area), $"over {shown[a].Spot} at {shown[a].Area} and {shown[b].Spot} at {shown[b].Area} at {width}x{height}");
            }
        }
    }

    // As the battle pet shows a change of health: from its lane, with no end to its work.
    private static Task ShowLabel(PetObject pet, string text, Color colour)
    {
        pet.PetUI!.LabelLane = pet.LabelLane;
        return pet.PetUI.ShowLabel(text, colour, CancellationToken.None);
    }

    private static float Top(RectTransform rect) => rect.GetWorldCorners().Max(corner => corner.Y);

    // Where the words themselves stand on the screen: the width the text takes, as high as its size, about its middle.
    private static Rect Area(Label label, Func<Vector3, Vector2> project)
    {
        var rect = label.RectTransform;
        var middle = project(rect.TransformPoint(Vector3.Zero));
        var scale = Vector2.Distance(project(rect.TransformPoint(Vector3.Zero)), project(rect.TransformPoint(Vector3.UnitX)));
        var size = new Vector2(MathF.Min(label.PreferredWidth, rect.Rect.Width), label.FontSize) * scale;
        return new Rect(middle.X - (size.X / 2f), middle.Y - (size.Y / 2f), size.X, size.Y);
    }

    // Fits the arena for the window and answers where a world point falls on it, in pixels.
    private Func<Vector3, Vector2> Fit(int width, int height) => BattleTestArena.Fit(manager, width, height);
}
