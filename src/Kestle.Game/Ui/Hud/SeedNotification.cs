using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Ui.Hud.Notifications;

namespace Kestle.Game.Ui.Hud;

/// <summary>The planting button's badge: how many plantings the seeds in the backpack make for the first pot.</summary>
public sealed class SeedNotification : Component
{
    public const string ID = "SeedNotification";

    [Authored] internal TextNotification _textNotification = null!;
    [Authored] internal SceneObject[] _notifiedObjects = [];
    [Authored] internal Label _labelText = null!;
    [Authored] internal Material? _defaultLabelMaterial;
    [Authored] internal Material? _notifiedLabelMaterial;

    // Kept beside the badge for the planting screen; nothing reads it yet.
    internal bool _canSeed;

    /// <summary>The plantings that <paramref name="owned"/> seeds make in a pot that needs <paramref name="required"/>; none for a pot that needs none.</summary>
    public static int Plantable(int owned, int required) => required == 0 ? 0 : owned / required;

    /// <summary>Counts the plantings again and shows them on the badge, or hides the badge for none.</summary>
    public void Refresh()
    {
        var pot = UserDataBaseProvider.PlantingDataBase?.PlantingSystem?.Pot;
        var owned = pot?.itemId is { } seed ? InventoryDataBase.Inventory?.Duplicates(seed) ?? 0 : 0;
        var plantable = Plantable(owned, pot?.required ?? 0);
        var notified = plantable >= 1;
        foreach (var shown in _notifiedObjects) shown.SetActive(notified);
        _textNotification.UpdateData(new TextNotificationData(ID, notified ? plantable.ToString(CultureInfo.InvariantCulture) : null));
        _labelText.Material = notified ? _notifiedLabelMaterial : _defaultLabelMaterial;
        _labelText.Enabled = true;
    }

    private void OnInventoryModified() => Refresh();

    protected override void OnEnable()
    {
        EventTerminal.Subscribe<InventoryModified>(new OnParameterlessEventDelegate(OnInventoryModified));
        Refresh();
    }

    protected override void OnDisable() =>
        EventTerminal.Unsubscribe<InventoryModified>(new OnParameterlessEventDelegate(OnInventoryModified));
}
