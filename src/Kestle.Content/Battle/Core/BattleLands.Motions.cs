using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Visuals;
using static Kestle.Content.Battle.Core.BattleMeadow;
using static Kestle.Content.Battle.Core.BoardPieces;

namespace Kestle.Content.Battle.Core;

// The props of each arena that turn with the wind or blink on and off: a windmill and glinting apples on the meadow, a
// pinwheel and a lighthouse on the shore, a wheel the heat turns and eyes in a cave on the volcano, and a paper
// pinwheel and twinkling stars through a round window in the dojo.
public static partial class BattleLands
{
    private static readonly Color32 Wood = new(201, 138, 84);
    private static readonly Color32 DarkWood = new(150, 90, 56);
    private static readonly Color32 White = new(255, 255, 255);

    /// <summary>A four-pointed glint, for sparkles on water and stars in the sky.</summary>
    private static readonly Lazy<Texture> GlintPicture = new(() => BoardArt.Draw("ArenaGlint",
        "<path d=\"M32 4 C35 24 40 29 60 32 C40 35 35 40 32 60 C29 40 24 35 4 32 C24 29 29 24 32 4 Z\" fill=\"#FFFFFF\"/>"));

    /// <summary>Two round eyes with dark pupils, as a shy creature shows them in the dark.</summary>
    private static readonly Lazy<Texture> EyesPicture = new(() => BoardArt.Draw("ArenaEyes",
        "<ellipse cx=\"20\" cy=\"32\" rx=\"10\" ry=\"12\" fill=\"#FFE2A0\"/><ellipse cx=\"44\" cy=\"32\" rx=\"10\" ry=\"12\" fill=\"#FFE2A0\"/>" +
        "<ellipse cx=\"22\" cy=\"34\" rx=\"4.5\" ry=\"6\" fill=\"#2B2457\"/><ellipse cx=\"46\" cy=\"34\" rx=\"4.5\" ry=\"6\" fill=\"#2B2457\"/>"));

    // A windmill on the far left hill whose sails turn in the breeze, now faster, now slower; apples in two of its trees
    // catch the sun now and then.
    private static void MeadowMotions(Transform parent)
    {
        var mill = Node("Windmill", parent, new Vector3(-28f, 2f, 46f));
        mill.Transform.LocalScale = new Vector3(1.8f);
        Blob("Tower", mill.Transform, new Vector3(0f, 1.6f, 0f), new Vector3(0.8f, 1.8f, 0.8f), 0.8f, White);
        Blob("Roof", mill.Transform, new Vector3(0f, 3.5f, 0f), new Vector3(0.95f, 0.6f, 0.95f), 0.9f, new Color32(255, 93, 115));
        Sails(mill.Transform, new Vector3(0f, 3.1f, -1f), 2f, new Color32(255, 244, 222), 30f);

        foreach (var at in (ReadOnlySpan<Vector3>)[new(-12.4f, 3.3f, 16.2f), new(-13.8f, 4.2f, 16.4f), new(10.5f, 3.8f, 30.9f), new(11.7f, 4.8f, 31.2f)])
        {
            var apple = Blob("Apple", parent, at, new Vector3(0.22f), 1f, new Color32(255, 93, 115));
            Glints(apple.Transform, [new(0.08f, 0.1f, -0.3f)], 0.5f, Color.White, new Vector2(1.5f, 4f));
        }
    }

    // A striped pinwheel stuck in the sand that the sea wind spins, and a lighthouse far along the shore whose lamp flashes.
    private static void ShoreMotions(Transform parent)
    {
        var stick = Node("Pinwheel", parent, new Vector3(-20f, 0f, 30f));
        Blob("Stick", stick.Transform, new Vector3(0f, 1.5f, 0f), new Vector3(0.08f, 1.5f, 0.08f), 0.6f, White);
        Sails(stick.Transform, new Vector3(0f, 3f, -0.15f), 1f, new Color32(255, 201, 51), 120f, new Color32(46, 168, 255));

        var tower = Node("Lighthouse", parent, new Vector3(33f, 0f, 44f));
        for (var band = 0; band < 4; band++)
            Blob("Band", tower.Transform, new Vector3(0f, 0.9f + (band * 1.5f), 0f), new Vector3(1f - (band * 0.08f), 0.78f, 1f - (band * 0.08f)), 0.6f, band % 2 == 0 ? White : new Color32(255, 93, 115));
        Blob("Lantern", tower.Transform, new Vector3(0f, 6.8f, 0f), new Vector3(0.6f, 0.55f, 0.6f), 0.7f, new Color32(255, 230, 150));
        Blob("Cap", tower.Transform, new Vector3(0f, 7.5f, 0f), new Vector3(0.75f, 0.3f, 0.75f), 0.9f, new Color32(43, 36, 87));
        var beam = Sprite("Beam", tower.Transform, BoardArt.SoftDisc.Value, 4.5f, -0.8f);
        beam.Transform.LocalPosition = new Vector3(0f, 6.8f, -0.8f);
        var lamp = beam.GetComponent<SpriteRenderer>()!;
        lamp.Color = new Color(1f, 0.95f, 0.6f, 0.9f);
        // Shown for the flash, dark for the turn of the lamp between.
        tower.AddComponent(new AnimatedBlinker { _cooldown = new Vector2(0.5f, 0.5f), _spacing = new Vector2(1.6f, 1.6f), _targets = [lamp] });
    }

