using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;

namespace Kestle.Game.App.Framework.Runners;

/// <summary>
/// One camera of a runner, handed whole to <see cref="GameCameras"/> when the runner runs. Two entries are equal when
/// all four parts are; the default entry is the empty one.
/// </summary>
public readonly record struct CameraEntry(
    Camera? Camera,
    CameraType CameraType = CameraType.BaseCameraStack,
    SortingOrder SortingOrder = SortingOrder.Default,
    Canvas? CameraCanvas = null)
{
    public bool IsEmpty => this == default;
}
