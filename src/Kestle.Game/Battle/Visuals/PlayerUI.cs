using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// A side's panel at the top of the battle: its player's name and a row of hearts, as many full as the side has left
/// of its most, and the button that opens the emotes where there is one.
/// </summary>
public class PlayerUI : Component, IDisposable
{
    [Authored] internal Label _name = null!;

    /// <summary>The hearts, left to right; each shows its full or its empty picture.</summary>
    [Authored] internal Image[] _hearts = [];

    [Authored] internal Sprite? _fullHeart;
    [Authored] internal Sprite? _emptyHeart;
    [Authored] internal SceneObject? _openEmoteButton;

    private int hp;
    private int maxHp = 1;

    /// <summary>The side's hearts; a new value refreshes the row.</summary>
    public int HP
    {
        get => hp;
        set
        {
            if (hp == value) return;
            hp = value;
            RefreshHearts();
        }
    }

    public int MaxHP
    {
        get => maxHp;
        set
        {
            if (maxHp == value) return;
            maxHp = value;
            RefreshHearts();
        }
    }

    public string PlayerName
    {
        get => _name.Text;
        set => _name.Text = value;
    }

    /// <summary>Shows or hides the emote button, where the panel has one.</summary>
    public bool ShowOpenEmote
    {
        set => _openEmoteButton?.SetActive(value);
    }

    /// <summary>How many of <paramref name="hearts"/> hearts show full for <paramref name="hp"/> of <paramref name="maxHp"/>: any health left keeps one.</summary>
    public static int FullHearts(int hp, int maxHp, int hearts)
    {
        if (hp <= 0 || maxHp <= 0 || hearts <= 0) return 0;
        if (maxHp <= hearts) return Math.Min(hp, hearts);
        return Math.Clamp((int)Math.Ceiling(hp * (double)hearts / maxHp), 1, hearts);
    }

    public void Dispose()
    {
    }

    private void RefreshHearts()
    {
        var shown = Math.Min(_hearts.Length, Math.Max(1, maxHp));
        var full = FullHearts(hp, maxHp, shown);
        for (var i = 0; i < _hearts.Length; i++)
        {
            var heart = _hearts[i];
            heart.SceneObject.SetActive(i < shown);
            heart.Sprite = i < full ? _fullHeart : _emptyHeart;
        }
    }
}
