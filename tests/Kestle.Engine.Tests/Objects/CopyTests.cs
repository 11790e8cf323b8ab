/*
 * Checks what a copy carries over, redirects or shares, for trees of scene objects and for
 * settings assets. Each test sets up a small original, copies it and compares the two by reference
 * and by value: references into the copied tree must land on their counterparts in the copy, while
 * outside objects and assets stay the same instance. The private classes at the end supply the
 * material, with fields marked Authored beside unmarked ones that show what is left behind.
 * BuildHouse makes the tree that two of the tests use.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Objects;

public sealed class CopyTests : EngineTest
{
    [Fact]
    public void A_copy_points_references_and_listeners_into_itself_shares_assets_and_copies_plain_data_deep()
    {
        var outside = new SceneObject("Outside");
        var palette = new Palette { Name = "warm" };
        var (house, door) = BuildHouse(outside, palette);

        var copy = house.Copy();
        // Door sits on the Hinge child and not on the root, so it has to be searched for down the
        // tree.
        var copiedDoor = copy.GetComponentInChildren<Door>()!;
        var copiedHinge = copy.Transform.Find("Hinge")!;

        Assert.NotSame(door, copiedDoor);
        Assert.Same(copiedHinge, copiedDoor.Hinge);
        Assert.Same(copy.GetComponent<Bell>(), copiedDoor.Bell);
        Assert.Same(outside, copiedDoor.Outside);
        Assert.Same(palette, copiedDoor.Palette);

        var rule = Assert.IsType<KeyRule>(copiedDoor.Rule);
        Assert.NotSame(door.Rule, rule);
        Assert.Same(copiedHinge, rule.Lock);
        Assert.Equal([3, 1, 4], copiedDoor.Codes);
        Assert.NotSame(door.Codes, copiedDoor.Codes);

        // The delegate was bound to the original bell. Calling the copy's delegate must ring the
        // copied bell, so the counts are 1 there and 0 on the original.
        copiedDoor.Opened!();
        Assert.Equal(1, copiedDoor.Bell.Rings);
        Assert.Equal(0, door.Bell.Rings);
        // The original holds 5 here, but OpenCount is not marked Authored, so the copy keeps the
        // field's default of 0.
        Assert.Equal(0, copiedDoor.OpenCount);
    }

    [Fact]
    public void A_copy_shares_the_sprites_and_disposable_objects_it_points_at_instead_of_owning_them_twice()
    {
        // The circle has its centre at (4, 4) and a radius of 4, so that pixel is covered and its
        // alpha can show later whether the picture is still there.
        var sprite = Sprite.FromSvg("Dot", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><circle cx="4" cy="4" r="4"/></svg>""");
        var original = new SceneObject("Badge");
        original.AddComponent<Image>().Sprite = sprite;
        var holder = original.AddComponent(new Holder { Owned = new Resource(), Pictures = [sprite] });

        var copy = original.Copy();
        var copiedHolder = copy.GetComponent<Holder>()!;

        Assert.Same(sprite, copy.GetComponent<Image>()!.Sprite);
        Assert.Same(sprite, Assert.Single(copiedHolder.Pictures));
        Assert.Same(holder.Owned, copiedHolder.Owned);

        // A copy that goes away and is collected frees nothing of the picture it shared.
        copy.DestroyImmediate();
        // Waiting for the finalizers after the collection gives any that were queued time to run
        // before the pixel is read.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.True(sprite.PixelAt(4, 4).A > 0);
    }

    [Fact]
    public void Plain_data_that_marks_authored_fields_carries_only_those_so_code_added_listeners_stay_behind()
    {
        var sceneObject = new SceneObject("Button");
        var button = sceneObject.AddComponent(new Clicker());
        // The listener is the component itself, which lies inside the copied object, so the copy's
        // list must name the copied component instead.
        button.Clicked.Bound.Add(button);
        button.Clicked.Added.Add(() => { });

        var copy = sceneObject.Copy().GetComponent<Clicker>()!;

        // Single returns the one element, so this checks both that the list holds exactly one
        // listener and which one it is.
        Assert.Same(copy, Assert.Single(copy.Clicked.Bound));
        Assert.Empty(copy.Clicked.Added);
    }

    [Fact]
    public void A_copied_canvas_element_keeps_its_rectangle_and_so_do_its_children()
    {
        var panel = new SceneObject("Panel", new RectTransform());
        ((RectTransform)panel.Transform).SizeDelta = new(760, 760);
        var badge = new SceneObject("Badge", new RectTransform());
        badge.Transform.SetParent(panel.Transform, keepWorldPose: false);
        var rect = (RectTransform)badge.Transform;
        rect.AnchorMin = new(1, 1);
        rect.AnchorMax = new(1, 1);
        rect.Pivot = new(0.5f, 0.72f);
        rect.SizeDelta = new(130, 90);
        rect.AnchoredPosition = new(-20, 410);

        var copy = panel.Copy();
        var copied = (RectTransform)copy.Transform.Find("Badge")!;

        Assert.Equal(new System.Numerics.Vector2(760, 760), ((RectTransform)copy.Transform).SizeDelta);
        Assert.Equal((rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta, rect.AnchoredPosition),
            (copied.AnchorMin, copied.AnchorMax, copied.Pivot, copied.SizeDelta, copied.AnchoredPosition));
        // Rect is not set by this test, so comparing it shows that the copied values also give the
        // same resulting rectangle.
        Assert.Equal(rect.Rect, copied.Rect);
    }

    [Fact]
    public void A_copied_particle_effect_sprite_and_sound_source_keep_how_they_were_set()
    {
        var original = new SceneObject("Lamp");
        // Adding a component to an active object wakes it inside the call. Switching the object
        // off first lets all the settings below be in place before anything wakes.
        original.SetActive(false);
        var glow = original.AddComponent<ParticleSystem>();
        glow.PlayOnAwake = false;
        glow.EmissionRate = 18f;
        glow.StartColor = new Color(1f, 0.8f, 0.4f, 1f);
        glow.SizeOverLifetime = Curve.Smooth((0f, 0.4f), (1f, 0f));
        var picture = original.AddComponent<SpriteRenderer>();
        picture.Size = new Vector2(0.8f, 0.4f);
        var tune = original.AddComponent<AudioSource>();
        tune.Loop = true;
        tune.Volume = 0.5f;

        var copy = original.Copy();
        // Waking happens here, so IsPlaying is read after the moment at which PlayOnAwake counts.
        copy.SetActive(true);

        var copiedGlow = copy.GetComponent<ParticleSystem>()!;
        Assert.False(copiedGlow.IsPlaying);
        Assert.Equal(18f, copiedGlow.EmissionRate);
        Assert.Equal(glow.StartColor, copiedGlow.StartColor);
        // The curve's first key is (0, 0.4), so its value at 0 must be 0.4.
        Assert.Equal(0.4f, copiedGlow.SizeOverLifetime!.Evaluate(0f));
        Assert.Equal(new Vector2(0.8f, 0.4f), copy.GetComponent<SpriteRenderer>()!.Size);
        Assert.True(copy.GetComponent<AudioSource>()!.Loop);
        Assert.Equal(0.5f, copy.GetComponent<AudioSource>()!.Volume);
        copy.DestroyImmediate();
        original.DestroyImmediate();
    }

    [Fact]
    public void The_copy_of_an_inactive_tree_sleeps_until_it_is_activated()
    {
        var (house, _) = BuildHouse(new SceneObject("Outside"), new Palette());
        // The original door has already woken, because BuildHouse adds it to an active object.
        // Woke is false on the copy only if neither the flag came across nor a wake took place.
        house.SetActive(false);

        var copy = house.Copy();
        var door = copy.GetComponentInChildren<Door>(includeInactive: true)!;
        Assert.False(door.Woke);
        // References are already redirected while the copy sleeps, so an Awake that uses them
        // finds the copy's own objects.
        Assert.Same(copy.Transform.Find("Hinge"), door.Hinge);

        copy.SetActive(true);
        Assert.True(door.Woke);
    }

    [Fact]
    public void A_settings_asset_copy_is_separate_but_shares_the_assets_it_names()
    {
        var shared = new Palette { Name = "cool" };
        var original = new GameSettings { Speed = 2, Palette = shared, Levels = ["easy", "hard"] };

        var copy = original.Copy<GameSettings>();
        // Changing the copy's list and then reading the original's shows that the two lists are
        // separate; a shared one would hold three levels.
        copy.Levels.Add("expert");

        Assert.Equal(2, copy.Speed);
        Assert.Same(shared, copy.Palette);
        Assert.Equal(["easy", "hard"], original.Levels);
    }

    [Fact]
    public void A_live_settings_copy_wakes_inside_the_copy_with_its_fields_already_set_and_ends_once()
    {
        var template = new Timer { Seconds = 3 };

        var live = template.Instantiate<Timer>();

        // One entry of 3 means OnEnable ran once and after Seconds was copied; an earlier call
        // would have recorded 0.
        Assert.Equal([3f], live.SecondsWhenEnabled);
        Assert.True(live.IsInstance);
        Assert.Empty(template.SecondsWhenEnabled);
        // The second call must do nothing, and neither must the call on the template, which is not
        // an instance. That gives one OnDisable for the copy and none for the template.
        live.EndInstance();
        live.EndInstance();
        template.EndInstance();
        Assert.Equal((1, 0), (live.Disabled, template.Disabled));
        Assert.False(live.IsInstance);
    }

    /// <summary>
    /// Builds House with a Bell, and under it Hinge with a Door. The door refers to its own object,
    /// to a component on its parent, to an object outside the tree and to an asset, so one copy
    /// meets each kind of reference. House is active, so the door wakes inside AddComponent, with
    /// the initializer's fields already set.
    /// </summary>
    private static (SceneObject House, Door Door) BuildHouse(SceneObject outside, Palette palette)
    {
        var house = new SceneObject("House");
        var hinge = new SceneObject("Hinge");
        hinge.Transform.SetParent(house.Transform);
        var bell = house.AddComponent<Bell>();
        var door = hinge.AddComponent(new Door
        {
            Hinge = hinge.Transform,
            Bell = bell,
            Outside = outside,
            Palette = palette,
            Rule = new KeyRule { Lock = hinge.Transform },
            Codes = [3, 1, 4],
        });
        door.Opened = bell.Ring;
        door.OpenCount = 5;
        return (house, door);
    }

    /// <summary>
    /// One field is marked and the other is not. In plain data that has marks, only the marked
    /// fields are copied.
    /// </summary>
    private sealed class ClickEvent
    {
        [Authored]
        internal List<Component> Bound = [];

        internal readonly List<Action> Added = [];
    }

    private sealed class Clicker : Component
    {
        [Authored]
        internal ClickEvent Clicked = new();
    }

    /// <summary>
    /// Neither an asset nor a component; being disposable is what makes a copy share it instead of
    /// cloning it.
    /// </summary>
    private sealed class Resource : IDisposable
    {
        public void Dispose() { }
    }

    private sealed class Holder : Component
    {
        [Authored]
        internal Resource? Owned;

        [Authored]
        internal List<Sprite> Pictures = [];
    }

    private sealed class Palette : IAsset
    {
        public string Name { get; init; } = "";
    }

    private sealed class GameSettings : SettingsAsset
    {
        [Authored]
        internal float Speed;

        [Authored]
        internal Palette? Palette;

        [Authored]
        internal List<string> Levels = [];
    }

    private sealed class Timer : SettingsAsset
    {
        [Authored]
        internal float Seconds;

        internal List<float> SecondsWhenEnabled { get; } = [];

        internal int Disabled { get; private set; }

        protected internal override void OnEnable() => SecondsWhenEnabled.Add(Seconds);

        protected internal override void OnDisable() => Disabled++;
    }

    /// <summary>
    /// Door declares its rule by this abstract type, so copying has to go by the runtime type,
    /// KeyRule, to create the new object.
    /// </summary>
    private abstract class OpenRule;

    private sealed class KeyRule : OpenRule
    {
        /// <summary>
        /// No field of this class is marked Authored, and Lock is still copied and redirected,
        /// unlike the unmarked list in ClickEvent, which stands beside a marked one.
        /// </summary>
        public Kestle.Engine.Objects.Transform? Lock;
    }

    private sealed class Bell : Component
    {
        public int Rings { get; private set; }

        public void Ring() => Rings++;
    }

    private sealed class Door : Component
    {
        [Authored]
        internal Kestle.Engine.Objects.Transform Hinge = null!;

        [Authored]
        internal Bell Bell = null!;

        [Authored]
        internal SceneObject Outside = null!;

        [Authored]
        internal Palette Palette = null!;

        [Authored]
        internal OpenRule? Rule;

        [Authored]
        internal List<int> Codes = [];

        [Authored]
        internal Action? Opened;

        internal int OpenCount;

        public bool Woke { get; private set; }

        protected override void Awake() => Woke = true;
    }
}
