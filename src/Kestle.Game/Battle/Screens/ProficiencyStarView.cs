using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Battle.Screens;

/// <summary>One proficiency star: its collected and not-collected looks, and an ownership badge beside it.</summary>
public sealed class ProficiencyStarView : Component
{
    [Authored] internal SceneObject? _collectedStar;
    [Authored] internal SceneObject? _notCollectedStar;
    [Authored] internal ItemOwnershipIndicator? _ownershipIndicator;

    public void SetCollectedStar(bool value)
    {
        if (_collectedStar.IsAlive()) _collectedStar!.SetActive(value);
        if (_notCollectedStar.IsAlive()) _notCollectedStar!.SetActive(!value);
    }

    /// <summary>The badge says the star can be won (or is locked), its coloured parts clear.</summary>
    public void ChangeOwnershipToCollected(bool value)
    {
        if (!_ownershipIndicator.IsAlive()) return;
        _ownershipIndicator!.Initialize(value ? ItemOwnershipIndicator.State.CanUnlock : ItemOwnershipIndicator.State.Locked, new Color(0f, 0f, 0f, 0f));
    }
}
