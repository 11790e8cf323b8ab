using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Quillon;

namespace Kestle.Game.Ui.Hud;

/// <summary>The window of the content-download layer: a progress bar that starts empty and hidden.</summary>
public sealed class AssetsUILayer : Widget
{
    [Authored] public Image downloadProgressImage = null!;

    protected override void OnAwake()
    {
        base.OnAwake();
        downloadProgressImage.FillAmount = 0f;
        downloadProgressImage.SceneObject.SetActive(false);
    }
}
