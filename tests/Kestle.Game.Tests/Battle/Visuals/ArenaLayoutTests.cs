using System.Numerics;
using Kestle.Content.Battle.Visuals;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Items.World;
using Kestle.Game.Models;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Battle.Visuals;

/// <summary>
/// What the battle's camera shows of a full arena, four pets a side and the child's Kestle, at each window shape once
/// its fitters have fitted it: where the pets, the panels over their heads, the Kestle and the board fall on the
/// window. The panels stand in the world but are drawn over everything the camera draws, so a panel hides whatever of
/// the arena is under it, however far back.
/// </summary>
[Collection(GameStatics.Name)]
public sealed partial class ArenaLayoutTests : IDisposable
{
    // Shown pixels of a pet or of the Kestle that may be hidden: the tips of a foot behind a panel's corner.
    private const float Hidden = 0.08f;

    private readonly SceneScope scenes = new();
    private readonly PetBattleInGameManager manager;
    private readonly List<(string Name, PetObject Pet)> pets = [];
    private readonly List<PetSpawnpoint> spots = [];
    private readonly SceneObject kestle;

    public ArenaLayoutTests()
    {
        EngineFrames.OnThisThread();
        manager = BattleTestArena.Open();
        var spots = manager.StageObject.GetPlayerPodium(0)!.GetAvailableSpawnpoints<PetSpawnpoint>().ToList();
        string[] families = ["4827c6ef", "1bcef2ed", "b8b4a00b", "d9d76aa2"];
        for (var i = 0; i < families.Length; i++) Place(0, i, manager.battlePetTemplate, families[i], PetFamilies.ById[families[i]], spots[i]);
        kestle = Kestle(0);
    }

    // The side's Kestle, placed as the battle places a child's.
    private SceneObject Kestle(int side)
    {
        var child = new GamePlayer(side == 0 ? "Me" : "Them", 3, 3, [], "Otter", new CharacterColorExpression());
        _ = manager.SpawnPlayer(side, child, showEmoteBtn: false);
        return ((PetCharacter)(side == 0 ? manager.MyPlayer : manager.OpponentPlayer)!).SceneObject;
    }

    /// <summary>
    /// Who the other side fields: four pets as the child's, or one of the great bosses in its podium's middle with one
    /// of the computer's pets, as the story's last stage brings it.
    /// </summary>
    public const string FourPets = "four pets", GreatBoss = "a great boss and a pet";

    // Fields the other side: the pets take their spots in order, as the battle hands them out, and a great boss the
    // middle. The only great boss with a model, the story's, stands for them all, at its biggest.
    private void Foes(string lineup)
    {
        var podium = manager.StageObject.GetPlayerPodium(1)!;
        var spots = podium.GetAvailableSpawnpoints<PetSpawnpoint>().ToList();
        string[] families = lineup == FourPets ? ["4827c6ef", "1bcef2ed", "b8b4a00b", "d9d76aa2"] : ["94d5cafa"];
        var shapes = lineup == FourPets ? PetFamilies.ById : PetFamilies.Baddies;
        var template = lineup == FourPets ? manager.battlePetTemplate : manager.baddieTemplate!;
        if (lineup == GreatBoss)
            Place(1, 4, manager.zazivUrTemplate!, FamilyType.ZazivUrFamily, PetFamilies.Baddies[FamilyType.ZazivUrFamily], (PetSpawnpoint)podium.GetMiddleSpawnpoint!);
        for (var i = 0; i < families.Length; i++) Place(1, i, template, families[i], shapes[families[i]], spots[i]);
    }

    // As the battle spawns a pet: upright where its spot stands, its living visuals turned to the side's facing, its
    // panel over its head.
    private void Place(int side, int index, PetObject template, string family, PetShape shape, PetSpawnpoint spot)
    {
        var pet = ItemExistenceManager.SpawnItem<PetObject>(template.SceneObject, spot.Position, Vector3.Zero, manager._spawnerParent)!;
        PetModels.Build(family, shape, 2).Transform.SetParent(pet.AliveTransform, keepWorldPose: false);
        pet.UpdateRotation(manager.StageObject.ActorRotation(side));
        pet.FitHudOverPet();
        spot.IsBeingUsed = true;
        manager.ActorFitter.Add(pet, spot, pet.Transform, spot.Position, side);
        pets.Add((index == 4 ? $"the great boss of side {side}" : $"pet {index} of side {side}", pet));
        this.spots.Add(spot);
    }

    public void Dispose() => scenes.Dispose();

