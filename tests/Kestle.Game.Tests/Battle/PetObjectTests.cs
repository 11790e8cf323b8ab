/*
 * Drives a battle pet through changes of health and checks what is shown and when the battle may
 * go on. A test spawns a pet with a starting health, sets HP, then runs frames so that the pet
 * notices the change and plays its label, bar and swap between living pet and seed. The pet's
 * confirmVariableChangeUpdate task is the link to the battle: it stays open while a knock-out or
 * revival plays and completes at its end. Further tests cover the side a rotation gives and the
 * random choice of a pet from a seed.
 */
using System.Numerics;
using Kestle.Content.Battle.Core;
using Kestle.Engine.Drawing;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.World;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle;

/// <summary>A battle pet of the arena's own template reacting to its item's health, as the server's updates change it.</summary>
[Collection(GameStatics.Name)]
public sealed class PetObjectTests : ArenaTest
{
    /// <summary>
    /// Tweens are switched on because these tests sample scales, fades and shaking partway through,
    /// which needs the animations to take real frames.
    /// </summary>
    public PetObjectTests()
        : base(tweens: true)
    {
    }

    [Fact]
    public void A_knock_out_to_exactly_0_shows_the_seed_and_releases_the_battle_only_once_shown()
    {
        var pet = Pet("Them", "fallen", 40);

        pet.HP = 0;
        // One frame is enough for the pet to notice the new health and open its task, yet too
        // short for the knock-out to finish, so the pending state can be checked.
        EngineFrames.Run(1);

        Assert.False(pet.confirmVariableChangeUpdate!.Task.IsCompleted);
        Assert.Equal("-40", pet.PetUI!.LabelText);
        // The smallest scale starts at the largest float, so a seed that was not seen active in
        // the loop fails the range check below instead of passing unnoticed.
        var (puffed, smallest) = (false, float.MaxValue);
        for (var frame = 0; frame < 90 && !pet.confirmVariableChangeUpdate.Task.IsCompleted; frame++)
        {
            EngineFrames.Run(1);
            puffed |= pet.BuffParent!.SceneObject.GetComponentsInChildren<ParticleSystem>().Any(puff => puff.ParticleCount > 0);
            // The seed's scale is sampled only while it is active. It must be seen shrunken,
            // between 0.69 and 0.9, before it ends at exactly one, which proves that it popped in
            // rather than simply appearing.
            if (pet.BabySeedTransform!.SceneObject.ActiveSelf) smallest = MathF.Min(smallest, pet.BabySeedTransform.LocalScale.X);
        }
        Assert.True(puffed, "the pet went in a puff");
        Assert.InRange(smallest, 0.69f, 0.9f);
        Assert.True(pet.confirmVariableChangeUpdate.Task.IsCompletedSuccessfully);
        Assert.False(pet.AliveTransform!.SceneObject.ActiveSelf);
        Assert.True(pet.BabySeedTransform!.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, pet.BabySeedTransform.LocalScale);
    }

    [Fact]
    public void A_revival_from_exactly_0_pops_the_pet_back_with_a_green_label()
    {
        var pet = Pet("Them", "seed", 40);
        pet.HP = 0;
        // The knock-out gets 60 frames to play out, so that the revival starts from a settled seed
        // and the +15 label is counted from 0.
        EngineFrames.Run(60);

        pet.HP = 15;
        EngineFrames.Run(1);

        Assert.Equal("+15", pet.PetUI!.LabelText);
        var smallest = float.MaxValue;
        for (var frame = 0; frame < 60; frame++)
        {
            EngineFrames.Run(1);
            // Checked on each frame because a gap between hiding the seed and showing the pet
            // could last a single frame and would be missed by a check at the end.
            Assert.True(pet.AliveTransform!.SceneObject.ActiveSelf || pet.BabySeedTransform!.SceneObject.ActiveSelf, $"nothing stood in the pet's place at frame {frame}");
            if (pet.AliveTransform.SceneObject.ActiveSelf) smallest = MathF.Min(smallest, pet.AliveTransform.LocalScale.X);
        }
        Assert.InRange(smallest, 0.69f, 0.9f);
        Assert.Equal(Vector3.One, pet.AliveTransform!.LocalScale);
        Assert.True(pet.confirmVariableChangeUpdate!.Task.IsCompletedSuccessfully);
        Assert.True(pet.AliveTransform!.SceneObject.ActiveSelf);
        Assert.False(pet.BabySeedTransform!.SceneObject.ActiveSelf);
    }

