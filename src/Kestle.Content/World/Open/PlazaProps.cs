using System.Numerics;
using Kestle.Content.Items.World;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Items.World;
using Kestle.Game.Ui.Framework.Extensions;
using Kestle.Game.World.Open;

namespace Kestle.Content.World.Open;

/// <summary>
/// The props of the plaza that players use, one at a time: benches round the paving, facing the fountain. Each has its
/// own number in the shared plaza, a spot in front where a Kestle sits down and one beside it where the next waits.
/// </summary>
public static class PlazaProps
{
    private const string BenchItem = "4097c49d";

    /// <summary>The stage's instruments are numbered from here on.</summary>
    public const byte FirstInstrumentId = 10;

    /// <summary>Where the benches stand, on the plaza's ground, each clear of the regulars' loops.</summary>
    public static readonly Vector3[] BenchSpots = [new(10.5f, 0f, -19f), new(-10.5f, 0f, 19f), new(-20.5f, 0f, 7f)];

    /// <summary>The plaza's benches, numbered from 1.</summary>
    public static List<PropObject> Benches(Transform plaza) =>
        [.. BenchSpots.Select((at, i) => Place(plaza, BenchItem, "Bench" + (i + 1), (byte)(i + 1), at, FacingCentre(at)))];

    /// <summary>
    /// A prop of the island's kinds, named <paramref name="name"/>, stood on the plaza's ground with its middle at
    /// <paramref name="at"/> (its place, named with "Place" after it), turned by
    /// <paramref name="yaw"/> degrees, on the props' layer so that the pointer finds it and the ground under it stays
    /// the ground's.
    /// </summary>
    public static PropObject Place(Transform plaza, string item, string name, byte propId, Vector3 at, float yaw)
    {
        var model = PropModels.ById[item];
        var holder = new SceneObject(name);
        holder.Transform.SetParent(plaza, keepWorldPose: false);
        holder.Transform.LocalPosition = at;
        holder.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var root = PropTemplates.Build(item, model);
        root.Name = name;
        holder.Name = name + "Place";
        root.Transform.SetParent(holder.Transform, keepWorldPose: false);
        root.Transform.LocalPosition = -model.Middle;
        var prop = root.GetComponent<PropObject>()!;
        prop.PropId = propId;
        var queue = new SceneObject("QueuePosition");
        queue.Transform.SetParent(holder.Transform, keepWorldPose: false);
        queue.Transform.LocalPosition = new Vector3(model.Box.X * 0.5f + 0.9f, 0f, -1.1f);
        prop.queueDestination = queue.Transform;
        holder.SetLayerRecursively(PlazaScene.PropLayer);
        return prop;
    }

    // The turn that puts a prop's front, its −z, toward the fountain.
    private static float FacingCentre(Vector3 at) => MathF.Atan2(at.X, at.Z) * 180f / MathF.PI;

    /// <summary>
    /// Volumes over the hedge all round the walkable square: a character found in one, out of the plaza, is put back on
    /// the paving just inside.
    /// </summary>
    public static void Fences(Transform plaza)
    {
        var reach = PlazaScene.HalfSize + 1.5f;
        foreach (var (name, at, size, back) in (ReadOnlySpan<(string, Vector3, Vector3, Vector3)>)
                 [
                     ("North", new(0f, 1f, reach), new(reach * 2f, 2f, 1.5f), new(0f, 0f, 22f)),
                     ("South", new(0f, 1f, -reach), new(reach * 2f, 2f, 1.5f), new(0f, 0f, -22f)),
                     ("East", new(reach, 1f, 0f), new(1.5f, 2f, reach * 2f), new(22f, 0f, 0f)),
                     ("West", new(-reach, 1f, 0f), new(1.5f, 2f, reach * 2f), new(-22f, 0f, 0f)),
                 ])
        {
            var volume = new SceneObject(name + "Fence");
            volume.Transform.SetParent(plaza, keepWorldPose: false);
            volume.Transform.LocalPosition = at;
            volume.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
            var point = new SceneObject("TeleportPoint");
            point.Transform.SetParent(plaza, keepWorldPose: false);
            point.Transform.LocalPosition = back;
            volume.AddComponent(new OpenWorldCharacterTeleporter { _teleportPoint = point.Transform });
        }
    }
}
