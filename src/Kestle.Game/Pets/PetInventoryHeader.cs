/*
 * Fetches the sign of the pet's element, then fills in sign and name together, so that the heading
 * does not mix two pets while loading.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Pets;

/// <summary>The pet inventory's heading: the pet's name beside its element's sign.</summary>
public class PetInventoryHeader : Component
{
    [Authored] internal Label? _petName;
    [Authored] internal Image? _petElementIcon;

    public async Task Set(Pet pet, CancellationTokenSource source)
    {
        var token = source.Token;
        // Without a config or a sprite the sign keeps its present picture, and the name is still
        // set.
        var sprite = PetBattleGame.GetConfig() is { } config ? await config.GetElementVisual(pet.Element, token) : null;
        if (token.IsCancellationRequested || !this.IsAlive()) return;
        if (_petElementIcon.IsAlive() && sprite != null) _petElementIcon!.Sprite = sprite;
        if (_petName.IsAlive()) _petName!.Text = pet.ShownName;
        // The new name can differ in width, so the layout is rebuilt at once.
        if (Transform is RectTransform rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }

    public Task PreInitialize(Pet pet, CancellationTokenSource source) => Set(pet, source);
}
