using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;

namespace Kestle.Game.Pets;

/// <summary>A pet's row of stars; only what the pet cells call is here.</summary>
public sealed class PetStars : Component
{
    /// <summary>The most stars a row shows.</summary>
    public const int MaxStars = 5;

    [Authored] internal List<Graphic> starsIcons = [];

    /// <summary>Shows the first stars, at least one and at most five; icons past the fifth stay hidden.</summary>
    public void ShowStars(int showNoOfStars)
    {
        var count = Math.Max(1, Math.Min(showNoOfStars, MaxStars));
        for (var index = 0; index < starsIcons.Count; index++)
        {
            if (starsIcons[index].IsAlive()) starsIcons[index].SceneObject.SetActive(index < count);
        }
    }

    /// <summary>Shrinks star <paramref name="index"/> (from 0) to nothing, for it to grow in later.</summary>
    public void SetZeroScale(int index)
    {
        if (index >= 0 && index < starsIcons.Count && starsIcons[index].IsAlive()) starsIcons[index].Transform.LocalScale = System.Numerics.Vector3.Zero;
    }
}
