/*
 * Builds pet models and checks how they look and move: element pieces, gear, blinking, attack
 * events, tints, rims and the view that draws them in a window. A test drives its model through
 * PetIcon.Initialize, or through PetVisuals and PetAnimator directly. Initialize returns before
 * the parts are loaded, so tests that need the dressed model run frames until IsInitialized is
 * true, for ten real seconds at most. After that, time passes in frames of 0.02 seconds. The frame
 * loop and the expressions model are static, so the tests that set them also put the loop back or
 * clear the model.
 */
using System.Numerics;
using Kestle.Content.Battle.Visuals;
using Kestle.Content.Characters;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Visuals;

/// <summary>The pets' own models dressed as a pet, blinking, and drawn live into a window's rectangle.</summary>
[Collection(GameStatics.Name)]
public sealed class PetModelTests : IDisposable
{
    private const string EmberPup = "4827c6ef";
    private readonly PetWearStage stage = new();

    public void Dispose() => stage.Dispose();

    // A pet's face looks its eyes up again at each blink, a dozen pets at once in the plaza: the look-up joined the id of
    // every piece it passed on the way to a gender to compare them, making kilobytes a blink. Blinking makes nothing.
    [Fact]
    public void A_pet_blinking_again_and_again_makes_no_garbage()
    {
        var model = Keep(PetModels.Build(EmberPup, PetFamilies.ById[EmberPup], 2));
        var visuals = model.GetComponent<PetVisuals>()!;
        model.GetComponent<PetIcon>()!.Initialize(new Pet(new ItemID(EmberPup), "") { Element = PetElement.Water });
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!visuals.IsInitialized && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            FrameRunner.RunFrame(0.02);
            Thread.Yield();
        }
        // Loaded only for the part that watches the eyes; the finally block clears the model
        // again, as it is held in a static property.
        LoadFaces();
        try
        {
            var face = Find(model, "Face").SceneObject.GetComponent<MeshRenderer>()!;
            var shut = Faces.RegionOf(Faces.PetBlinking, FacePart.Eyes);
            // Slot 1 is the material of the eyes. A face with no override there, or with another
            // region, counts as open.
            bool Shut() => face.TryGetPropertyOverride(1, Material.RegionKey, out var region) && region == shut;
            // Two seconds of running come before the first measurement, so that what is allocated
            // only the first time falls outside the windows.
            for (var frame = 0; frame < 100; frame++) FrameRunner.RunFrame(0.02);
            // Starting from the present state keeps a blink already under way from being counted
            // as a new one.
            var (blinks, wasShut, fewest) = (0, Shut(), long.MaxValue);
            // Three windows of six seconds, each with a blink or two in it.
            for (var window = 0; window < 3; window++)
            {
                // The counter covers this thread alone, which is the one running the frames, so
                // allocations on other threads do not disturb it.
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var frame = 0; frame < 300; frame++)
                {
                    FrameRunner.RunFrame(0.02);
                    // Counts the change from open to shut and not the shut frames, so a blink that
                    // lasts several frames is one blink.
                    if (Shut() && !wasShut) blinks++;
                    wasShut = Shut();
                }
                // The smallest of the three windows is kept. A stray allocation in one window is
                // forgiven, but garbage made at every blink would show in all three, as each has a
                // blink in it.
                fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            }

