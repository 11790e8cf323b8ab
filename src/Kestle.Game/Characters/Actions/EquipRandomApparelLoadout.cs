using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Characters.Actions;

/// <summary>
/// Dresses the character at random, a hat half the time, glasses half the time and a shirt nine times in ten, until
/// cancelled; then it may put the player's own apparel back.
/// </summary>
public class EquipRandomApparelLoadout(bool resetOnExit) : CharacterAction
{
    [Authored]
    public bool resetOnExit = resetOnExit;

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    protected override async Task Started()
    {
        ItemID[] ids = [ItemID.Empty, ItemID.Empty, ItemID.Empty];
        if (CharacterRandom.Value < 0.5f) ids[0] = ItemsDatabaseModel.GetRandomWithTemplate<Hat>()?.ID ?? ItemID.Empty;
        if (CharacterRandom.Value < 0.5f) ids[1] = ItemsDatabaseModel.GetRandomWithTemplate<Glasses>()?.ID ?? ItemID.Empty;
        if (CharacterRandom.Value < 0.9f) ids[2] = ItemsDatabaseModel.GetRandomWithTemplate<Shirt>()?.ID ?? ItemID.Empty;
        var items = await ItemsDatabaseManager.GetAsync(ids, 3, CancellationToken, "");
        if (Character?.CurrentVisual is not { } visual) return;
        visual.Clear();
        await visual.EquipAsync(items[0], items[1], items[2]).WaitAsync(CancellationToken);
        await Wait.UntilAsync(() => IsCancellationRequested);
        if (resetOnExit) visual.LoadApparel().Forget("Putting the player's own apparel back");
    }
}
