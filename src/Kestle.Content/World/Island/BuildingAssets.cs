using System.Numerics;
using Kestle.Content.Data;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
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
        var box = Element("Box", rotate, cancel, confirm)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip })
            .With(new HorizontalLayoutGroup
            {
                Spacing = Measure.Step * 2,
                Padding = new Padding(0, 0, 0, Measure.CardLip),
                ChildAlignment = TextAnchor.MiddleCenter,
                ChildControlWidth = false,
                ChildControlHeight = false,
            });
        // Over the frame, its box kept over the prop's place on the screen by the tooltip itself.
        var root = OverWorld("PropTooltip", box);
        root.GetComponent<Canvas>()!.SortingOrder = 30;
        var rect = (RectTransform)box.Transform;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(420f, 294f);
        root.AddComponent(new PropTooltip
        {
            rotateButton = rotateButton,
            cancelButton = cancelButton,
            confirmButton = confirmButton,
            boxTransform = (RectTransform)box.Transform,
            // A prop's largest side, in half blocks, to the box's width: room for the three buttons at the least.
            sizeRatio = Curve.Linear(340f, 560f, 8f),
        });
        return root;
    }
}
