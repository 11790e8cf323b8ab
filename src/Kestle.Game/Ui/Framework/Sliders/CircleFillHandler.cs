using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Sliders;

/// <summary>The home screen's radial experience ring, with a handle riding its end and a look for when new items wait.</summary>
public sealed class CircleFillHandler : Component
{
    /// <summary>The share of the ring to fill, set by the owner; applied in the next frame when it changed.</summary>
    public float fillValue;

    [Authored] internal Image? circleFillImage;
    [Authored] internal RectTransform? handlerEdgeImage;
    [Authored] internal RectTransform? fillHandler;
    [Authored] internal Image? FG;
    [Authored] internal Image? FGOutline;
    [Authored] internal Image? FGNewItems;
    [Authored] internal Image? FGOutlineNewItems;
    private float _fillValue = -1f;

    protected override void Update()
    {
        if (fillValue == _fillValue) return;
        _fillValue = fillValue;
        FillCircleValue(fillValue);
    }

    public void FillCircleValue(float value)
    {
        if (circleFillImage.IsAlive()) circleFillImage.FillAmount = value;
        var angle = value * 360f;
        if (float.IsNaN(angle)) return;
        if (fillHandler.IsAlive()) fillHandler.LocalEulerAngles = new Vector3(0f, 0f, -angle);
        if (handlerEdgeImage.IsAlive()) handlerEdgeImage.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }

    public void UpdateFGView(bool isNewItemAvailable)
    {
        Show(FGNewItems, isNewItemAvailable);
        Show(FGOutlineNewItems, isNewItemAvailable);
        Show(FG, !isNewItemAvailable);
        Show(FGOutline, !isNewItemAvailable);
    }

    private static void Show(Image? image, bool shown)
    {
        if (image.IsAlive()) image.SceneObject.SetActive(shown);
    }
}
