using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Pets;

/// <summary>A pet's row of stars, with a glow under each star that the pointer can light.</summary>
public sealed class PetStars : Component
{
    /// <summary>The most stars a row shows.</summary>
    public const int MaxStars = 5;

    [Authored] internal List<Graphic> starsIcons = [];
    [Authored] internal List<Graphic> starsGlows = [];
    private PointerEventHooks? hoverHooks;

    /// <summary>Shows the first stars, at least one and at most five; icons past the fifth stay hidden.</summary>
    public void ShowStars(int showNoOfStars)
    {
        var count = Math.Max(1, Math.Min(showNoOfStars, MaxStars));
        for (var index = 0; index < starsIcons.Count; index++)
        {
            if (starsIcons[index].IsAlive()) starsIcons[index].SceneObject.SetActive(index < count);
        }

        hoverHooks?.Clear();
        if (Transform is RectTransform rect) LayoutRebuilder.MarkLayoutForRebuild(rect);
    }

    /// <summary>Lights the glow of star <paramref name="index"/> while the pointer is over the glow's parent.</summary>
    public void ShowStarGlow(int index)
    {
        if (index >= starsGlows.Count || !starsGlows[index].IsAlive() || starsGlows[index].Transform.Parent is not { } parent) return;
        hoverHooks = parent.SceneObject.GetComponent<PointerEventHooks>() ?? parent.SceneObject.AddComponent<PointerEventHooks>();
        hoverHooks.Clear();
        hoverHooks.PointerEnter += () => OnStarHover(index, true);
        hoverHooks.PointerExit += () => OnStarHover(index, false);
    }

    public void OnStarHover(int index, bool isHovering)
    {
        if (index < 0 || index >= starsGlows.Count || !starsGlows[index].IsAlive()) return;
        var glow = starsGlows[index];
        glow.Transform.LocalScale = Vector3.Zero;
        glow.SceneObject.SetActive(isHovering);
        glow.Transform.KillTweens();
        glow.Transform.TweenScale(1f, 0.1f);
    }

    public void ShowUpgradeStarAnimation(int starIndex)
    {
        if (starIndex < 0 || starIndex >= starsIcons.Count || !starsIcons[starIndex].IsAlive()) return;
        starsIcons[starIndex].Transform.TweenScale(1f, 0.5f);
    }

    public void SetZeroScale(int starIndex)
    {
        if (starIndex < 0 || starIndex >= starsIcons.Count || !starsIcons[starIndex].IsAlive()) return;
        starsIcons[starIndex].Transform.LocalScale = Vector3.Zero;
    }

}
