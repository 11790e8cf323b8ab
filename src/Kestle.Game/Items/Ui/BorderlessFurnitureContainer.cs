using System.Globalization;
using Kestle.Engine.Mathematics;
using Kestle.Game.Items.World;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Items.Ui;

/// <summary>A flat, nameless cell of the island editor's palette: how many copies are still free to place.</summary>
public sealed class BorderlessFurnitureContainer : ItemContainerBehaviour
{
    public override void OnAwake()
    {
        HideOutline();
        MakeButtonFlat(new Color(0, 0, 0, 0));
        BecomeNameless();
        HideInfo();
        if (Container?.item is { } shown) ShowInfo("x" + GetAmountsAvailable(shown).ToString(CultureInfo.InvariantCulture));
        ShowSeenMarker = false;
        ShowEffectIcons(VisualEffect.None);
    }

    /// <summary>Owned less placed; not clamped, so more placed than owned shows below zero.</summary>
    public int GetAmountsAvailable(Item shown) =>
        (Container?.Inventory?.Duplicates(shown.ID) ?? 0) - ItemExistenceManager.CountPlaced(shown.ID);
}