    public static TheoryData<int, int> Windows => new() { { 1024, 768 }, { 1280, 800 }, { 1920, 1080 }, { 2560, 1080 }, { 900, 1200 } };

    public static TheoryData<int, int, string> Lineups
    {
        get
        {
            var lineups = new TheoryData<int, int, string>();
            foreach (var window in Windows)
            {
                foreach (var foes in (string[])[FourPets, GreatBoss]) lineups.Add((int)window[0], (int)window[1], foes);
            }
            return lineups;
        }
    }

    [Theory]
    [MemberData(nameof(Lineups))]
    public void No_pet_s_panel_meets_the_board_or_another_pet_s_panel(int width, int height, string foes)
    {
        Foes(foes);
        var project = Fit(width, height);
        var board = Around(manager.grid.SceneObject.GetComponentsInChildren<Renderer>().Select(each => each.WorldBounds), project);
        var panels = pets.Select(each => (each.Name, Area: Panel(each.Pet, project))).ToArray();

        foreach (var (name, area) in panels)
            Assert.False(area.Overlaps(board), $"the panel of {name} at {area} meets the board at {board} at {width}x{height}");
        for (var i = 0; i < panels.Length; i++)
        {
            for (var j = i + 1; j < panels.Length; j++)
                Assert.False(panels[i].Area.Overlaps(panels[j].Area), $"the panels of {panels[i].Name} and {panels[j].Name} meet at {width}x{height}: {panels[i].Area} and {panels[j].Area}");
        }
    }

    // Each pet and the Kestle are seen whole in the window: no panel over them, and no nearer pet or Kestle in front of
    // them.
    [Theory]
    [MemberData(nameof(Lineups))]
    public void Every_pet_and_the_Kestle_show_whole_in_the_window(int width, int height, string foes)
    {
        Foes(foes);
        var project = Fit(width, height);
        var window = new Rect(0f, 0f, width, height);
        Actor[] actors =
        [
            .. pets.Select(each => new Actor(each.Name, Panel(each.Pet, project), Depth(each.Pet.Transform.Position), Parts(each.Pet.AliveTransform!.SceneObject, project))),
            new("the Kestle", null, Depth(kestle.Transform.Position), Parts(kestle, project)),
        ];

        foreach (var actor in actors)
        {
            var others = actors.Where(other => other.Name != actor.Name)
                .Select(other => (other.Name, Covers: (other.Depth < actor.Depth ? other.Parts.Append(other.Panel ?? default) : [other.Panel ?? default]).Where(cover => cover.Width > 0f).ToArray()))
                .ToArray();
            var hidden = HiddenShare(actor.Parts, [.. others.SelectMany(other => other.Covers)], window);
            var by = others.Select(other => (other.Name, Share: HiddenShare(actor.Parts, other.Covers, Everywhere)))
                .Where(other => other.Share > 0f).Select(other => $"{other.Share:P0} by {other.Name}");
            Assert.True(hidden <= Hidden, $"{hidden:P0} of {actor.Name} is hidden at {width}x{height}: {string.Join(", ", by)}");
            // Its own panel floats over its head: not over the tips of its ears, its horns or its hat.
            var under = actor.Panel is { } own ? HiddenShare(actor.Parts, [own], Everywhere) : 0f;
            Assert.True(under == 0f, $"{under:P0} of {actor.Name} is under its own panel at {width}x{height}");
        }
    }

    // The glass hat on the Kestle's head reads whole: not a pixel of it under a pet's panel.
    [Theory]
    [MemberData(nameof(Windows))]
    public void No_panel_covers_the_Kestle_s_glass_hat(int width, int height)
    {
        Foes(FourPets);
        var project = Fit(width, height);
        string[] hat = ["jar", "jarRim", "cork"];
        var glass = Union(Parts(kestle, project, part => hat.Contains(part.SceneObject.Name)));

        foreach (var (name, pet) in pets)
            Assert.False(Panel(pet, project).Overlaps(glass), $"the panel of {name} covers the Kestle's glass hat at {width}x{height}");
    }

