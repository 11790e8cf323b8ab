using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.Characters.Actions.Props;
using Kestle.Game.Data;
using Kestle.Game.Items.World;

namespace Kestle.Content.Items.World;

internal static partial class PropUses
{
    private static readonly GrillingData GrillNames = new();

    // The grill's parts go by the names its use looks for: the lid on its animator, the foods under the grilling
    // timeline that makes them sizzle, the knob under the idle timeline that turns it down afterwards.
    private static void WireGrill(PropObject prop, Transform visual, PropModel model)
    {
        prop.action = new Grilling();
        var grill = Child(GrillNames.GrillAnimatorName, visual, Vector3.Zero);
        Hinge(visual, "Lid", model.Middle + new Vector3(0f, 0.76f, 0.46f)).SetParent(grill.Transform, keepWorldPose: true);
        grill.AddComponent<Animator>().Controller = GrillLid.Value;

        var grilling = Child(GrillNames.GrillingTimelinePlayerName, visual, model.Middle + new Vector3(0f, 0.78f, 0f));
        var foods = Child(Grilling.CookingItem, grilling.Transform, Vector3.Zero);
        foreach (var food in new[] { "Sausage", "Corn", "Patty" }) visual.Find(food)!.SetParent(foods.Transform, keepWorldPose: true);
        grilling.AddComponent<TimelinePlayer>().Asset = PartTurn.Timeline("Grilling",
            new PartTurn(Grilling.CookingItem, Axis.Y, PartTurn.Eased((0f, 0f), (0.5f, 25f), (1f, -20f), (1.5f, 25f), (2f, -20f), (2.5f, 0f))));

        // The knob turns in place, on a hinge at its own middle: the piece's pivot is the box's corner.
        var knobAt = model.Middle + new Vector3(0f, 0.62f, -0.48f);
        var idle = Child(GrillNames.DefultTimelinePlayerName, visual, knobAt);
        Hinge(visual, "Knob", knobAt).SetParent(idle.Transform, keepWorldPose: true);
        idle.AddComponent<TimelinePlayer>().Asset = PartTurn.Timeline("GrillCooling", new PartTurn("Knob Hinge", Axis.Z, PartTurn.Eased((0f, 90f), (1.2f, 0f))));

        prop.assets = [.. prop.assets, grill, grilling, idle, foods];
    }

    private static readonly Lazy<AnimatorController> GrillLid = new(() =>
    {
        const string lid = "Lid Hinge";
        var open = new AnimationClip("None", 0.4f, loop: false, [ClipCurve.LocalEuler(lid, Axis.X, PartTurn.Eased((0f, 0f), (0.4f, 100f)))]);
        var shut = new AnimationClip("Default", 0.4f, loop: false, [ClipCurve.LocalEuler(lid, Axis.X, PartTurn.Eased((0f, 100f), (0.4f, 0f)))]);
        var rest = new AnimationClip("Shut", 1f, loop: true, [ClipCurve.LocalEuler(lid, Axis.X, PartTurn.Eased((0f, 0f), (1f, 0f)))]);
        return new AnimatorController("GrillLid",
            [new AnimatorLayer("Base Layer", [new AnimatorState("Shut", rest), new AnimatorState("None", open), new AnimatorState("Default", shut)], "Shut")], []);
    });

    // The hydrant's water: a blue spray arcing out of the front outlet, off until the valve is turned.
    private static void WireHydrant(PropObject prop, Transform visual, PropModel model)
    {
        prop.action = new FireHydrant();
        var water = visual.Find("Water")!;
        water.LocalEulerAngles = new Vector3(-60f, 0f, 0f);
        var spray = water.SceneObject.AddComponent<ParticleSystem>();
        spray.PlayOnAwake = false;
        spray.Shape = ParticleShape.Cone;
        spray.ShapeRadius = 0.03f;
        spray.ConeAngle = 10f;
        spray.EmissionRate = 40f;
        spray.StartSpeed = (1.8f, 2.4f);
        spray.StartLifetime = (0.6f, 0.8f);
        spray.StartSize = (0.05f, 0.1f);
        spray.StartColor = new Color(0.55f, 0.85f, 1f, 0.9f);
        spray.GravityModifier = 0.6f;
        spray.SimulationSpace = ParticleSpace.World;
    }

    // A slow drift of gold and white sparkles round the harp's strings or over the barbell, off until the use starts it.
    private static void WireSparkles(PropObject prop, Transform visual, Vector3 at, float radius)
    {
        var sparkles = Child("Sparkles", visual, at).AddComponent<ParticleSystem>();
        sparkles.PlayOnAwake = false;
        sparkles.Shape = ParticleShape.Sphere;
        sparkles.ShapeRadius = radius;
        sparkles.EmissionRate = 14f;
        sparkles.StartSpeed = (0.05f, 0.2f);
        sparkles.StartLifetime = (0.8f, 1.4f);
        sparkles.StartSize = (0.05f, 0.1f);
        sparkles.StartColor = new Color(1f, 0.9f, 0.5f, 1f);
        sparkles.SizeOverLifetime = Curve.Smooth((0f, 0.3f), (0.4f, 1f), (1f, 0f));
        sparkles.GravityModifier = -0.03f;
    }
}
