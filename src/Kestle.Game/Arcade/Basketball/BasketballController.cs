using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;

namespace Kestle.Game.Arcade.Basketball;

/// <summary>
/// The avatar's basketball action, at the front of its queue for the whole game: it wears the basketball controller
/// and holds the ball, aims while the child holds the button and throws at the release. Cancelled, the avatar's own
/// controller returns.
/// </summary>
public sealed class BasketballController : CharacterAction<BasketballControllerData>
{
    /// <summary>The ball the avatar holds.</summary>
    public static readonly ItemID basketballItem = "10de70e1";

    // The ball leaves the hand this long into the throw.
    private const double LetGoSeconds = 0.1;

    public bool throwingBasketball;
    public bool isTransitioningToRun;

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    protected override async Task Started()
    {
        isTransitioningToRun = false;
        if (Character is not { } character) return;
        character.CollidersAreTriggers = true;
        if (character.CurrentVisual is { } visual && Data?.Controller is { } controller) visual.Controller = controller;
        if (character.CurrentVisual is { } holder) await holder.EquipAsync(basketballItem, CancellationToken);
        await Wait.TryUntilAsync(() => IsCancellationRequested);
        if (character.CurrentVisual is { } shown && shown.IsAlive()) shown.RestoreDefaultAnimator();
    }

    /// <summary>The aim: "Aim" starts once an aim, and the animator's "Angle" follows the meter.</summary>
    public void SetAimAngleAndForce(float angle, float force, CancellationToken token)
    {
        if (Character?.CurrentVisual is not { } visual) return;
        if (!throwingBasketball && !visual.IsPlaying("Aim") && !isTransitioningToRun)
        {
            visual.Play("Aim", token).Forget("the basketball aim");
            isTransitioningToRun = true;
        }
        visual.Set("Angle", force);
    }

    /// <summary>The throw; a second request while one plays does nothing. Returns at once.</summary>
    public void ShotBasketball(CancellationToken token)
    {
        if (throwingBasketball) return;
        throwingBasketball = true;
        isTransitioningToRun = false;
        Throw(token).Forget("the basketball throw");
    }

    private async Task Throw(CancellationToken token)
    {
        LetGo().Forget("the ball leaving the hand");
        if (Character?.CurrentVisual is { } visual) await visual.Play("Throw", token);
        if (Character?.CurrentVisual is { } again) await again.EquipAsync(basketballItem, CancellationToken.None);
        throwingBasketball = false;
        if (token.IsCancellationRequested) return;
        if (Character?.CurrentVisual is { } rest) await rest.Play("Idle", token);
    }

    private async Task LetGo()
    {
        await Wait.SecondsAsync(LetGoSeconds);
        Character?.CurrentVisual?.Unequip(basketballItem);
    }
}

/// <summary>The basketball action's settings: the controller with "Aim", "Throw", "Idle" and the "Angle" parameter, and the ball.</summary>
public class BasketballControllerData : CharacterActionData<BasketballController>
{
    public AnimatorController? controller;
    public ItemAsset? basketballItem;

    public AnimatorController? Controller => controller;

    public ItemAsset? BasketballItem => basketballItem;
}
