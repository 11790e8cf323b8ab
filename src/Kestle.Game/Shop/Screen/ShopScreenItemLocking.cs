/*
 * Switches a shop card's overlay between its locked and unlocked looks in a single call to Toggle,
 * which keeps no state of its own. The card's UpdateIsPurchased decides which look applies.
 */
using Kestle.Engine.Canvas.Immediate;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Shop.Screen;

/// <summary>The lock overlay of an offer card: each element it has switches between its unlocked and its locked look.</summary>
public sealed class ShopScreenItemLocking : Component
{
    [Authored] internal SceneObject? _iconRefresh;
    [Authored] internal SceneObject? _iconLocked;
    [Authored] internal SceneObject? _iconCount;
    [Authored] internal SceneObject? _warningBanner;
    [Authored] internal Image? _itemImage;
    /// <summary>
    /// The two materials are swapped on _itemImage as a whole; one left unset is assigned as null.
    /// </summary>
    [Authored] internal Material? _unlockedIconMaterial;
    [Authored] internal Material? _lockedIconMaterial;
    [Authored] internal Image? _insetImage;
    [Authored] internal Image? _tiledImage;
    [Authored] internal Image? _gradientImage;
    /// <summary>
    /// With the white defaults both looks tint alike, so a visible difference depends on the
    /// authored colors.
    /// </summary>
    [Authored] internal Color _unlockedInsetColor = Color.White;
    [Authored] internal Color _unlockedTiledColor = Color.White;
    [Authored] internal Color _unlockedGradientColor = Color.White;
    [Authored] internal Color _lockedInsetColor = Color.White;
    [Authored] internal Color _lockedTiledColor = Color.White;
    [Authored] internal Color _lockedGradientColor = Color.White;

    /// <summary>
    /// Each element is tested by itself, so a card may lack some of them and the rest still switch.
    /// Repeating a call with the same value gives the same look.
    /// </summary>
    public void Toggle(bool isUnlocked)
    {
        if (_iconRefresh.IsAlive()) _iconRefresh.SetActive(isUnlocked);
        if (_iconCount.IsAlive()) _iconCount.SetActive(isUnlocked);
        // The lock icon and the warning banner run opposite to the refresh and count icons, so the
        // two pairs are not shown together.
        if (_iconLocked.IsAlive()) _iconLocked.SetActive(!isUnlocked);
        if (_warningBanner.IsAlive()) _warningBanner.SetActive(!isUnlocked);
        if (_itemImage.IsAlive()) _itemImage.Material = isUnlocked ? _unlockedIconMaterial : _lockedIconMaterial;
        if (_insetImage.IsAlive()) _insetImage.Color = isUnlocked ? _unlockedInsetColor : _lockedInsetColor;
        if (_tiledImage.IsAlive()) _tiledImage.Color = isUnlocked ? _unlockedTiledColor : _lockedTiledColor;
        if (_gradientImage.IsAlive()) _gradientImage.Color = isUnlocked ? _unlockedGradientColor : _lockedGradientColor;
    }

    [DeveloperMenu("Unlocked")]
    public void DebugUnlocked() => Toggle(true);

    [DeveloperMenu("Locked")]
    public void DebugLocked() => Toggle(false);
}
