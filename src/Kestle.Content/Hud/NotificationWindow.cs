using Kestle.Engine.Objects;
using Kestle.Game.Ui.Hud;
using static Kestle.Content.Hud.HudParts;

namespace Kestle.Content.Hud;

/// <summary>The layer in-game notifications appear on; it lets every tap through to the screen.</summary>
public static class NotificationWindow
{
    public static SceneObject Build() => FullWindow("NotificationUI").With(new NotificationUI());
}