            // Without enough blinks, a result of zero bytes would say nothing about blinking.
            Assert.True(blinks >= 3, $"the pet blinked {blinks} times in 18 seconds");
            Assert.Equal(0, fewest);
        }
        finally
        {
            GlobalDataProvider.CharacterExpressionsModel = null;
        }
    }

    [Fact]
    public void A_pet_shows_only_its_elements_piece_wears_its_gear_on_its_head_and_blinks_now_and_then()
    {
        var model = Keep(PetModels.Build(EmberPup, PetFamilies.ById[EmberPup], 2));
        var visuals = model.GetComponent<PetVisuals>()!;
        var pet = new Pet(new ItemID(EmberPup), "") { Element = PetElement.Water };
        pet.SetPetGear((PetGear)ItemsDatabaseModel.Get(new ItemID("0a1b2c3d"))!.Clone<PetGear>());

        model.GetComponent<PetIcon>()!.Initialize(pet);
        // The model's parts load off the main thread: on a busy machine that can take longer than a few frames.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!visuals.IsInitialized && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            FrameRunner.RunFrame(0.02);
            Thread.Yield();
        }

        Assert.True(visuals.IsInitialized);
        var pieces = model.GetComponentsInChildren<Transform>(includeInactive: true).Where(part => part.SceneObject.Name.EndsWith("Piece", StringComparison.Ordinal)).ToList();
        // All four element pieces are part of the model, and the pet's element decides which one
        // is switched on; for a water pet that leaves WaterPiece alone.
        Assert.Equal(["WaterPiece"], pieces.Where(piece => piece.SceneObject.ActiveSelf).Select(piece => piece.SceneObject.Name));
        Assert.Equal(4, pieces.Count);
        Assert.Equal("Star crown", Assert.Single(Find(model, "HeadGear").Children).SceneObject.Name);

        // The face plane's second material shows the eyes: the pet's open eyes, and the blinking piece while it blinks.
        LoadFaces();
        try
        {
            var face = Find(model, "Face").SceneObject.GetComponent<MeshRenderer>()!;
            var (open, shut) = (Faces.RegionOf(Faces.PetEyes, FacePart.Eyes), Faces.RegionOf(Faces.PetBlinking, FacePart.Eyes));
            // A blink shows as an override on this renderer. When there is none, the region of the
            // shared material is what the face shows.
            Vector4 Eyes() => face.TryGetPropertyOverride(1, Material.RegionKey, out var region) ? region : face.SharedMaterials[1].GetVector(Material.RegionKey);
            var closedFrames = 0;
            for (var frame = 0; frame < 300; frame++)
            {
                FrameRunner.RunFrame(0.02);
                // A blink of 0.15 seconds covers 7 or 8 frames of 0.02, so one blink gives at
                // least 7 and two give about 16. The range below comes from that.
                if (Eyes() == shut) closedFrames++;
            }

            // Six seconds hold one or two blinks of 0.15 s each, and the eyes are open again between them; the mouth
            // is the pet's smile on the first material, both drawn from the face atlas.
            Assert.InRange(closedFrames, 7, 17);
            Assert.Equal(open, Eyes());
            // If both regions were the same, the count of shut frames above would mean nothing.
            Assert.NotEqual(open, shut);
            Assert.Equal(Faces.RegionOf(Faces.PetMouth, FacePart.Mouth), face.SharedMaterials[0].GetVector(Material.RegionKey));
        }
        finally
        {
            GlobalDataProvider.CharacterExpressionsModel = null;
        }
    }

    [Fact]
    public void A_pets_attack_fires_its_wind_up_shot_and_follow_through_once_each_in_order_flares_its_element_then_it_rests()
    {
        // Kept so that the shared loop can be put back once the animation loop of this test is
        // done with.
        var loop = FrameLoop.Current;
        EngineFrames.WithAnimation();
        var model = Keep(PetModels.Build(EmberPup, PetFamilies.ById[EmberPup], 1));
        var animator = model.GetComponent<PetAnimator>()!;
        // State events and the clip's own calls go into one list, which is what lets the test
        // check their order against each other.
        var fired = new List<string>();
        foreach (var name in PetAnimations.AttackEvents) animator.EventCatcher!.Subcribe(name, () => fired.Add(name), validate: false);
        // The clip's own calls reach whoever listens on the model's catcher, between the state events.
        var catcher = model.GetComponent<PetAnimationEventCatcher>()!;
        catcher.OnStartedAttacking = () => fired.Add("started");
        catcher.OnStartedTackling = () => fired.Add("tackle");
        catcher.OnHasShot = shot => fired.Add("shot " + shot);
        catcher.OnFinishedTackling = () => fired.Add("landed");
        var dust = Find(model, "LungeDust").GetComponent<ParticleSystem>()!;
        var dustBefore = dust.IsPlaying;
        // The element piece's own animator, which the pet's states drive by its path.
        var piece = Find(model, "Sign").SceneObject.GetComponent<Kestle.Engine.Animation.Animator>()!;
        var pieceStates = new List<string>();
        // Writes down the piece's state only when it changes. During a transition the state being
        // entered counts, and anything but flare and wince is called rest. Frames of rest, rest,
        // flare, flare, rest therefore leave rest, flare, rest.
        void NotePiece()
        {
            var state = piece.IsInTransition(0) ? piece.GetNextAnimatorStateInfo(0) : piece.GetCurrentAnimatorStateInfo(0);
            var name = state.IsName(PetAnimations.PieceFlare) ? "flare" : state.IsName(PetAnimations.PieceWince) ? "wince" : "rest";
            if (pieceStates.Count == 0 || pieceStates[^1] != name) pieceStates.Add(name);
        }

        FrameRunner.RunFrame(0.02);
        NotePiece();

        var attack = animator.PlayAnimation(PetAnimations.Attack, new Kestle.Game.Characters.Visuals.AnimationPlaySettings { transitionTime = 0.025f });
        var dustPlayed = false;
        // The cap of 100 frames, two seconds, turns an attack that does not end into a failed
        // assertion instead of an endless loop.
        for (var frame = 0; frame < 100 && !attack.IsCompleted; frame++)
        {
            FrameRunner.RunFrame(0.02);
            // Gathered over all the frames, since the dust may have stopped again by the time the
            // attack is over.
            dustPlayed |= dust.IsPlaying;
            NotePiece();
        }

        // Read before the frames that follow, so an attack that only finished during the settling
        // time would not pass.
        var ended = attack.IsCompletedSuccessfully;
        // Another 0.6 seconds let the animator settle, and the check for Idle after it shows that
        // it went back by itself.
        for (var frame = 0; frame < 30; frame++)
        {
            FrameRunner.RunFrame(0.02);
            NotePiece();
        }
        var resting = animator.IsPlaying(PetAnimations.Idle);
        // Started from rest, so that the piece's wince comes as a separate step after the flare in
        // the recorded states.
        var hit = animator.PlayAnimation(PetAnimations.GotHit, new Kestle.Game.Characters.Visuals.AnimationPlaySettings { transitionTime = 0.025f });
        for (var frame = 0; frame < 60; frame++)
        {
            FrameRunner.RunFrame(0.02);
            NotePiece();
        }
        // Put back ahead of the assertions, so that one failing below does not leave the animation
        // loop in place for other tests.
        FrameLoop.Set(loop);

        Assert.True(ended);
        // The three state events are PreAttack, ActiveAttack and PostAttack; the other entries
        // come from the clip's callbacks. An exact comparison also fails on an event fired twice.
        Assert.Equal(["started", "PreAttack", "tackle", "shot 1", "ActiveAttack", "landed", "PostAttack"], fired);
        Assert.False(dustBefore);
        Assert.True(dustPlayed);
        Assert.True(resting);
        Assert.True(hit.IsCompletedSuccessfully);
        Assert.Equal(["rest", "flare", "rest", "wince", "rest"], pieceStates);
    }

    [Fact]
    public void A_played_state_the_animator_reached_itself_starts_at_its_offset_while_a_cross_faded_one_plays_on_from_its_own()
    {
        var loop = FrameLoop.Current;
        EngineFrames.WithAnimation();
        var model = Keep(PetModels.Build(EmberPup, PetFamilies.ById[EmberPup], 1));
        var pet = model.GetComponent<PetAnimator>()!;
        var animator = pet.Animator!;
        FrameRunner.RunFrame(0.02);

        // Already in "Got Hit" when the play begins, with no cross-fade of its own: the play puts it at its offset.
        animator.Play(PetAnimations.GotHit, 0);
        // One frame lets the animator arrive in the state before the pet's own play begins.
        FrameRunner.RunFrame(0.02);
        var still = pet.PlayAnimation(PetAnimations.GotHit, new Kestle.Game.Characters.Visuals.AnimationPlaySettings { transitionTime = 0f, offset = 0.3f });
        FrameRunner.RunFrame(0.02);
        FrameRunner.RunFrame(0.02);
        // Two frames after a start at 0.3 the time can be at most about 0.34, which fits the range
        // checked below. Had the play left the state where it was, the time would be only about
        // 0.06.
        var atOffset = animator.PlaybackTime;
        for (var frame = 0; frame < 60 && !still.IsCompleted; frame++) FrameRunner.RunFrame(0.02);
        // A further 0.4 seconds after the first play has ended keep it from running into the
        // attack.
        for (var frame = 0; frame < 20; frame++) FrameRunner.RunFrame(0.02);

        // Cross-faded in, the attack plays on from where the fade brought it and never runs back.
        var attack = pet.PlayAnimation(PetAnimations.Attack, new Kestle.Game.Characters.Visuals.AnimationPlaySettings { transitionTime = 0.1f });
        var times = new List<float>();
        for (var frame = 0; frame < 100 && !attack.IsCompleted; frame++)
        {
            FrameRunner.RunFrame(0.02);
            // While the attack fades in it is the next state, and its time in seconds is the
            // normalized time multiplied by its length. Once it is the current state, PlaybackTime
            // gives seconds directly. Both therefore fit in one list.
            var (current, next) = (animator.GetCurrentAnimatorStateInfo(0), animator.GetNextAnimatorStateInfo(0));
            if (next.IsValid && next.IsName(PetAnimations.Attack)) times.Add(next.NormalizedTime * next.Length);
            else if (current.IsName(PetAnimations.Attack)) times.Add(animator.PlaybackTime);
        }
        FrameLoop.Set(loop);

        Assert.InRange(atOffset, 0.3f, 0.35f);
        Assert.True(still.IsCompletedSuccessfully && attack.IsCompletedSuccessfully);
        // An empty list equals its own sorted copy, so this must hold for the comparison below to
        // prove anything.
        Assert.NotEmpty(times);
        // Equal to its sorted copy means that the time did not once run backwards; two equal times
        // in a row are allowed.
        Assert.Equal(times.Order(), times);
    }

    [Fact]
    public void Initializing_the_animator_puts_every_keyed_sequence_to_rest()
    {
        // This family is used because its model has keyed sequences, two of them, as the count
        // below confirms.
        var boss = Keep(PetModels.Build(FamilyType.ZazivUrFamily, PetFamilies.Baddies[FamilyType.ZazivUrFamily], 2));
        var animator = boss.GetComponent<PetAnimator>()!;
        var sequences = animator._animationSequences.Select(sequence => sequence.SequenceVisual!).ToList();
        // Switched on first, so that finding them off afterwards is the work of Initialize and not
        // the state they were built in.
        foreach (var driver in sequences) driver.SceneObject.SetActive(true);

        animator.Initialize();

        Assert.Equal(2, sequences.Count);
        Assert.All(sequences, driver => Assert.True(driver.IsDisposed && !driver.SceneObject.ActiveSelf));
        Assert.True(animator.IsInitialized);
    }

    [Fact]
    public void A_tint_or_an_overlay_covers_the_face_too_even_where_the_body_keeps_its_colours()
    {
        var model = Keep(PetModels.Build(EmberPup, PetFamilies.ById[EmberPup], 1));
        var visuals = model.GetComponent<PetVisuals>()!;
        var face = Find(model, "Face").SceneObject.GetComponent<MeshRenderer>()!;
        var torso = Find(model, "Torso").SceneObject.GetComponent<MeshRenderer>()!;
        // Reads a material value of one slot as a colour, so that the assertions can compare it
        // with the colours passed in.
        static Color Value(Renderer renderer, int slot, string key)
        {
            var value = renderer.GetValue(slot, key);
            return new Color(value.X, value.Y, value.Z, value.W);
        }
        var black = Color.Black with { A = 1f };

        // A black silhouette: eyes and mouth go black with the body, its cream belly and blushing cheeks too. The
        // body keeps its region's colour under the tint, in the name the shader reads as its base colour.
        visuals.ApplyTint(black, true);
        Assert.Equal(Color.Hex(PetFamilies.ById[EmberPup].Primary), Value(torso, 0, Material.BaseColorKey));
        Assert.Equal(black, Value(face, 0, Material.TintKey));
        Assert.Equal(black, Value(face, 1, Material.TintKey));
        foreach (var part in (string[])["Torso", "Belly", "CheekL", "CheekR"])
            Assert.Equal(black, Value(Find(model, part).SceneObject.GetComponent<MeshRenderer>()!, 0, Material.TintKey));

        // Back to the body's own colours, the face still takes the tint; an overlay then covers it all by its alpha.
        var half = new Color(0.5f, 0.5f, 0.5f, 1f);
        // The second argument decides whether the body takes the tint. With false the torso shows
        // plain white, which leaves its colours unchanged, while the face takes the grey either
        // way.
        visuals.ApplyTint(half, false);
        Assert.Equal(half, Value(face, 1, Material.TintKey));
        Assert.Equal(Color.White, Value(torso, 0, Material.TintKey));
        visuals.ApplyOverlay(new Color(1f, 0f, 0f, 1f));
        // The overlay has no such switch: it reaches the torso even though the last tint left the
        // body out.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), Value(face, 0, Material.OverlayKey));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), Value(torso, 0, Material.OverlayKey));
    }

    [Fact]
    public void A_charged_rim_follows_its_curves_and_once_told_to_stop_fades_out_to_nothing_at_a_whole_second()
    {
        var model = Keep(PetModels.Build(EmberPup, PetFamilies.ById[EmberPup], 1));
        var visuals = model.GetComponent<PetVisuals>()!;
        var body = visuals.attachedRenderers[0];
        var gold = new Color(1f, 0.8f, 0.2f);
        // The curves start and end at the same value and the gradient has one colour at both ends,
        // so the expected rim does not depend on the moment it is read.
        visuals.AnimateRim(true, new PetRimShaderSettings
        {
            size = Kestle.Engine.Animation.Curve.Linear(0.6f, 0.6f),
            color = new Kestle.Engine.Animation.Gradient((0f, gold), (1f, gold)),
            strength = Kestle.Engine.Animation.Curve.Linear(0.9f, 0.9f),
        });

        visuals.OnUpdate(1f);
        Assert.Equal(0.6f, visuals.Rim.Size, 4);
        Assert.Equal(gold, visuals.Rim.Colour);
        Assert.Equal(0.9f, visuals.Rim.Strength, 4);
        // The strength must also arrive on the body's renderer as an override, since the Rim
        // property alone draws nothing.
        Assert.True(body.TryGetPropertyOverride(0, "_RimStrength", out var strength) && Math.Abs(strength.X - 0.9f) < 1e-4f);

        visuals.AnimateRim(false, null);
        // Eighty frames are 1.6 seconds, enough to cover a fade that ends at a whole second. The
        // rim must then be exactly at its resting values and not merely close to them.
        for (var frame = 0; frame < 80; frame++) FrameRunner.RunFrame(0.02);
        Assert.Equal((0f, Color.White, 0f), visuals.Rim);
    }

    [Fact]
    public void In_a_window_a_pet_is_drawn_through_a_view_of_its_rectangle_that_hides_and_goes_with_it()
    {
        var canvas = Keep(new SceneObject("Window", new RectTransform()).With(new Canvas()));
        var card = new SceneObject("Card", new RectTransform());
        card.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        ((RectTransform)card.Transform).SizeDelta = new Vector2(300, 300);
        // The copy under the card is the one being tested. It lies below the canvas, which the
        // stage keeps, so it needs no Keep of its own.
        var model = Keep(PetModels.Build(EmberPup, PetFamilies.ById[EmberPup], 0)).Copy(card.Transform);
        model.GetComponent<PetIcon>()!.Initialize(new Pet(new ItemID(EmberPup), "") { Element = PetElement.Fire });

        // Two full frames, with the ticks of the game's behaviours, pass before the view is looked
        // for.
        Step();
        Step();

        var view = card.GetComponentInChildren<PetIconView>()!;
        Assert.NotNull(view.SceneObject.GetComponent<ModelView>());
        // The model no longer hangs below the card: it has moved to the view's stage, and its
        // renderers are on the view's own layer.
        Assert.Same(view.Stage, model.Transform.Parent);
        Assert.All(model.GetComponentsInChildren<Renderer>(includeInactive: true), renderer => Assert.Equal(PetIconView.Layer, renderer.SceneObject.Layer));
        Assert.Equal(150f, model.Transform.EulerAngles.Y, 1);

        card.SetActive(false);
        // ActiveSelf is the stage's own switch, so hiding the card must have turned the stage
        // itself off and not just a parent of it.
        Assert.False(view.Stage!.SceneObject.ActiveSelf);
        card.SetActive(true);
        // Held before the model is destroyed, so that the stage can still be asked about when the
        // view is gone.
        var stage = view.Stage!.SceneObject;

        // Only the model is destroyed here; the view and its stage have to notice and follow
        // within the two frames.
        model.Destroy();
        Step();
        Step();
        Assert.False(view.IsAlive());
        Assert.False(stage.IsAlive());
    }

    // A frame as the game runs it: the engine's steps and the ticks of the game's own behaviours.
    private static void Step()
    {
        FrameRunner.RunFrame(0.02);
        BehaviourRunner.OnUpdate();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Refreshing_puts_worn_gear_at_its_entry_and_leaves_gear_without_one_as_it_sits(bool hasEntry)
    {
        var model = Keep(PetModels.Build(EmberPup, PetFamilies.ById[EmberPup], 2));
        var visuals = model.GetComponent<PetVisuals>()!;
        var pet = new Pet(new ItemID(EmberPup), "");
        pet.SetPetGear((PetGear)ItemsDatabaseModel.Get(new ItemID("0a1b2c3d"))!.Clone<PetGear>());
        model.GetComponent<PetIcon>()!.Initialize(pet);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!visuals.IsInitialized && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            FrameRunner.RunFrame(0.02);
            Thread.Yield();
        }
        var hat = Assert.Single(Find(model, "HeadGear").Children);
        // The id is in capitals while the gear was asked for in small letters, so the entry is
        // found only if ids are matched without regard to case.
        var entry = new ItemOffset { ItemId = new ItemID("0A1B2C3D"), PositionOffset = new Vector3(0f, 0.1f, 0f), ScaleOffset = new Vector3(2f) };
        // Replaced after the gear has been put on, so a pose from the new entry can only come from
        // the refresh below.
        visuals.itemOffsets = new ItemRelativeOffset { _itemsOffset = hasEntry ? [entry] : [] };

        EngineFrames.Until(visuals.RefreshEquipmentTransform());

        // With the entry, the hat stands at a height of 0.1 and at twice its size; without it, at
        // zero and at its own size.
        Assert.Equal(hasEntry ? entry.PositionOffset : Vector3.Zero, hat.LocalPosition);
        Assert.Equal(hasEntry ? entry.ScaleOffset : Vector3.One, hat.LocalScale);
    }

    // Each case: the icon's turn in a window; past 180 the pet faces the other way and its little pet sits on its left.
    [Theory]
    [InlineData(160f)]
    [InlineData(200f)]
    public void In_a_window_the_little_pet_moves_further_out_from_its_pet_once_the_icon_has_turned_it(float rotation)
    {
        var model = Keep(PetModels.Build(EmberPup, PetFamilies.ById[EmberPup], 0));
        var icon = model.GetComponent<PetIcon>()!;
        var anchor = Find(model, "PetPetAnchor");
        var shift = model.GetComponent<PetVisuals>()!.itemOffsets!.CosmeticPetUiOffset.X;
        // Set by hand, because this model has no window above it.
        icon.IsPartOfUI = true;
        icon.Rotation = rotation;
        // Only a pet with a little pet moves its anchor to its other side.
        var pet = new Pet(new ItemID(EmberPup), "");
        pet.SetPetPet(ItemsDatabaseModel.Get(new ItemID("4e5f6071"))!.Clone<PetPet>());
        icon.Initialize(pet);

        var start = anchor.LocalPosition.X;
        icon.AddPetVisualUIOffset();
        // Called before the visuals are ready, the offset has no effect, and the anchor stays
        // where it was.
        Assert.Equal(start, anchor.LocalPosition.X);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!model.GetComponent<PetVisuals>()!.IsInitialized && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            // A full step is used here and not RunFrame alone, since the icon's turn comes with
            // the ticks of the game's behaviours.
            Step();
            Thread.Yield();
        }
        Assert.True(icon.HasTurned);
        var before = anchor.LocalPosition.X;
        icon.AddPetVisualUIOffset();

        // With a shift of zero the last check would pass even if the anchor had not moved.
        Assert.True(shift > 0f);
        // At 160 degrees the anchor stays on the positive side; at 200 it has gone over to the
        // negative one.
        Assert.Equal(rotation > 180f, before < 0f);
        // Outward means away from zero on whichever side the anchor is. With a shift of 0.1, for
        // example, 0.3 becomes 0.4 and -0.3 becomes -0.4.
        Assert.Equal(MathF.Abs(before) + shift, MathF.Abs(anchor.LocalPosition.X), 4);
    }

    private SceneObject Keep(SceneObject sceneObject) => stage.Keep(sceneObject);

    /// <summary>
    /// Takes the first part of that name and includes inactive ones, since pieces of other elements
    /// are switched off. A missing name throws and so fails the test.
    /// </summary>
    private static Transform Find(SceneObject model, string name) =>
        model.GetComponentsInChildren<Transform>(includeInactive: true).First(part => part.SceneObject.Name == name);

    // The faces' pieces, loaded for the game to look a pet's eyes up in.
    private static void LoadFaces()
    {
        // The pieces and the model's key are registered before the load that needs them. The
        // catalogue keeps its keys between tests, hence the check for the key.
        Faces.Register();
        if (!AssetCatalog.Contains(CharacterExpressionsModel.AssetKey)) AssetCatalog.Register(CharacterExpressionsModel.AssetKey, Faces.Model);
        var faces = new CharacterExpressionsModel();
        EngineFrames.Until(faces.LoadModel());
        // Published only after the load has been run to its end. The caller has to set it back to
        // null, as both blinking tests do in their finally blocks.
        GlobalDataProvider.CharacterExpressionsModel = faces;
    }
}
