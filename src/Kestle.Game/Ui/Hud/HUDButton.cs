using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Hud;

/// <summary>A HUD button whose background changes while something new waits behind it.</summary>
public class HUDButton : Button
{
    [Authored] public Image? bgImage;
    [Authored] public Sprite? notifiedBGSprite;
    [Authored] public Sprite? defaultBGSprite;
    [Authored] public Color notifiedColor = Color.White;
    [Authored] public Color defaultColor = Color.White;
    [Authored] internal bool _notify;

    /// <summary>True while the button shows its notified look.</summary>
    public bool Notify => _notify;

    /// <summary>Shows the notified look, or the default one.</summary>
    public void SetNotifyStatus(bool notify)
    {
        _notify = notify;
        if (bgImage is null) return;
        bgImage.Color = notify ? notifiedColor : defaultColor;
        var sprite = notify ? notifiedBGSprite : defaultBGSprite;
        if (sprite is not null) bgImage.Sprite = sprite;
    }
}
