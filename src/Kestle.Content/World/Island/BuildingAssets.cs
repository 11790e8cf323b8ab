using System.Numerics;
using Kestle.Content.Data;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.World.Island;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.World.Island;

/// <summary>
/// The older island's building mode: its input (a press picks and drags a prop) and the tooltip that floats over a
/// placed prop with a quarter turn, done and put away.
/// </summary>
public static class BuildingAssets
{
    public const string TooltipKey = "Windows/PropTooltip";

    // The tooltip's canvas stands in the world: a hundred of its units make one block.
    private const float CanvasToWorld = 0.01f;

    [AssetBuilder(PropEditingModel.AssetKey)]
    public static PropEditingModel Model() => new()
    {
        tooltipTemplate = new AssetReference(TooltipKey),
        selectProp = new ControlAction(Controls.SelectProp.ToString()),
        moveCamera = new ControlAction(Controls.MoveCamera.ToString()),
        zoomCamera = new ControlAction(Controls.ZoomCamera.ToString()),
    };

    [AssetBuilder(TooltipKey)]
    public static SceneObject Tooltip()
    {
        var rotate = IconButton(Icon.Retry, Palette.Help, out var rotateButton);
        var cancel = IconButton(Icon.Close, Palette.Leave, out var cancelButton);
        var confirm = IconButton(Icon.Check, Palette.Go, out var confirmButton);
        var row = Row(rotate, cancel, confirm);
        var box = Element("Box", row)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip });
        row.At(new Vector2(0.5f, 0.5f));
        var root = Element("PropTooltip", box).With(new Canvas { RenderMode = CanvasRenderMode.World });
        root.Transform.LocalScale = new Vector3(CanvasToWorld);
        ((RectTransform)box.Transform).SizeDelta = new Vector2(420f, 294f);
        root.AddComponent(new PropTooltip
        {
            rotateButton = rotateButton,
            cancelButton = cancelButton,
            confirmButton = confirmButton,
            boxTransform = (RectTransform)box.Transform,
            // A prop's largest side, in half blocks, to the box's width: room for the three buttons at the least.
            sizeRatio = Curve.Linear(360f, 600f, 8f),
        });
        return root;
    }
}
