using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Axis = Kestle.Engine.Animation.Axis;

namespace Kestle.Content.World.Island;

/// <summary>
/// The child's house on the island: a big rounded cream cottage under a red roof, with round windows, a chimney,
/// flower boxes, a step, and a purple door that swings open on its hinge. It stands on its origin, its door facing −z.
/// </summary>
public static class IslandHouse
{
    public const string DoorOpen = "Door Open";
    public const string DoorOpening = "Door Opening";
    public const string DoorClosing = "Door Closing";
    public const string DoorClosed = "Door Closed";

    /// <summary>Half the house's depth: the door's face stands this far in front of its origin.</summary>
    public const float HalfDepth = 2.3f;

    /// <summary>The width and the depth of the roof's rim, the widest of the house: the ground under it is the house's.</summary>
    public const float RimWidth = 6.7f, RimDepth = 5.9f;

    private const float DoorSwing = -105f;

    private static readonly Color32 Wall = new(255, 246, 226);
    private static readonly Color32 Roof = new(255, 93, 100);
    private static readonly Color32 RoofRim = new(214, 62, 82);
    private static readonly Color32 Door = new(108, 92, 231);
    private static readonly Color32 Knob = new(255, 201, 51);
    private static readonly Color32 Window = new(140, 206, 255);
    private static readonly Color32 Frame = new(255, 255, 255);
    private static readonly Color32 Brick = new(201, 138, 84);
    private static readonly Color32 Box = new(150, 96, 58);
    private static readonly Color32 Step = new(255, 226, 160);
    private static readonly Color32 Shade = new(20, 30, 60, 70);
    private static readonly Color32[] Blooms = [new(255, 93, 115), new(255, 201, 51), new(255, 140, 160), new(108, 92, 231)];

    private static readonly Material Solid = new("IslandHouse");
    private static readonly Material ShadowMaterial = new("IslandHouseShadow") { Transparent = true };

    /// <summary>The house, with an animator on it that opens and closes its door; <paramref name="animator"/> is that animator.</summary>
    public static SceneObject Build(out Animator animator)
    {
        var house = new SceneObject("House");
        Part(house, "Shadow", new Vector3(0f, 0.02f, 0f), Shapes.Superellipsoid(new Vector3(3.3f, 0.005f, 3f), 1f, Shade, 32, "HouseShadow")).SharedMaterial = ShadowMaterial;
        Part(house, "Walls", new Vector3(0f, 1.6f, 0f), Shapes.Superellipsoid(new Vector3(2.8f, 1.6f, HalfDepth), 0.22f, Wall, 40, "HouseWalls"));
        Part(house, "RoofRim", new Vector3(0f, 3.05f, 0f), Shapes.Superellipsoid(new Vector3(RimWidth / 2f, 0.22f, RimDepth / 2f), 0.35f, RoofRim, 40, "HouseRoofRim"));
        Part(house, "Roof", new Vector3(0f, 3.1f, 0f), Shapes.Turned([new(0f, 0f), new(3.3f, 0.05f), new(3.05f, 0.3f), new(0.35f, 2.55f), new(0f, 2.75f)], Roof, 40, "HouseRoof"))
            .Transform.LocalScale = new Vector3(1f, 1f, 0.88f);
        Part(house, "Chimney", new Vector3(1.55f, 4.1f, 0.6f), Shapes.Superellipsoid(new Vector3(0.36f, 0.75f, 0.36f), 0.3f, Brick, 20, "Chimney"));
        Part(house, "Step", new Vector3(0f, 0.08f, -HalfDepth - 0.35f), Shapes.Superellipsoid(new Vector3(0.95f, 0.1f, 0.45f), 0.3f, Step, 24, "HouseStep"));
        Part(house, "DoorFrame", new Vector3(0f, 1.25f, -HalfDepth + 0.02f), Shapes.Superellipsoid(new Vector3(0.82f, 1.3f, 0.08f), 0.3f, Frame, 24, "DoorFrame"));
        foreach (var side in (float[])[-1f, 1f])
        {
            var tag = side < 0 ? "Left" : "Right";
            var at = new Vector3(side * 1.85f, 1.9f, -HalfDepth - 0.01f);
            Part(house, "WindowFrame" + tag, at, Shapes.Superellipsoid(new Vector3(0.56f, 0.56f, 0.07f), 1f, Frame, 24, "WindowFrame"));
            Part(house, "Window" + tag, at + new Vector3(0f, 0f, -0.05f), Shapes.Superellipsoid(new Vector3(0.44f, 0.44f, 0.05f), 1f, Window, 24, "Window"));
            Part(house, "FlowerBox" + tag, at + new Vector3(0f, -0.7f, -0.12f), Shapes.Superellipsoid(new Vector3(0.6f, 0.14f, 0.16f), 0.3f, Box, 16, "FlowerBox"));
            for (var bloom = 0; bloom < 4; bloom++)
                Part(house, $"Bloom{tag}{bloom}", at + new Vector3(-0.42f + bloom * 0.28f, -0.5f, -0.14f),
                    Shapes.Superellipsoid(new Vector3(0.11f), 1f, Blooms[(bloom + (side < 0 ? 0 : 2)) % Blooms.Length], 12, "Bloom"));
        }

        // The door turns about its hinge at its left edge; its panel hangs from the hinge.
        var hinge = new SceneObject("DoorHinge");
        hinge.Transform.SetParent(house.Transform, keepWorldPose: false);
        hinge.Transform.LocalPosition = new Vector3(-0.68f, 0f, -HalfDepth - 0.06f);
        Part(hinge, "Door", new Vector3(0.68f, 1.18f, 0f), Shapes.Superellipsoid(new Vector3(0.68f, 1.18f, 0.08f), 0.3f, Door, 24, "Door"));
        Part(hinge, "Knob", new Vector3(1.1f, 1.1f, -0.1f), Shapes.Superellipsoid(new Vector3(0.09f), 1f, Knob, 12, "Knob"));

        animator = house.AddComponent(new Animator { Controller = DoorAnimations });
        return house;
    }

