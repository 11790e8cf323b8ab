/*
 * Reports presses on one tab and draws it as chosen or not. A press only raises
 * OnTabButtonPressed; the look changes when PetInventoryTabController answers by calling
 * SetSelected on its buttons. Setup has to run first, as it connects the button and names the tab.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Pets;

/// <summary>One tab of the pet inventory: its picture pops and its words take the chosen colour while it is chosen.</summary>
public class PetInventoryTabButton : Component
{
    public event Action<PetInventoryTabs>? OnTabButtonPressed;

    [Authored] internal PetInventoryTabs _targetTab;
    [Authored] internal Button? _button;
    [Authored] internal Image? _icon;
    [Authored] internal Label? _label;
    [Authored] internal Sprite? _selectedSprite;
    [Authored] internal Sprite? _unselectedSprite;
    [Authored] internal Color _selectedTextColor;
    [Authored] internal Color _unselectedTextColor;

    public PetInventoryTabs TargetTab => _targetTab;

    public void Setup()
    {
        // Removing before adding keeps a single subscription, since Setup runs again each time the
        // tab controller is prepared.
        _button?.OnClick.RemoveListener(HandleButtonClicked);
        _button?.OnClick.AddListener(HandleButtonClicked);
        if (_label.IsAlive()) _label!.Text = _targetTab switch { PetInventoryTabs.PetGear => "Pet-Gear", PetInventoryTabs.PetPets => "Pet-Pets", _ => "" };
    }

    public void HandleButtonClicked() => OnTabButtonPressed?.Invoke(_targetTab);

    public void SetSelected(bool selected)
    {
        if (_icon.IsAlive())
        {
            var chosen = selected ? _selectedSprite : _unselectedSprite;
            // A sprite that is not assigned leaves the present picture in place.
            if (chosen != null) _icon!.Sprite = chosen;
            // The running pop is finished before the next one starts, so that quick presses do not
            // build on a half-grown scale.
            _icon!.Transform.KillTweens(complete: true);
            if (selected) _icon.Transform.PunchScale(new Vector3(0.15f), 0.45f, 1, 0.5f);
        }

        if (!_label.IsAlive()) return;
        Tweens.Complete(_label!);
        _label.TweenColor(selected ? _selectedTextColor : _unselectedTextColor, 0.35f);
    }
}
