/*
 * Shows a pet element's icon, with a loading icon in its place while the configuration supplies
 * the sprite. ShowLoading switches the two as opposites, so they are not both active at once. The
 * element is recorded only after its load has come through, so a cancelled one can be requested
 * again.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade;
using Kestle.Game.Battle;

namespace Kestle.Game.Ui.Framework.PetHeaders;

/// <summary>The icon of a pet's element, loaded from the pet configuration; an element already shown is not loaded again.</summary>
public sealed class ElementLoader : Component
{
    [Authored] internal Image? _elementIcon;
    [Authored] internal Image? _loadingIcon;
    private PetElement _lastElement = PetElement.None;

    public async Task LoadElementIcon(PetElement petElement, CancellationToken ct)
    {
        // The sprite is checked as well, so an element whose visual came back null is fetched
        // again.
        if (_lastElement == petElement && _elementIcon.IsAlive() && _elementIcon.Sprite != null) return;
        ShowLoading(true);
        if (PetBattleGame.GetConfig() is not { } config) return;
        var sprite = await config.GetElementVisual(petElement, ct);
        if (ct.IsCancellationRequested || !this.IsAlive() || !_elementIcon.IsAlive()) return;
        _lastElement = petElement;
        _elementIcon.Sprite = sprite;
        ShowLoading(false);
    }

    protected override void OnEnable()
    {
        // Only before the first finished load; later enabling keeps the icon already shown.
        if (_lastElement == PetElement.None) ShowLoading(true);
    }

    private void ShowLoading(bool loading)
    {
        if (_loadingIcon.IsAlive()) _loadingIcon.SceneObject.SetActive(loading);
        if (_elementIcon.IsAlive()) _elementIcon.SceneObject.SetActive(!loading);
    }
}
