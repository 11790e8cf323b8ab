using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.World;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.World.Island;

/// <summary>
/// The older home island: a fixed scene whose props are item objects, filled afresh at each load from the props every
/// island shows and from the placements it defines for props the child owns. Placed props may be dragged only while
/// the building mode runs.
/// </summary>
public partial class IslandEnvironment : EnvModelInfo
{
    [Authored] public float surfaceLevel = 0.22f;
    [Authored] public List<DefaultProp> defaultProps = [];
    [Authored] public List<PropOverride> propOverrides = [];

    /// <summary>The height of the walkable island surface.</summary>
    public float SurfaceLevel => surfaceLevel;

    /// <summary>A prop every island shows, at a world position with Euler angles.</summary>
    public sealed record DefaultProp(ItemID item, Vector3 position, Vector3 rotation);

    /// <summary>Where an owned prop stands on this island; an unset position or rotation is none.</summary>
    public sealed record PropOverride(ItemID item, bool overridePosition, Vector3 position, bool overrideRotation, Vector3 rotation)
    {
        public Vector3? Position => overridePosition ? position : null;

        public Vector3? Rotation => overrideRotation ? rotation : null;
    }

    /// <summary>The first placement for an item, its id compared letter for letter (case counts here).</summary>
    public PropOverride? GetOverride(ItemID id)
    {
        var text = id.ToString();
        foreach (var entry in propOverrides)
        {
            if (string.Equals(entry.item.ToString(), text, StringComparison.Ordinal)) return entry;
        }
        return null;
    }

    /// <summary>Whether a placed prop may start being dragged: only while the building mode runs.</summary>
    public bool OnAboutToStartDragging(ItemObject itemObject) => GameRunners.Exists && GameRunners.IsRunning<BuildingRunner>();

    protected override void OnEnable() => ItemObject.onAboutToStartDragging += OnAboutToStartDragging;

    protected override void OnDisable() => ItemObject.onAboutToStartDragging -= OnAboutToStartDragging;
}
