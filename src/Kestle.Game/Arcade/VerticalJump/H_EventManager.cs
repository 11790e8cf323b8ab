using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Singletons;

namespace Kestle.Game.Arcade.VerticalJump;

/// <summary>
/// The vertical jumping game's hub: the player, platforms, pickups, baddie, cameras and the game's definition talk
/// through these events only. Subscribers add their handlers when enabled and take them away when disabled; raising
/// an event nobody listens to does nothing.
/// </summary>
public sealed class H_EventManager : ComponentSingleton<H_EventManager>
{
    /// <summary>Trash hit the jumper.</summary>
    public Action? OnHitWithTrash;

    /// <summary>The run is over: the bar ran dry, the baddie or its trash was touched, or the jumper fell out of the view.</summary>
    public Action? OnGameOver;

    /// <summary>A platform was laid, with the kind of its template.</summary>
    public Action<SceneObject, ePlatformType>? OnPlatformGenerated;

    /// <summary>A question break begins.</summary>
    public Action? OnQAPickup;

    public Action? OnLevelChanged;

    /// <summary>The pickup points changed, to the total given.</summary>
    public Action<int>? OnScoreChanged;

    public Action<int>? onJump;

    public Action? onSpringPickup;

    public Action? onTimerStart;

    public Action? onTimerEnd;

    public Action? onCorrectAnswer;

    public Action? onInCorrectAnswer;

    public Action? onLand;

    /// <summary>The jumper asks for a pickup: 1 a spring, 2 an x2.</summary>
    public Action<int>? onSpawnPowerup;

    public Action? OnTrashHit;

    /// <summary>The refill station's button was tapped.</summary>
    public Action? OnRefill;

    public Action? OnX2TimeStart;

    /// <summary>Whether the x2 is in force: big flowers while it is.</summary>
    public Action<bool>? OnX2Plant;

    public Action? OnFalling;

    public Action<bool>? lowWater;
}
