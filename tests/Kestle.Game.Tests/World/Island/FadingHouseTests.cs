/*
 * Checks the fading of a house's parts, the list of characters inside it and the island camera's
 * ground and cursor maths, on small scenes built for each test. Objects from Make are kept in one
 * list that Dispose destroys, and Part uses Make to build a wall or roof with a renderer and
 * material of its own. Opacity, fading and camera results come from direct calls with chosen
 * values, while the volume test runs whole engine frames, because the physics step is what fills
 * the list of characters.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.World.Island;

namespace Kestle.Game.Tests.World.Island;

/// <summary>The older island's house fades its parts for a character inside and its roof while building; its camera finds the ground under the pointer.</summary>
[Collection(GameStatics.Name)]
public sealed class FadingHouseTests : IDisposable
{
    private readonly List<SceneObject> made = [];

    public void Dispose()
    {
        foreach (var done in made) done.DestroyImmediate();
    }

    [Fact]
    public void A_fadeable_keeps_its_opacity_in_range_blends_only_below_its_threshold_and_gives_its_material_back()
    {
        var (fadeable, renderer, material) = Part("Wall");
        fadeable.Opacity = 1.2f;
        Assert.Equal(1f, fadeable.Opacity);
        fadeable.Opacity = -0.5f;
        Assert.Equal(0f, fadeable.Opacity);

        // The first two cases pin the threshold: 0.96 still draws opaque and 0.95 already blends.
        // The order matters too, as ending on 1 after 0.4 shows that blending is switched off
        // again and not just on.
        var cases = new (float Opacity, bool Blended)[] { (0.96f, false), (0.95f, true), (0.4f, true), (1f, false) };
        foreach (var (opacity, blended) in cases)
        {
            fadeable.Opacity = opacity;
            fadeable.Apply();
            Assert.Equal(blended, material.Transparent);
            Assert.True(renderer.TryGetPropertyOverride(0, "Color", out var color));
            // The colour is written again only when it moved by more than a hundredth.
            Assert.InRange(color.W, opacity - 0.011f, opacity + 0.011f);
        }

        // Applying 0.3 leaves the material blended, so the opaque state read below can come only
        // from disabling the component.
        fadeable.Opacity = 0.3f;
        fadeable.Apply();
        fadeable.Enabled = false;
        Assert.False(material.Transparent);
    }

    [Fact]
    public void Inside_the_house_its_walls_fade_and_its_roof_stays_and_building_fades_them_all()
    {
        var house = Make("House").AddComponent<House>();
        var (wall, _, _) = Part("Wall");
        var (roof, _, _) = Part("Roof");
        // The roof is in both lists: being a building-time part keeps it solid for a character
        // inside, although it is also an ordinary fadeable.
        house.fadeables = [wall, roof];
        house.editModeFadeables = [roof];
        var kestle = Make("Kestle").AddComponent<Character>();
        kestle.isMyPlayer = true;

        house.CharactersInside.Add(kestle);
        // Sixty steps of a sixtieth make one second, enough for a fade to reach its end; rounding
        // to three places absorbs what the float steps leave over.
        for (var frame = 0; frame < 60; frame++) house.Fade(1f / 60, building: false);
        Assert.Equal((0f, 1f), (MathF.Round(wall.Opacity, 3), MathF.Round(roof.Opacity, 3)));

        // With nobody inside any more, building alone has to account for the wall fading as well
        // as the roof.
        house.CharactersInside.Clear();
        for (var frame = 0; frame < 60; frame++) house.Fade(1f / 60, building: true);
        Assert.Equal((0f, 0f), (MathF.Round(wall.Opacity, 3), MathF.Round(roof.Opacity, 3)));
        for (var frame = 0; frame < 60; frame++) house.Fade(1f / 60, building: false);
        Assert.Equal((1f, 1f), (MathF.Round(wall.Opacity, 3), MathF.Round(roof.Opacity, 3)));
    }

    [Fact]
    public void The_houses_volume_lists_the_characters_inside_at_each_physics_step_afresh()
    {
        var house = Make("House").AddComponent<House>();
        var volume = new SceneObject("Inside");
        // The volume is put under the house before the trigger is added, and the trigger reports
        // that parent as its house.
        volume.Transform.SetParent(house.Transform);
        volume.AddComponent(new BoxCollider { Size = new Vector3(4, 3, 4), IsTrigger = true });
        var trigger = volume.AddComponent<HouseInteriorTrigger>();
        Assert.Same(house, trigger.House);
        var walker = Make("Kestle");
        // The volume is 4 wide and so reaches x = 2, while the walker at x = 6 with a width of 0.6
        // begins at 5.7, well outside.
        walker.Transform.Position = new Vector3(6, 0, 0);
        walker.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1.6f, 0.6f) });
        var kestle = walker.AddComponent<Character>();

        FrameRunner.RunFrame(0.1);
        Assert.Empty(house.CharactersInside);
        walker.Transform.Position = Vector3.Zero;
        FrameRunner.RunFrame(0.1);
        // A further frame with the walker still inside must leave one entry, so a step that added
        // to the list without emptying it first would fail here.
        FrameRunner.RunFrame(0.1);
        Assert.Equal([kestle], house.CharactersInside);
        Assert.True(house.IsCurrentCharacterInside);
        walker.Transform.Position = new Vector3(6, 0, 0);
        FrameRunner.RunFrame(0.1);
        Assert.Empty(house.CharactersInside);
    }

    [Fact]
    public void The_ground_under_the_pointer_is_found_below_the_horizon_and_the_edit_target_is_pulled_back_in_level()
    {
        var eye = Make("Camera");
        var camera = eye.AddComponent<Camera>();
        eye.Transform.Position = new Vector3(0, 10, -10);
        eye.Transform.LookAt(Vector3.Zero);
        var manager = Make("Cameras").AddComponent<CameraManager>();
        manager.camera = camera;
        var (width, height) = camera.TargetSize;

        // The camera looks straight at the origin, so the ray through the middle of its picture
        // meets the ground there.
        var ground = manager.GetGroundPosition(new Vector2(width / 2f, height / 2f));
        Assert.NotNull(ground);
        Assert.True(Vector3.Distance(Vector3.Zero, ground!.Value) < 0.01f);
        // This far beyond the top of the picture the ray climbs above the horizon and never meets
        // the ground, which gives null, as does having no pointer.
        Assert.Null(manager.GetGroundPosition(new Vector2(width / 2f, height * 10f)));
        Assert.Null(manager.GetGroundPosition(null));

        var bounds = Make("Bounds").AddComponent<BoxCollider>();
        bounds.Size = new Vector3(40, 2, 40);
        manager.editCursorBounds = bounds;
        manager.dampness = 18f;
        // Building starts zoomed fully out, where the box keeps its size: a point past its edge is pulled all the way
        // back in one long frame; zoomed fully in, the box is 11 smaller.
        manager.OnStartedBuilding();
        // Half of 40 is 20, so x returns from 25 to 20. z = 3 is already within the box, and y
        // stays 7 although the box is only 2 high, since height is not clamped.
        var pulled = manager.ClampCursorToSurface(new Vector3(25, 7, 3), 1f);
        Assert.Equal(new Vector3(20, 7, 3), pulled);
        manager.OnFinishedBuilding();
        Assert.False(manager.IsBuilding);
    }

    private (Fadeable Fadeable, MeshRenderer Renderer, Material Material) Part(string name)
    {
        var part = Make(name);
        // Switched off while it is put together, so that the fadeable wakes with the renderer and
        // its material already in place.
        part.SetActive(false);
        var renderer = part.AddComponent<MeshRenderer>();
        var material = new Material(name);
        renderer.SharedMaterial = material;
        var fadeable = part.AddComponent<Fadeable>();
        part.SetActive(true);
        return (fadeable, renderer, material);
    }

    private SceneObject Make(string name)
    {
        var made = new SceneObject(name);
        this.made.Add(made);
        return made;
    }
}
