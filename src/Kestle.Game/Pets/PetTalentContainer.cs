using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Battle;
using Kestle.Game.Items;

namespace Kestle.Game.Pets;

/// <summary>A row that shows one talent of a pet: its icon, its name and what it does.</summary>
public class PetTalentContainer : Component
{
    [Authored] public Image? _talentIcon;
    [Authored] public Label? _talentName;
    [Authored] public Label? _talentDescription;

    /// <summary>
    /// Fills the row with <paramref name="item"/>; the stats reveal shows a pet's special ability in it, neither on nor
    /// locked, with empty texts and no link.
    /// </summary>
    public virtual async Task Initialize(Item? item, PetElement element, bool isOn, bool isLocked, string lockText, string elementText,
        string url, CancellationToken token, bool isSpecialAbility)
    {
        if (_talentName.IsAlive()) _talentName!.Text = item?.DisplayName ?? "";
        if (_talentDescription.IsAlive()) _talentDescription!.Text = item?.Description ?? "";
        if (item is null || !_talentIcon.IsAlive()) return;
        var icon = await item.GetIcon(token);
        if (token.IsCancellationRequested || !_talentIcon.IsAlive()) return;
        _talentIcon!.Sprite = icon?.Sprite;
        _talentIcon.Enabled = icon?.Sprite is not null;
    }
}