    // The hit or the answer sets the pet's health; the battle's next step waits on the update that follows it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_battle_goes_on_after_an_update_only_once_the_knock_out_or_revival_it_brought_is_shown(bool revival)
    {
        var pet = Pet("Them", "fallen", 40);
        if (revival)
        {
            pet.HP = 0;
            EngineFrames.Run(90);
        }

        // The health is set before the update is asked for, and no frame runs in between, so the
        // update itself has to wait for a change the pet has not yet shown. A revival first needs
        // a finished knock-out, hence the 90 frames above.
        pet.HP = revival ? 15 : 0;
        var update = revival ? Manager.RevivePets(null) : Manager.UpdatePlayerAndPets(null);
        EngineFrames.Run(1);

        Assert.False(update.IsCompleted);
        // The loop ends as soon as the update completes and gives up after 120 frames, so a battle
        // that hangs fails the next assertion instead of blocking the run.
        for (var frame = 0; frame < 120 && !update.IsCompleted; frame++) EngineFrames.Run(1);
        Assert.True(update.IsCompletedSuccessfully);
        Assert.Equal(revival, pet.AliveTransform!.SceneObject.ActiveSelf);
        Assert.Equal(!revival, pet.BabySeedTransform!.SceneObject.ActiveSelf);
    }

    // Health that starts or ends below 0 is no knock-out and no revival: the bar and the label only.
    [Theory]
    [InlineData(5, -3, "-8")]
    [InlineData(-3, 2, "+5")]
    [InlineData(40, 25, "-15")]
    public void Other_changes_show_their_label_and_keep_the_pet_standing(int from, int to, string label)
    {
        var pet = Pet("Them", "hurt", from);

        pet.HP = to;
        EngineFrames.Run(1);

        // The label is the signed difference between new and old health, also across zero: from 5
        // to -3 reads -8, and from -3 to 2 reads +5.
        Assert.Equal(label, pet.PetUI!.LabelText);
        Assert.True(pet.AliveTransform!.SceneObject.ActiveSelf);
        Assert.False(pet.BabySeedTransform!.SceneObject.ActiveSelf);
    }

    // Without the catalogue's visuals a knock-out and a revival make no sound and swap nothing; their events still come.
    [Fact]
    public void A_knock_out_and_a_revival_without_their_visuals_are_silent_and_still_raise_their_events()
    {
        // The manager is destroyed before the pet is spawned, so the pet lives through both
        // changes without it.
        Kestle.Game.Battle.Buffs.BuffsManager.Instance!.SceneObject.DestroyImmediate();
        var pet = Pet("Them", "unseen", 40);
        var events = new List<string>();
        PetObject.DiedDelegate died = _ => events.Add("died");
        PetObject.ResurrectedDelegate revived = _ => events.Add("revived");
        // Both sound lists must hold something, or the later check that none of their clips was
        // played would pass without proving anything.
        Assert.NotEmpty(pet._diedSounds);
        Assert.NotEmpty(pet._revivedSounds);

        // These events are static and outlive the pet, so the handlers are removed in the finally
        // block; otherwise a failure here would leave them listening during other tests.
        PetObject.OnDied += died;
        PetObject.OnResurrected += revived;
        try
        {
            pet.HP = 0;
            EngineFrames.Run(60);
            pet.HP = 20;
            EngineFrames.Run(60);
        }
        finally
        {
            PetObject.OnDied -= died;
            PetObject.OnResurrected -= revived;
        }

        Assert.Equal(["died", "revived"], events);
        Assert.True(pet.confirmVariableChangeUpdate!.Task.IsCompletedSuccessfully);
        Assert.DoesNotContain(pet.audioSource!.Clip, pet._diedSounds.Concat(pet._revivedSounds));
        Assert.True(pet.AliveTransform!.SceneObject.ActiveSelf);
        Assert.False(pet.BabySeedTransform!.SceneObject.ActiveSelf);
    }

