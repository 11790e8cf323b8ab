using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Ui.Hud;

/// <summary>The pop-up that announces a home update; its words and buttons are all its template's.</summary>
public sealed class HomeUpdatePopupModal : Modal;
