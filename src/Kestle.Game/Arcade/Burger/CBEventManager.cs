using Kestle.Engine.Canvas;

namespace Kestle.Game.Arcade.Burger;

/// <summary>The burger game's hub: its HUD, its bonus slider and its game manager talk through these events only.</summary>
public static class CBEventManager
{
    /// <summary>Play begins: the first customer comes.</summary>
    public static Action? StartGame;

    /// <summary>The game's countdown reached zero.</summary>
    public static Action? OnGameEnd;

    /// <summary>The total score after a finished burger.</summary>
    public static Action<int>? UpdateScore;

    /// <summary>An ingredient button was pressed.</summary>
    public static Action<CHF_SubItem>? ItemClicked;

    /// <summary>A bonus customer's offer ran out.</summary>
    public static Action? OnGetNextOrder;

    /// <summary>A new order's fillings, bottom to top, the buns left out.</summary>
    public static Action<Sprite?[]>? UpdateOrderUI;

    /// <summary>The place in the order of the piece just stacked, or -1 after a wrong tap.</summary>
    public static Action<int>? CorrectItemTap;
}
