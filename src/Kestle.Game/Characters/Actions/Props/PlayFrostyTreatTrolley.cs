using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>The character takes an ice-cream cone from the trolley, holds it while the trolley swings, and gives it back.</summary>
public class PlayFrostyTreatTrolley : PlayedOnceInteraction<PlayFrostyTreatTrolleyData>
{
    public static readonly ItemID rightCone = new("01dd093f");

    private CancellationTokenSource? pendingCone;

    protected override string[] StartStates => ["Start Swing"];

    protected override string[] EndStates => ["Idle"];

    /// <summary>Starts putting the cone in the character's hand three seconds from now, and returns at once.</summary>
    public void EquipCone()
    {
        pendingCone = new CancellationTokenSource();
        Equip(pendingCone.Token).Forget("handing the character a cone");
    }

    /// <summary>
    /// Takes the cone from the hand. A cone still on its way is called off as well: otherwise, after a short "Enter", it
    /// came after the drop and stayed in the hand for good.
    /// </summary>
    public void DropCone()
    {
        pendingCone?.Cancel();
        Character?.CurrentVisual?.Unequip(rightCone);
    }

    protected override void OnPropStarted() => EquipCone();

    protected override void OnEntered() => DropCone();

    private async Task Equip(CancellationToken token)
    {
        var cone = await ItemsDatabaseManager.GetAsync(rightCone, token) ?? ItemsDatabaseModel.Get(rightCone);
        if (!await Wait.TrySecondsAsync(3, token) || token.IsCancellationRequested) return;
        if (Character?.CurrentVisual is { } visual) await visual.EquipAsync(cone, token);
    }
}
