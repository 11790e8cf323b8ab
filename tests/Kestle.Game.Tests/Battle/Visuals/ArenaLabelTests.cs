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
                // As the battle lifts each panel over its pet's head, and the words that rise over it with it.
                pet.FitHudOverPet();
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

    public static TheoryData<int, int> Windows => new() { { 1024, 768 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 }, { 900, 1200 } };

    // The arrow stands just over the panel of the pet it marks, so that it reads as pointing at that pet and not at
    // what stands behind; a loss or a buff's word rising from the pet lifts it, and it settles back once they are gone.
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_target_arrow_points_at_its_pet_from_over_its_panel_and_over_the_words_rising_from_it(int width, int height)
    {
        var project = Fit(width, height);
        var indicator = manager.selectionIndicator;
        foreach (var (side, pet) in pets)
        {
            var name = $"pet {pet.PetSpawnPoint!.SceneObject.Name} of side {side} at {width}x{height}";
            foreach (var (_, other) in pets) other.IsTargeted = other == pet;
            EngineFrames.Run(60);
            AssertOverPanel(name);

            var rising = ShowLabel(pet, "-20", Loss);
            var stun = new Buff(BuffType.STUN, 1);
            var driver = BuffsManager.Instance!.GetBuffVisual(null, stun, null)!;
            EngineFrames.Until(driver.Initialize(stun, pet, CancellationToken.None), 10);
            var word = driver.SceneObject.GetComponentsInChildren<Label>(includeInactive: true).Single();
            var playing = driver.Play(CancellationToken.None);
            var (shown, lifted) = (0, false);
            for (var frame = 0; frame < 120; frame++)
            {
                EngineFrames.Run(1);
                var point = project(indicator.tip!.Position).Y;
                var label = pet.PetUI!.labelText!;
                foreach (var (words, showing) in new[] { (label, pet.PetUI.labelCG!.Alpha > 0.05f), (word, word.SceneObject.ActiveInHierarchy) })
                {
                    if (!showing) continue;
                    shown++;
                    var top = Area(words, project).YMax;
                    Assert.True(point > top, $"the arrow's point at {point} is under the top {top} of \"{words.Text}\" over {name}, frame {frame}");
                    lifted |= point > Panel(pet, project).YMax + Panel(pet, project).Height;
                }
            }
            Assert.True(shown > 60 && lifted, $"the words over {name} showed in {shown} frames and lifted the arrow: {lifted}");
            Assert.True(rising.IsCompleted && playing.Task.IsCompleted);
            driver.Dispose();
            EngineFrames.Run(60);
            AssertOverPanel(name);
        }

        void AssertOverPanel(string name)
        {
            var pet = (PetObject)indicator.Target!;
            var panel = Panel(pet, project);
            var point = project(indicator.tip!.Position);
            var gap = point.Y - panel.YMax;
            Assert.True(gap > 0f && gap < panel.Height, $"the arrow's point at {point} stands {gap} over the panel {panel} of {name}");
            Assert.True(point.X > panel.X && point.X < panel.XMax, $"the arrow's point at {point} is beside the panel {panel} of {name}");
        }
    }

    public static TheoryData<int, int, float> Rises
    {
        get
        {
            var rises = new TheoryData<int, int, float>();
            foreach (var window in Windows)
            {
                foreach (var rise in (float[])[0f, 400f]) rises.Add((int)window[0], (int)window[1], rise);
            }
            return rises;
        }
    }

    // A hit on every pet, as a blast on a whole side: each loss rises clear over its own panel, never across its top
    // even on its first frame, as far as the panels of the pets behind allow, and crosses neither another pet's panel
    // nor another loss. A rise far higher than the arena's own, into the panels of the pets on the step, is cut short
    // of them.
    [Theory]
    [MemberData(nameof(Rises))]
    public void The_losses_of_a_hit_on_every_pet_rise_over_their_own_panels_clear_of_the_others(int width, int height, float fullRise)
    {
        var project = Fit(width, height);
        if (fullRise > 0f) pets.ForEach(each => each.Pet.PetUI!.labelYOffset = fullRise);
        var rising = pets.Select(each => ShowLabel(each.Pet, "-255", Loss)).ToArray();
        var clearance = new float[pets.Count];
        var names = pets.Select(each => $"pet {each.Pet.PetSpawnPoint!.SceneObject.Name} of side {each.Side}").ToArray();
        for (var frame = 0; frame < 54; frame++)
        {
            EngineFrames.Run(1);
            var panels = pets.Select(each => Panel(each.Pet, project)).ToArray();
            var losses = pets.Select(each => each.Pet.PetUI!.labelCG!.Alpha > 0.05f ? Area(each.Pet.PetUI.labelText!, project) : (Rect?)null).ToArray();
            for (var i = 0; i < pets.Count; i++)
            {
                if (losses[i] is not { } loss) continue;
                var own = panels[i];
                if (pets[i].Pet.PetUI!.labelCG!.Alpha > 0.5f) clearance[i] = (loss.Y - own.YMax) / loss.Height;
                Assert.True(loss.Center.X > own.X && loss.Center.X < own.XMax && loss.Y >= own.YMax && (fullRise > 0f || loss.Y < own.YMax + own.Height),
                    $"the loss of {names[i]} at {loss} stands away from its panel {own} at {width}x{height}, frame {frame}");
                for (var j = 0; j < pets.Count; j++)
                {
                    if (j == i) continue;
                    Assert.False(loss.Overlaps(panels[j]), $"the loss of {names[i]} at {loss} crosses the panel of {names[j]} at {panels[j]} at {width}x{height}, frame {frame}");
                    Assert.False(losses[j] is { } next && loss.Overlaps(next), $"the losses of {names[i]} and {names[j]} meet at {width}x{height}, frame {frame}");
                }
            }
        }
        Assert.All(rising, each => Assert.True(each.IsCompleted));
        for (var i = 0; i < pets.Count; i++)
        {
            Assert.True(clearance[i] > 0.25f, $"the loss of {names[i]}, half faded, stands {clearance[i]:P0} of its height over its panel at {width}x{height}, rising {pets[i].Pet.PetUI!.LabelRise}");
        }
    }

    // A heal on a whole team shows a gain over each pet's panel and the heal's word by it, all at once: each word
    // stands about its own panel, over it or, before a pet on the step, under it and under the pet's feet, and crosses
    // no pet, its own face and hat among them, no other pet's panel, no other word and no gain, from the start of its
    // rise to its end. A lasting buff's word stands there turn after turn.
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_gains_and_words_of_a_heal_on_a_whole_side_rise_by_their_own_panels_apart_from_each_other(int width, int height)
    {
        var project = Fit(width, height);
        var heals = new List<(string Name, PetObject Pet, Label Word)>();
        foreach (var (side, pet) in pets)
        {
            var heal = new Buff(BuffType.HEAL, 10);
            var driver = BuffsManager.Instance!.GetBuffVisual(null, heal, null)!;
            EngineFrames.Until(driver.Initialize(heal, pet, CancellationToken.None), 10);
            _ = driver.Play(CancellationToken.None);
            _ = ShowLabel(pet, "+10", new Color(0f, 1f, 0f, 1f));
            heals.Add(($"pet {pet.PetSpawnPoint!.SceneObject.Name} of side {side}", pet, driver.SceneObject.GetComponentsInChildren<Label>(includeInactive: true).Single()));
        }

        var seen = 0;
        // The heal's word rises for 0.9 s; the panel's gain fades out within 0.8 s.
        for (var frame = 0; frame < 56; frame++)
        {
            EngineFrames.Run(1);
            var panels = heals.Select(each => Panel(each.Pet, project)).ToArray();
            var words = heals.Select(each => each.Word.SceneObject.ActiveInHierarchy ? Area(each.Word, project) : (Rect?)null).ToArray();
            var gains = heals.Select(each => each.Pet.PetUI!.labelCG!.Alpha > 0.05f ? Area(each.Pet.PetUI.labelText!, project) : (Rect?)null).ToArray();
            for (var i = 0; i < heals.Count; i++)
            {
                if (words[i] is not { } word) continue;
                seen++;
                var (own, at) = (panels[i], $"at {width}x{height}, frame {frame}");
                Assert.True(word.Center.X > own.X && word.Center.X < own.XMax && (word.Y > own.YMax || word.YMax < own.Y),
                    $"the word of {heals[i].Name} at {word} does not stand over or under its panel {own} {at}");
                // Between the word and its own panel stands nothing of another pet's, or the word reads as that pet's.
                var between = word.Y > own.YMax ? new Rect(word.X, own.YMax, word.Width, word.Y - own.YMax) : new Rect(word.X, word.YMax, word.Width, own.Y - word.YMax);
                Assert.True(word.X >= 0f && word.XMax <= width && word.Y >= 0f && word.YMax <= height, $"the word of {heals[i].Name} at {word} leaves the window {at}");
                for (var j = 0; j < heals.Count; j++)
                {
                    Assert.False(word.Overlaps(Model(heals[j].Pet, project)), $"the word of {heals[i].Name} at {word} crosses {heals[j].Name} itself at {Model(heals[j].Pet, project)} {at}");
                    Assert.False(gains[j] is { } gain && word.Overlaps(gain), $"the word of {heals[i].Name} at {word} crosses the gain of {heals[j].Name} at {gains[j]} {at}");
                    if (j == i) continue;
                    Assert.False(word.Overlaps(panels[j]) || between.Overlaps(panels[j]), $"the word of {heals[i].Name} at {word} crosses the panel of {heals[j].Name} at {panels[j]}, or stands beyond it from its own {own} {at}");
                    Assert.False(words[j] is { } next && word.Overlaps(next), $"the words of {heals[i].Name} at {word} and {heals[j].Name} at {words[j]} meet {at}");
                    Assert.False(gains[i] is { } mine && gains[j] is { } theirs && mine.Overlaps(theirs), $"the gains of {heals[i].Name} and {heals[j].Name} meet {at}");
                }
            }
        }
        Assert.True(seen > 8 * 50, $"the heal's words showed {seen} times over the eight pets");
    }

    // As the battle pet shows a change of health.
    private static Task ShowLabel(PetObject pet, string text, Color colour) => pet.ShowLabel(text, colour);

    private static Rect Panel(PetObject pet, Func<Vector3, Vector2> project)
    {
        var corners = pet.PetUI!.mainRect!.GetWorldCorners().Select(project).ToArray();
        var (low, high) = (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
        return new Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
    }

    // Where the living pet, with what it wears on its head, stands on the screen.
    private static Rect Model(PetObject pet, Func<Vector3, Vector2> project)
    {
        var box = pet.LivingBounds()!.Value;
        var corners = Enumerable.Range(0, 8).Select(i => project(new Vector3(
            (i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z))).ToArray();
        var (low, high) = (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
        return new Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
    }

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
