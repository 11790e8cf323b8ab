using Kestle.Engine.Assets;

namespace Kestle.Game.Data;

/// <summary>The input of editing props on the island: the tooltip, the bindings and how far a drag must go.</summary>
public class PropEditingModel
{
    /// <summary>The key content builds the model under.</summary>
    public const string AssetKey = "Data/PropEditing";

    public AssetReference? tooltipTemplate;
    public ControlAction selectProp;
    public ControlAction moveCamera;
    public ControlAction zoomCamera;
    public float dragThresholdOnDesktop = 0.3f;
    public float dragThresholdOnMobile = 1.2f;

    public AssetReference? TooltipTemplate => tooltipTemplate;

    public ControlAction SelectProp => selectProp;

    public ControlAction MoveCamera => moveCamera;

    public ControlAction ZoomCamera => zoomCamera;

    /// <summary>The touch threshold on every device, since a child may drag with a finger on any.</summary>
    public float DragThreshold => dragThresholdOnMobile;
}