    // At full SP the golden ring lies at the pet's feet, on the grass or the step it stands on, and reads whole: inside
    // the window and under no pet's panel.
    [Theory]
    [MemberData(nameof(Lineups))]
    public void Each_pet_s_tap_hint_lies_at_its_feet_clear_of_every_panel(int width, int height, string foes)
    {
        Foes(foes);
        var project = Fit(width, height);
        var window = new Rect(0f, 0f, width, height);
        var panels = pets.Select(each => Panel(each.Pet, project)).ToArray();

        // Only the child's own pets show it, and the child's side is the left.
        for (var i = 0; i < pets.Count; i++)
        {
            if (!manager.StageObject.GetPlayerPodium(0)!.spawnpoints.Contains(spots[i])) continue;
            spots[i].ShowClickIndicator = true;
            var hint = spots[i].clickIndicator!;
            var (at, radius) = (hint.Transform.Position, hint.GetComponent<SpriteRenderer>()!.Size.X / 2f);
            var feet = pets[i].Pet.Transform.Position;
            Assert.True(MathF.Abs(at.Y - feet.Y) < 0.1f && Vector2.Distance(new(at.X, at.Z), new(feet.X, feet.Z)) < 0.05f,
                $"the tap hint of {pets[i].Name} lies at {at}, its pet's feet at {feet}");
            var ring = Around(new[] { -radius, radius }.SelectMany(dx => new[] { -radius, radius }.Select(dz => project(at + new Vector3(dx, 0f, dz)))));
            Assert.True(window.Contains(ring.Min) && window.Contains(ring.Max), $"the tap hint of {pets[i].Name} at {ring} leaves the window at {width}x{height}");
            var covered = HiddenShare([ring], panels, window);
            Assert.True(covered == 0f, $"{covered:P0} of the tap hint of {pets[i].Name} is under a panel at {width}x{height}");
        }
    }

    // The podiums' steps stand between the camera and the stands: every watcher sits above the top of the step in front
    // of its seat, where the step would hide the lower part of a Kestle on the front bench.
    [Theory]
    [MemberData(nameof(Windows))]
    public void No_step_hides_a_watcher_s_seat(int width, int height)
    {
        Foes(FourPets);
        var project = Fit(width, height);
        var world = manager.Transform.Root.SceneObject;
        var steps = world.GetComponentsInChildren<Renderer>(includeInactive: true).Where(each => each.SceneObject.Name == "Step")
            .Select(each => Around([each.WorldBounds], project)).ToArray();
        var seats = world.GetComponentsInChildren<Kestle.Game.Battle.Core.Spectating.SpectatorLane>(includeInactive: true).SelectMany(lane => lane._positions).ToArray();

        Assert.Equal(2, steps.Length);
        Assert.NotEmpty(seats);
        foreach (var seat in seats)
        {
            var at = project(seat.Position);
            Assert.False(steps.Any(step => step.Contains(at)), $"the seat {seat.SceneObject.Name} of {seat.Parent!.SceneObject.Name} at {at} sits behind a step at {width}x{height}");
        }
    }

    // A Kestle is made facing the other way from a pet: on its step it still looks toward the board and the child, as
    // its pets do, its face seen through the front of its jar.
    [Fact]
    public void Each_side_s_Kestle_turns_its_face_toward_the_camera()
    {
        var camera = manager.GameCamera.Transform.Position;
        foreach (var (side, character) in new[] { (0, kestle), (1, Kestle(1)) })
        {
            var parts = character.GetComponentsInChildren<Renderer>();
            var (jar, face) = (parts.Single(part => part.SceneObject.Name == "jar").Transform.Position, parts.Single(part => part.SceneObject.Name == "faceExpression").Transform.Position);
            var (looks, seen) = (Flat(face - jar), Flat(camera - jar));
            Assert.True(Vector3.Dot(looks, seen) > 0.5f, $"the Kestle of side {side} looks along {looks}, the camera is along {seen}");
            Assert.True(looks.X * (side == 0 ? 1f : -1f) > 0f, $"the Kestle of side {side} looks along {looks}, away from the board");
        }

        static Vector3 Flat(Vector3 way) => Vector3.Normalize(way with { Y = 0f });
    }

