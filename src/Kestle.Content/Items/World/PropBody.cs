using System.Numerics;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Items.World;
using Kestle.Game.Media.Rendering.Outline;

namespace Kestle.Content.Items.World;

/// <summary>
/// What every prop has beside its model: a box the pointer's ray finds it by, a hole of the same footprint in the
/// walkable ground, so that characters walk round it (but over a flat one), and an outline round its body for the
/// mouse to light. The box and the hole turn with the model, which fills the box from its corner.
/// </summary>
internal static class PropBody
{
    private const float HoleInset = 0.1f;

    public static void Add(PropObject prop, Transform visual, PropModel model)
    {
        var box = model.Box;
        var collider = visual.SceneObject.AddComponent<BoxCollider>();
        (collider.Center, collider.Size) = (box / 2f, box);
        // The hole keeps a tenth of a unit inside the box: a spot just beside the prop, where a character stands to use
        // it, must not fall into the quarter-unit cell the box's edge touches.
        if (!model.Flat)
        {
            var obstacle = visual.SceneObject.AddComponent<NavigationObstacle>();
            (obstacle.Center, obstacle.Size) = (box / 2f, box - new Vector3(2f * HoleInset, 0f, 2f * HoleInset));
        }
        // The body only: its shadow on the ground is not outlined.
        if (visual.Find("Model") is { } body) prop.outlineControllers = [body.SceneObject.AddComponent<OutlineController>()];
    }
}