    // A wheel of old planks by the lava that its heat turns in fits, and a shy creature's eyes blinking in a cave.
    private static void VolcanoMotions(Transform parent)
    {
        var wheel = Node("LavaWheel", parent, new Vector3(12.5f, 0f, 19f));
        Blob("Post", wheel.Transform, new Vector3(0f, 0.8f, 0.3f), new Vector3(0.15f, 0.8f, 0.15f), 0.6f, DarkWood);
        Sails(wheel.Transform, new Vector3(0f, 1.6f, 0f), 1.1f, Wood, 45f, DarkWood, spokes: 6);

        var cave = Blob("Cave", parent, new Vector3(-14f, 0.6f, 30f), new Vector3(3f, 2.4f, 1.6f), 0.8f, new Color32(70, 56, 84));
        Blob("Mouth", cave.Transform, new Vector3(0f, -0.4f, -1.45f), new Vector3(1.5f, 1.4f, 0.2f), 0.9f, new Color32(34, 26, 46));
        var eyes = Sprite("Eyes", cave.Transform, EyesPicture.Value, 1.3f, -1.7f);
        eyes.Transform.LocalPosition = new Vector3(0f, -0.3f, -1.7f);
        // Open for a few seconds, shut for a blink.
        cave.AddComponent(new AnimatedBlinker { _cooldown = new Vector2(2f, 5f), _spacing = new Vector2(0.12f, 0.2f), _targets = [eyes.GetComponent<SpriteRenderer>()!] });
    }

    // A paper pinwheel on a stand by the wall, and stars twinkling through a round window in the left screen.
    private static void DojoMotions(Transform parent)
    {
        var stand = Node("PaperPinwheel", parent, new Vector3(9.5f, 0f, 14f));
        Blob("Stand", stand.Transform, new Vector3(0f, 1f, 0f), new Vector3(0.06f, 1f, 0.06f), 0.6f, DarkWood);
        Sails(stand.Transform, new Vector3(0f, 2f, -0.1f), 0.6f, new Color32(255, 93, 115), 90f, White);

        var window = Node("RoundWindow", parent, new Vector3(-14.5f, 5.5f, 31.5f));
        Blob("Frame", window.Transform, Vector3.Zero, new Vector3(1.9f, 1.9f, 0.15f), 1f, DarkWood);
        Blob("Night", window.Transform, new Vector3(0f, 0f, -0.1f), new Vector3(1.6f, 1.6f, 0.1f), 1f, new Color32(46, 40, 110));
        Glints(window.Transform, [new(-0.6f, 0.5f, -0.3f), new(0.5f, 0.8f, -0.3f), new(0.7f, -0.3f, -0.3f), new(-0.3f, -0.7f, -0.3f)], 0.45f, new Color(1f, 0.92f, 0.6f, 1f), new Vector2(0.8f, 2.5f));
    }

    /// <summary>
    /// Sails, blades or spokes on a hub facing the camera, turning one way at <paramref name="speed"/> degrees a second
    /// and faster or slower with the noise of the wind.
    /// </summary>
    private static void Sails(Transform parent, Vector3 at, float length, Color32 colour, float speed, Color32? second = null, int spokes = 4)
    {
        var hub = Node("Hub", parent, at);
        Blob("Axle", hub.Transform, Vector3.Zero, new Vector3(length * 0.12f), 1f, second ?? colour);
        for (var blade = 0; blade < spokes; blade++)
        {
            var arm = Node("Arm", hub.Transform);
            arm.Transform.LocalEulerAngles = new Vector3(0f, 0f, blade * 360f / spokes);
            var tint = second is { } other && blade % 2 == 1 ? other : colour;
            Blob("Blade", arm.Transform, new Vector3(0f, length * 0.55f, 0f), new Vector3(length * 0.16f, length * 0.5f, 0.04f), 0.7f, tint);
        }
        hub.AddComponent(new AnimatedRotationNoise { _speed = -speed, _speedOffset = -speed * 1.5f, _speedRoughness = 0.4f, _target = hub.Transform });
    }

    /// <summary>Glints that each flash for a moment now and then, on their own times.</summary>
    private static void Glints(Transform parent, Vector3[] spots, float size, Color colour, Vector2 dark)
    {
        foreach (var spot in spots)
        {
            var glint = Sprite("Glint", parent, GlintPicture.Value, size, 0f);
            glint.Transform.LocalPosition = spot;
            var sprite = glint.GetComponent<SpriteRenderer>()!;
            sprite.Color = colour;
            // Inverted: hidden through the long cooldown, shown through the short spacing.
            glint.AddComponent(new AnimatedBlinker { _invert = true, _cooldown = dark, _spacing = new Vector2(0.15f, 0.3f), _targets = [sprite] });
        }
    }
}
