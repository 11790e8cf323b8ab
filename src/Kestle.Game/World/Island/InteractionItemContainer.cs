using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.World.Island;

/// <summary>
/// A cell of the editing window's drawer: an item of the backpack with "x" and how many of its copies are still free,
/// the copies owned less those standing on the island and in its house. A prop with none free cannot be pressed.
/// </summary>
public class InteractionItemContainer : ItemContainer, IListener<EndedEditing>
{
    private InteractionCategory category;

    public InteractionCategory Category => category;

    public void Initialize(InteractionCategory given) => category = given;

    /// <summary>Shows the free copies of a prop, and lets the cell be pressed only while there is one.</summary>
    public void UpdateInfo()
    {
        if (Item is not Prop prop)
        {
            HideInfo();
            return;
        }
        var free = GetAmountsAvailable(prop);
        Interactable = free > 0;
        ShowInfo("x" + free.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Copies owned less copies standing in the island runner's island and house; a world not loaded counts none.</summary>
    public int GetAmountsAvailable(Item shown)
    {
        var owned = Inventory?.Duplicates(shown.ID) ?? 0;
        if (!GameRunners.Exists || GameRunners.FetchRunner<HomeIslandRunnerNew>() is not { } runner) return owned;
        var placed = (runner.HomeIslandWorld?.CountPropsWithItemID(shown.ID) ?? 0) + (runner.HouseInteriorWorld?.CountPropsWithItemID(shown.ID) ?? 0);
        return owned - placed;
    }

    /// <summary>
    /// Every cell counts again when a prop's edit ends, not only the edited item's: putting a prop away puts away what
    /// stood on it, whose cells would otherwise keep their old counts.
    /// </summary>
    public void OnEvent(EndedEditing e)
    {
        if (e.handler is EditPropInteractionHandler && Item is not null) UpdateInfo();
    }

    protected override void OnSet()
    {
        HideOutline();
        BecomeNameless();
        UpdateInfo();
        ShowSeenMarker = false;
        SetEffectIcons(default);
    }
}
