using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;

namespace Kestle.Game.Arcade.Burger;

/// <summary>
/// The action the chef runs for the whole burger game: it wears the chef's controller while it lasts, and the game
/// manager plays its swipes, defeat and victory through it. Cancelled, the chef's own controller returns.
/// </summary>
public sealed class ChefController : CharacterAction<ChefControllerData>
{
    // How long a defeat or a victory holds the chef before it goes back to rest, in game time.
    private const double ReactionSeconds = 1.5;

    /// <summary>The state of the chef's controller that it rests in.</summary>
    public const string RestState = "Idle";

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    public async Task PlaySwipe(bool isRight)
    {
        if (Character?.CurrentVisual is not { } visual) return;
        await visual.Play(isRight ? "Swipe Right" : "Swipe Left", new AnimationPlaySettings { speed = 1.35f }, CancellationToken);
        PlayIdle();
    }

    public void PlayIdle()
    {
        if (IsCancellationRequested || Character?.CurrentVisual is not { } visual) return;
        visual.Play(RestState, CancellationToken).Forget("the chef at rest");
    }

    public Task PlayDefeat() => React("Defeat");

    public Task PlayVictory() => React("Victory");

    protected override async Task Started()
    {
        if (Character?.CurrentVisual is { } visual && Data?.Controller is { } controller) visual.Controller = controller;
        await Wait.TryUntilAsync(() => IsCancellationRequested);
        if (Character?.CurrentVisual is { } current && current.IsAlive()) current.RestoreDefaultAnimator();
    }

    private async Task React(string state)
    {
        if (Character?.CurrentVisual is not { } visual) return;
        visual.Play(state, CancellationToken).Forget("the chef's " + state);
        await Wait.TrySecondsAsync(ReactionSeconds, CancellationToken);
        PlayIdle();
    }
}
