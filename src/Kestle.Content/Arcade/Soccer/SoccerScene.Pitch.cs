using System.Numerics;
using Kestle.Content.Home;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.App.Startup.Components;
using static Kestle.Content.Arcade.ArcadeSceneParts;
using TagName = Kestle.Game.Arcade.Soccer.CustomTag.TagName;

namespace Kestle.Content.Arcade.Soccer;

// The pitch, the goal with its zones, the crowd behind it, and the crosshair over the goal mouth.
public static partial class SoccerScene
{
    // Where crates may stand in the goal mouth: low and high, left, middle and right.
    private static readonly Vector3[] CrateSpots =
    [
        new(-1.05f, 0.35f, GoalLine - 0.05f), new(0f, 0.35f, GoalLine - 0.05f), new(1.05f, 0.35f, GoalLine - 0.05f),
        new(-0.95f, 1.1f, GoalLine - 0.05f), new(0.95f, 1.1f, GoalLine - 0.05f),
    ];

    // The floating points rise from the goal's lower left, lower middle, lower right, then the upper three.
    private static readonly Vector3[] ScoreSpots =
    [
        new(-1.1f, 0.5f, GoalLine - 0.3f), new(0f, 0.5f, GoalLine - 0.3f), new(1.1f, 0.5f, GoalLine - 0.3f),
        new(-1.1f, 1.3f, GoalLine - 0.3f), new(0f, 1.3f, GoalLine - 0.3f), new(1.1f, 1.3f, GoalLine - 0.3f),
    ];

    private static Camera Pitch(Transform world)
    {
        var camera = SkyCamera(world, 44f, new Vector3(1.3f, 2.1f, -3f), new Vector3(0f, 0.7f, 4.6f),
            (new(-5.5f, 3.8f, 14f), 2.6f), (new(5f, 4.4f, 16f), 2.2f), (new(-7f, -1.2f, 7f), 2.4f), (new(7f, -1.5f, 5f), 2.6f));

        // The lawn the pitch floats on, the pitch with its stripes, the penalty spot and the goal's box.
        Prop("Lawn", world, new Vector3(0f, -0.4f, 4f), Shapes.Superellipsoid(new Vector3(7f, 0.35f, 8f), 0.35f, new Color32(127, 220, 95), 32, "PitchLawn"));
        var pitch = Prop("Pitch", world, new Vector3(0f, -0.06f, 4f), Shapes.Superellipsoid(new Vector3(4.6f, 0.06f, 5.6f), 0.15f, new Color32(98, 200, 80), 32, "Pitch"));
        var ground = pitch.AddComponent(new BoxCollider { Size = new Vector3(30f, 0.12f, 30f), Bounciness = 0.4f, Friction = 0.6f });
        _ = ground;
        Tag(pitch, TagName.GROUND);
        for (var i = 0; i < 4; i++)
            Prop("Stripe" + i, world, new Vector3(0f, 0.004f, -0.6f + (i * 2.2f)), Shapes.Superellipsoid(new Vector3(4.4f, 0.004f, 0.55f), 0.3f, new Color32(127, 220, 95), 16, "PitchStripe"));
        Prop("PenaltySpot", world, new Vector3(0f, 0.01f, BallSpot.Z), Shapes.Superellipsoid(new Vector3(0.12f, 0.004f, 0.12f), 1f, White, 16, "PenaltySpot"));
        Prop("GoalArea", world, new Vector3(0f, 0.012f, GoalLine - 1.2f), Shapes.Superellipsoid(new Vector3(2.6f, 0.004f, 0.04f), 0.5f, White, 16, "PitchLine"));
        Prop("GoalLine", world, new Vector3(0f, 0.012f, GoalLine), Shapes.Superellipsoid(new Vector3(4.2f, 0.004f, 0.04f), 0.5f, White, 16, "PitchLine"));

        IslandProps.Stand(world, IslandProps.Tree(), new Vector3(-4.2f, 0f, 8.6f), 20f, 1.5f);
        IslandProps.Stand(world, IslandProps.Pine(), new Vector3(4.4f, 0f, 9f), 0f, 1.6f);
        return camera;
    }

