using Quillon;

namespace Kestle.Game.Ui.Hud;

/// <summary>The small spinner over the running screen, shown while something short is pending.</summary>
public class OverlayLoaderUI : Widget
{
    public override void Show(bool playTween)
    {
        base.Show(playTween);
        UpdateWidget();
    }
}
