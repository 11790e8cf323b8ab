using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Core;

/// <summary>
/// A small whole number standing in the world, as a piece's lock counter: the world draws no text, so each digit is a
/// picture of its own, laid side by side on flat sprites.
/// </summary>
public class NumberSprite : Component
{
    /// <summary>The pictures of the digits 0 to 9.</summary>
    [Authored] internal Texture[] digits = [];

    /// <summary>The places, ones last; a place the number does not reach is hidden.</summary>
    [Authored] internal SpriteRenderer[] places = [];

    /// <summary>The width between two places' centres.</summary>
    [Authored] internal float spacing = 0.3f;

    private int value = -1;

    /// <summary>The number shown.</summary>
    public int Value
    {
        get => value;
        set
        {
            if (this.value == value) return;
            this.value = value;
            Show(Math.Max(0, value));
        }
    }

    private void Show(int number)
    {
        var text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var shown = Math.Min(text.Length, places.Length);
        for (var i = 0; i < places.Length; i++)
        {
            var place = places[i];
            var at = i - (places.Length - shown);
            place.SceneObject.SetActive(at >= 0);
            if (at < 0) continue;
            place.Texture = digits[text[text.Length - shown + at] - '0'];
            place.Transform.LocalPosition = new System.Numerics.Vector3((at - ((shown - 1) / 2f)) * spacing, 0f, 0f);
        }
    }
}