    // The posts and the bar, the net, and the zones that decide a shot: in the goal, behind it, and the posts.
    private static (SceneObject LowLeft, SceneObject HighRight) Goal(Transform world)
    {
        var goal = Holder(world, "Goal");
        goal.LocalPosition = new Vector3(0f, 0f, GoalLine);
        var frameColor = new Color32(241, 239, 255);
        foreach (var side in (float[])[-1f, 1f])
        {
            var post = Prop(side < 0 ? "LeftPost" : "RightPost", goal, new Vector3(side * GoalHalfWidth, 0f, 0f), Shapes.Tapered(GoalHeight, 0.07f, 0.07f, frameColor, 16, "GoalPost"));
            post.AddComponent(new BoxCollider { Center = new Vector3(0f, GoalHeight / 2f, 0f), Size = new Vector3(0.14f, GoalHeight, 0.14f), Bounciness = 0.5f });
            Tag(post, TagName.GOAL_POST);
        }
        var bar = Prop("Crossbar", goal, new Vector3(0f, GoalHeight, 0f), Shapes.Superellipsoid(new Vector3(GoalHalfWidth + 0.07f, 0.07f, 0.07f), 0.6f, frameColor, 20, "GoalBar"));
        bar.AddComponent(new BoxCollider { Size = new Vector3((GoalHalfWidth * 2f) + 0.14f, 0.14f, 0.14f), Bounciness = 0.5f });
        Tag(bar, TagName.GOAL_POST);

        // The net: a pale back and roof that catch the ball.
        var netColor = new Color32(233, 249, 255, 150);
        var back = Prop("NetBack", goal, new Vector3(0f, GoalHeight / 2f, 0.9f), Shapes.Superellipsoid(new Vector3(GoalHalfWidth, GoalHeight / 2f, 0.02f), 0.1f, netColor, 16, "GoalNet"));
        back.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("GoalNet") { Transparent = true };
        back.AddComponent(new BoxCollider { Size = new Vector3(GoalHalfWidth * 2f, GoalHeight, 0.1f), Bounciness = 0.1f });
        var roof = Prop("NetRoof", goal, new Vector3(0f, GoalHeight, 0.45f), Shapes.Superellipsoid(new Vector3(GoalHalfWidth, 0.02f, 0.45f), 0.1f, netColor, 16, "GoalNetRoof"));
        roof.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("GoalNetRoof") { Transparent = true };

        Zone(goal, "GoalScored", new Vector3(0f, GoalHeight / 2f, 0.45f), new Vector3(GoalHalfWidth * 2f - 0.1f, GoalHeight - 0.05f, 0.7f), TagName.GOAL_SCORED);
        // Wide, high or through: anything that passes the goal's line elsewhere is a miss.
        Zone(goal, "GoalMissed", new Vector3(0f, 3f, 1.6f), new Vector3(30f, 12f, 0.6f), TagName.GOAL_MISSED);

        return (Node("BottomLeftPost", world, LowLeft), Node("TopRightPost", world, HighRight));
    }

    private static void Zone(Transform parent, string name, Vector3 at, Vector3 size, TagName tag)
    {
        var zone = new SceneObject(name);
        zone.Transform.SetParent(parent, keepWorldPose: false);
        zone.Transform.LocalPosition = at;
        zone.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        Tag(zone, tag);
    }

    // The ring that sweeps the goal mouth, facing the kicker, and its gold middle that shows while the shot charges.
    private static (SceneObject Crosshair, SceneObject Marker) Crosshair(Transform world)
    {
        var crosshair = new SceneObject("Crosshair");
        crosshair.Transform.SetParent(world, keepWorldPose: false);
        crosshair.Transform.LocalPosition = new Vector3(0f, LowLeft.Y, LowLeft.Z);
        var ring = Prop("Ring", crosshair.Transform, Vector3.Zero, Ring(0.2f, 0.035f, new Color32(255, 93, 115), "CrosshairRing"));
        ring.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var marker = Prop("Power", crosshair.Transform, Vector3.Zero, Shapes.Superellipsoid(new Vector3(0.13f, 0.13f, 0.02f), 1f, new Color32(255, 201, 51), 20, "CrosshairPower"));
        marker.Transform.LocalScale = Vector3.Zero;
        return (crosshair, marker);
    }

    // Eleven fans on a bench behind the goal; they hop when a goal scores.
    private static CrowdAnimator Crowd(Transform world) => ArcadeSceneParts.Crowd(world, new Vector3(0f, 0f, GoalLine + 2.6f),
        new Stands(Fans: 11, Spacing: 0.6f, Seat: 0.7f, BenchDepth: 0.4f, Body: new Vector3(0.18f, 0.21f, 0.16f), HeadHeight: 0.32f, Head: new Vector3(0.16f, 0.15f, 0.15f), Hop: 0.14f));
}
