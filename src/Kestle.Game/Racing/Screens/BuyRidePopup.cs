using Kestle.Engine.Objects;

namespace Kestle.Game.Racing.Screens;

/// <summary>The pop-up that offers a ride for sale before a race. The racing screens that open it are not built yet.</summary>
public class BuyRidePopup : Component;