    // The two friends playing ball far back show whole over the podiums' steps, beside the trees before them and clear
    // of the board and of a full side's pets and panels, wherever along their hill their game and each of them wander
    // to, and however low they dip.
    [Theory]
    [MemberData(nameof(Windows))]
    public void No_step_tree_board_or_pet_hides_the_friends_playing_ball(int width, int height)
    {
        Foes(FourPets);
        var project = Fit(width, height);
        var world = manager.Transform.Root.SceneObject;
        var game = world.GetComponentsInChildren<AnimatedBouncersOrigin>(includeInactive: true).Single();
        var nearer = world.GetComponentsInChildren<Transform>(includeInactive: true)
            .Where(each => each.SceneObject.Name == "Tree" && Depth(each.Position) < Depth(game.Transform.Position))
            .SelectMany(tree => Parts(tree.SceneObject, project));
        var steps = world.GetComponentsInChildren<Renderer>(includeInactive: true).Where(each => each.SceneObject.Name == "Step")
            .Select(each => Around([each.WorldBounds], project)).Concat(nearer)
            .Append(Around(manager.grid.SceneObject.GetComponentsInChildren<Renderer>().Select(each => each.WorldBounds), project))
            .Concat(pets.SelectMany(each => Parts(each.Pet.AliveTransform!.SceneObject, project).Append(Panel(each.Pet, project)))).ToArray();
        var players = game.SceneObject.GetComponentsInChildren<AnimatedBouncersKestle>(includeInactive: true);
        var home = game._target!.LocalPosition;

        // The game stands anywhere along its stretch of lawn, and each friend anywhere about its own spot.
        foreach (var across in (float[])[game._originHorizontal.X, game._originHorizontal.Y])
        {
            game._target.LocalPosition = home with { X = across };
            foreach (var player in players)
            {
                foreach (var about in (float[])[player._originHorizontal.X, player._originHorizontal.Y])
                {
                    // At the bottom of a dip to catch the ball, the lowest a friend goes.
                    player._target!.LocalPosition = player._target.LocalPosition with { X = about, Y = player._dipHeight.X };
                    var hidden = HiddenShare(Parts(player._target.SceneObject, project), steps, new Rect(0f, 0f, width, height));
                    Assert.True(hidden == 0f, $"{hidden:P0} of {player.SceneObject.Name} at {player._target.Position} is behind a step, a tree, the board or a pet, or out of the window at {width}x{height}");
                }
            }
        }
    }

    // The tufts of grass along the lawn's front edge stand in front of every pet on it: none may cover a pet's feet.
    [Theory]
    [MemberData(nameof(Windows))]
    public void No_tuft_of_grass_stands_in_front_of_a_pet(int width, int height)
    {
        Foes(FourPets);
        var project = Fit(width, height);
        var tufts = manager.Transform.Root.SceneObject.GetComponentsInChildren<AreaDecorator>(includeInactive: true)
            .SelectMany(area => area.SceneObject.GetComponentsInChildren<Renderer>())
            .Select(tuft => (Depth(tuft.WorldBounds.Center), Area: Around([tuft.WorldBounds], project))).ToArray();
        Assert.NotEmpty(tufts);

        foreach (var (name, pet) in pets)
        {
            var before = tufts.Where(tuft => tuft.Item1 < Depth(pet.Transform.Position)).Select(tuft => tuft.Area).ToArray();
            var hidden = HiddenShare(Parts(pet.AliveTransform!.SceneObject, project), before, Everywhere);
            Assert.True(hidden == 0f, $"{hidden:P0} of {name} is behind a tuft of grass at {width}x{height}");
        }
    }

    // The first battle's lesson tells of the two teams and the board from the sky over the baddies' side, and of
    // tapping a baddie from the sky over the child's side, where a stage's story is told too, a great boss on the
    // stage with it: the card that says it, with the prompt to tap on, leaves every pet, its panel, the Kestle and the
    // board whole and stands whole in the window. Low in a corner it once hid the front baddie while telling of the
    // two teams, and a story's card the baddie who spoke.
    [Theory]
    [MemberData(nameof(Lineups))]
    public void The_lesson_s_and_the_story_s_card_leave_the_arena_in_view(int width, int height, string foes)
    {
        Foes(foes);
        var project = Fit(width, height);
        var board = Around(manager.grid.SceneObject.GetComponentsInChildren<Renderer>().Select(each => each.WorldBounds), project);
        var narration = Content.Tutorials.NarrationScene.Build(out var window);
        try
        {
            var before = CanvasPixels.LayOut(new Vector2(width, height));
            // The lesson finds what it keeps clear of through the battle's camera, which draws the whole window.
            SetScreen(new Engine.Platform.WindowSize(width, height));
            foreach (var opening in new[] { true, false })
            {
                window.dialogueBoxText.Text = "Drag over three or more pieces of one colour that touch. Each piece you join gives your pets power, so look for long chains before the baddies take their turn.";
                window.PlaceCardAtTop(opening, Game.Tutorials.Scripted.ConnectPuzzlePiecesTutorial.ArenaOnWindow(manager));
                window.TapToContinue.SceneObject.SetActive(true);
                CanvasPixels.LayOut(new Vector2(width, height));
                Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();
                // However far the card shrinks, Pip's words read no smaller than any other text on the window.
                var read = window.dialogueBoxText.ShownFontSize * window.containerCanvasGroup.Transform.LossyScale.X / window.SceneObject.GetComponentInParent<Canvas>()!.RootCanvas.Transform.LossyScale.X;
                Assert.True(read >= Content.Kit.Measure.SmallestText - 0.01f, $"Pip's words read at {read:0.#} at {width}x{height}, under the least text size {Content.Kit.Measure.SmallestText}");
                var card = CanvasQuery.ScaledArea((RectTransform)window.containerCanvasGroup.Transform);
                var prompt = CanvasQuery.ScaledArea((RectTransform)window.TapToContinue.Transform);
                var where = $"the card at {card} with its prompt at {prompt}, over the {(opening ? "baddies'" : "child's")} sky, at {width}x{height} against {foes}";
                foreach (var shown in new[] { card, prompt })
                {
                    Assert.True(shown.X >= 0f && shown.XMax <= width && shown.Y >= 0f && shown.YMax <= height, $"{where} leaves the window");
                    Assert.False(shown.Overlaps(board), $"{where} meets the board at {board}");
                }
                var actors = pets.Select(each => (each.Name, each.Pet.AliveTransform!.SceneObject)).Append(("the Kestle", kestle));
                foreach (var (name, model) in actors)
                {
                    var covered = HiddenShare(Parts(model, project), [card, prompt], Everywhere);
                    Assert.True(covered <= Hidden, $"{where} covers {covered:P0} of {name}");
                }
                foreach (var (name, pet) in pets)
                {
                    var panel = Panel(pet, project);
                    Assert.False(card.Overlaps(panel) || prompt.Overlaps(panel), $"{where} meets the panel of {name} at {panel}");
                }
            }
            CanvasPixels.LayOut(before);
        }
        finally
        {
            SetScreen(screenBefore);
            narration.DestroyImmediate();
        }
    }

