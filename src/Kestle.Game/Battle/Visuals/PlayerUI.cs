using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// A side's panel at the top of the battle: its player's name and a row of hearts, as many full as the side has hearts
/// left of its most, and the button that opens the emotes where there is one.
/// </summary>
public class PlayerUI : Component, IDisposable
{
    [Authored] internal PlayerHealthBarUI? healthBar;
    [Authored] internal PlayerNameUI? playerName;
    [Authored] internal SceneObject? _openEmoteButton;

    public PlayerHealthBarUI? HealthBar => healthBar;

    /// <summary>The side's hearts left.</summary>
    public int HP
    {
        get => healthBar.IsAlive() ? healthBar!.Value : 0;
        set
        {
            if (healthBar.IsAlive()) healthBar!.Value = value;
        }
    }

    /// <summary>The side's most hearts: as many as the panel shows.</summary>
    public int MaxHP
    {
        get => healthBar.IsAlive() ? healthBar!.MaxValue : 0;
        set
        {
            if (healthBar.IsAlive()) healthBar!.MaxValue = value;
        }
    }

    public string PlayerName
    {
        get => playerName.IsAlive() ? playerName!.Value : "";
        set
        {
            if (playerName.IsAlive()) playerName!.Value = value;
        }
    }

    /// <summary>Shows or hides the emote button, where the panel has one.</summary>
    public bool ShowOpenEmote
    {
        get => _openEmoteButton.IsAlive() && _openEmoteButton!.ActiveInHierarchy;
        set => _openEmoteButton?.SetActive(value);
    }

    public virtual void Dispose()
    {
    }
}