    // The bar lights up over the card's own health bar, where the child reads the pet's health, not beside the card.
    [Fact]
    public void The_bar_in_the_pet_s_card_shows_a_loss_shaking_while_its_trail_follows_and_fades_once_it_has_caught_up()
    {
        var pet = Pet("Them", "hurt", 40);
        var bar = pet.HealthBar!;
        Assert.Equal(0f, bar.canvasGroup!.Alpha);
        // The two boxes are compared before the health changes, because the loss shakes the bar
        // and would move it off the card's own.
        var (marker, track) = (Around((Engine.Canvas.RectTransform)bar.Transform), Around((Engine.Canvas.RectTransform)pet.PetUI!.healthSlider!.Transform));
        Assert.True(Vector3.Distance(marker.Min, track.Min) < 1e-4f && Vector3.Distance(marker.Max, track.Max) < 1e-4f, $"the bar stands at {marker}, the card's health bar at {track}");
        Assert.Same(pet.PetUI.canvas, bar.canvas!.RootCanvas);

        pet.HP = 10;
        // Six frames in, the shake and the trail are still under way, so their state is stored now
        // and asserted after the long run, when both are over.
        EngineFrames.Run(6);
        var shown = bar.canvasGroup.Alpha;
        var (shaken, trailing) = (bar.root!.LocalPosition != Vector3.Zero, bar.IsAnimated);
        EngineFrames.Run(360);

        // A health of 10 out of the maximum of 40 gives 0.25, compared to two decimals.
        Assert.Equal(0.25f, bar.Value, 2);
        Assert.True(shown > 0.4f, $"the bar showed the loss at {shown}");
        Assert.True(shaken && trailing, "it shook while its trail followed");
        Assert.False(bar.IsAnimated);
        Assert.True(bar.canvasGroup.Alpha < 0.05f, $"and faded away, to {bar.canvasGroup.Alpha}");
    }

    [Fact]
    public void A_knock_out_cut_short_still_releases_the_battle()
    {
        var pet = Pet("Them", "disposed", 40);

        pet.HP = 0;
        EngineFrames.Run(1);
        // The pet is disposed one frame into its knock-out, before the animation can end by
        // itself. The task must still complete, or a battle waiting on it would hang.
        pet.Dispose();
        EngineFrames.Run(2);

        Assert.True(pet.confirmVariableChangeUpdate!.Task.IsCompletedSuccessfully);
    }

    // The sign of the quaternion's y, never canonicalised: a yaw of -90 is the other side.
    [Theory]
    [InlineData(90f, 1f)]
    [InlineData(180f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(-90f, -1f)]
    public void The_side_comes_from_the_facing_s_rotation(float yaw, float side) =>
        Assert.Equal(side, PetObject.SideOf(Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f)));

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_seed_from_0_to_99_picks_every_pet_about_as_often_the_last_too(int pets)
    {
        // Counts how many of the 100 seeds land on each index. The sorted keys must be exactly 0
        // to pets - 1, so no index is skipped or out of range, and the counts may differ by one at
        // most: three pets can share the seeds as 34, 33 and 33.
        var picks = Enumerable.Range(0, 100).GroupBy(seed => IPetBattlePlayerExtensions.PickIndex(seed, pets)).ToDictionary(group => group.Key, group => group.Count());

        Assert.Equal(Enumerable.Range(0, pets), picks.Keys.Order());
        Assert.True(picks.Values.Max() - picks.Values.Min() <= 1);
    }

    [Fact]
    public void A_side_s_random_pet_is_one_of_its_own_and_none_without_pets()
    {
        var mine = Pet("Me", "mine", 10);
        Pet("Them", "theirs", 10);

        // The highest seed, 99, must still land on the side's single pet and not run past it or
        // reach the enemy's. A side without pets gives null, even with the dead included.
        Assert.Same(mine, Manager.MyPlayer.GetRandomPetOf(99, includeDead: false));
        Assert.Null(new SurrogatePetBattlePlayer().GetRandomPetOf(50, includeDead: true));
    }

    /// <summary>
    /// Spawns a pet from the arena's own template. The closing frame lets the pet take in its
    /// starting health, so that a test's later change is measured from hp; the maximum is 40
    /// whatever hp is.
    /// </summary>
    private PetObject Pet(string owner, string id, int hp)
    {
        var pet = ItemExistenceManager.SpawnItem<PetObject>(BattleArena.BattlePet(Manager.Transform).SceneObject, default, default)!;
        pet.Initialize(new Pet(new ItemID(id), id) { BuffedHP = hp });
        pet.OwnedBy = owner;
        pet.MaxHP = 40;
        EngineFrames.Run(1);
        return pet;
    }

    /// <summary>
    /// Takes the smallest and largest value of each axis over the four corners, giving a box that
    /// can be compared between rects with different parents or pivots.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Around(Engine.Canvas.RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        return (corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max));
    }
}