    /// <summary>
    /// Makes the house a structure of the island, a prop without an item, whose walls and roof a tap can meet: the tap
    /// means its door, as the door joins the house afterwards. Its parts turn see-through while the Kestle stands
    /// behind it, so they have materials of their own: fading them fades nothing else.
    /// </summary>
    public static void Structure(SceneObject house)
    {
        Tap(house, "WallsTap", new Vector3(0f, 1.6f, 0f), new Vector3(5.6f, 3.2f, 2f * HalfDepth));
        Tap(house, "RoofTap", new Vector3(0f, 4.4f, 0f), new Vector3(6.4f, 2.8f, 5.4f));
        house.AddComponent<Game.Items.World.PropObject>();
        IslandSight.SeeThrough(house);
    }

    private static void Tap(SceneObject house, string name, Vector3 center, Vector3 size)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(house.Transform, keepWorldPose: false);
        part.AddComponent(new BoxCollider { Center = center, Size = size });
    }

    // Closed at rest; opening swings out and stays open, closing swings back; "Door Open" is open at once, for a
    // character already stepping out behind the iris.
    private static readonly AnimatorController DoorAnimations = new("HouseDoor",
        [new AnimatorLayer("Base Layer",
        [
            new AnimatorState(DoorClosed, Swing("DoorClosed", 0.1f, 0f, 0f)),
            new AnimatorState(DoorOpen, Swing("DoorOpen", 0.1f, DoorSwing, DoorSwing)),
            new AnimatorState(DoorOpening, Swing("DoorOpening", 0.45f, 0f, DoorSwing))
            {
                Transitions = [new AnimatorTransition(DoorOpen) { ExitTime = 1f, Duration = 0f }],
            },
            new AnimatorState(DoorClosing, Swing("DoorClosing", 0.6f, DoorSwing, 0f))
            {
                Transitions = [new AnimatorTransition(DoorClosed) { ExitTime = 1f, Duration = 0f }],
            },
        ], DoorClosed)],
        []);

    private static AnimationClip Swing(string name, float seconds, float from, float to) =>
        new(name, seconds, loop: false, [ClipCurve.LocalEuler("DoorHinge", Axis.Y, Curve.Smooth((0f, from), (seconds, to)))]);

    private static MeshRenderer Part(SceneObject parent, string name, Vector3 at, Mesh mesh)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent.Transform, keepWorldPose: false);
        part.Transform.LocalPosition = at;
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = Solid;
        return renderer;
    }
}