    private readonly Engine.Platform.WindowSize screenBefore = Engine.Platform.Screen.Size;

    private static void SetScreen(Engine.Platform.WindowSize size) =>
        typeof(Engine.Platform.Screen).GetMethod("Set", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.Invoke(null, [size, 1f]);

    // Fits the arena for the window and answers where a world point falls on it, in pixels from its bottom left.
    private Func<Vector3, Vector2> Fit(int width, int height) => BattleTestArena.Fit(manager, width, height);

    private static readonly Rect Everywhere = new(float.MinValue / 4f, float.MinValue / 4f, float.MaxValue, float.MaxValue);

    private sealed record Actor(string Name, Rect? Panel, float Depth, Rect[] Parts);

    private float Depth(Vector3 world) => -Vector3.Transform(world, manager.GameCamera.WorldToCameraMatrix).Z;

    private static Rect Panel(PetObject pet, Func<Vector3, Vector2> project) =>
        Around(pet.SceneObject.GetComponentInChildren<PetUI>(includeInactive: true)!.mainRect!.GetWorldCorners().Select(project));

    // The shapes a model is drawn with, each where it falls on the window: together, about its outline. The blob
    // shadow on the ground is not the pet.
    private static Rect[] Parts(SceneObject model, Func<Vector3, Vector2> project, Func<Renderer, bool>? only = null) =>
        [.. model.GetComponentsInChildren<Renderer>()
            .Where(part => part is MeshRenderer or SkinnedMeshRenderer && part.SceneObject.Name != "Shadow" && (only == null || only(part)))
            .Select(part => Around([part.WorldBounds], project))];

    // The share of the pixels of the parts that lie under a cover or outside the window, counted every other pixel.
    private static float HiddenShare(Rect[] parts, Rect[] covers, Rect window)
    {
        var around = Union(parts);
        var (shown, hidden) = (0, 0);
        for (var y = around.Y + 1f; y < around.YMax; y += 2f)
        {
            for (var x = around.X + 1f; x < around.XMax; x += 2f)
            {
                var at = new Vector2(x, y);
                if (!parts.Any(part => part.Contains(at))) continue;
                shown++;
                if (!window.Contains(at) || covers.Any(cover => cover.Contains(at))) hidden++;
            }
        }
        return shown == 0 ? 1f : hidden / (float)shown;
    }

    private static Rect Union(IEnumerable<Rect> areas) => Around(areas.SelectMany(area => new[] { area.Min, area.Max }));

    private static Rect Around(IEnumerable<Bounds> boxes, Func<Vector3, Vector2> project) =>
        Around(boxes.SelectMany(box => Enumerable.Range(0, 8).Select(i => new Vector3(
            (i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z))).Select(project));

    private static Rect Around(IEnumerable<Vector2> points)
    {
        var all = points.ToArray();
        var (low, high) = (all.Aggregate(Vector2.Min), all.Aggregate(Vector2.Max));
        return new Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
    }
}
