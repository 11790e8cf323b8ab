using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;
using Kestle.Game.Ui.Framework;
using Kestle.Game.World.Island;

namespace Kestle.Game.Items.World;

// The tooltip over a prop that was placed, put back or tapped in the building mode: one at a time.
public sealed partial class PropEditingManager
{
    /// <summary>How far above a prop's top its tooltip floats.</summary>
    private const float TooltipLift = 0.6f;

    public async Task CreateTooltip(ItemObject itemObject)
    {
        if (creatingTooltip) return;
        ClearTooltip();
        if (!GameRunners.Exists || !GameRunners.IsRunning<BuildingRunner>() || itemObject is not PropObject prop) return;
        if (PropEditingModel?.TooltipTemplate is not { } template || AssetObjectsManager.Instance is not { } objects)
        {
            Log.Error("Error spawning tooltip!");
            return;
        }
        creatingTooltip = true;
        SceneObject? made = null;
        try
        {
            made = await objects.InstantiateGameObject(template, null, CancellationToken.None);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
        creatingTooltip = false;
        if (made?.GetComponent<PropTooltip>() is not { } tooltip)
        {
            Log.Error("Error spawning tooltip!");
            if (made.IsAlive()) objects.DestroyGameObject(template, made);
            return;
        }
        currentTooltip = tooltip;
        PlaceOver(tooltip, prop);
        // The tooltip's buttons act on the prop it stands over: done, put away, a quarter turn.
        tooltip.Initialize(prop.GetComponent<VoxelProp>(), ClearTooltip, () => PutAway(prop), () => Turn(prop));
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
    }

    public void ClearTooltip()
    {
        if (!currentTooltip.IsAlive())
        {
            currentTooltip = null;
            return;
        }
        if (PropEditingModel?.TooltipTemplate is { } template && AssetObjectsManager.Instance is { } objects)
            objects.DestroyGameObject(template, currentTooltip!.SceneObject);
        else currentTooltip!.SceneObject.Destroy();
        currentTooltip = null;
    }

    private void PutAway(PropObject prop)
    {
        ClearTooltip();
        ItemExistenceManager.Remove(prop);
        if (prop.Item is { } item) Game.Ui.Framework.Lists.ItemContainer.FinishedDragging(item);
    }

    private void Turn(PropObject prop)
    {
        if (!prop.IsAlive()) return;
        prop.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        if (currentTooltip.IsAlive()) PlaceOver(currentTooltip!, prop);
    }

    // The engine draws canvases over the frame only, so the tooltip's box follows the prop's place on the screen.
    private static void PlaceOver(PropTooltip tooltip, PropObject prop)
    {
        var top = prop.GetComponent<VoxelProp>() is { } voxel ? voxel.Size.y * 0.5f : 1f;
        tooltip.Follow(prop.Transform, Island.IsAlive() ? Island!.EnvironmentCamera : null, top + TooltipLift);
    }
}
