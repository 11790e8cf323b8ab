using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Ui.Framework.Sliders;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// A proficiency shown as a rank: a row of stars and a progress bar. The rank moves up or down one star at a time,
/// animated or at once; a hidden star row never animates.
/// </summary>
public sealed class ProficiencyRankController : Component
{
    [Authored] internal int currentStars;
    [Authored] internal Star[] rankStars = [];
    [Authored] internal UISlider? compSlider;
    [Authored] internal CanvasGroup? canvasGroup;
    [Authored] internal bool showStars = true;
    [Authored] internal CanvasGroup? starsCanvasGroup;
    [Authored] internal RectTransform? rectTransform;

    public int CurrentStars => currentStars;

    public RectTransform? RectTransform => rectTransform;

    public CanvasGroup? CanvasGroup => canvasGroup;

    public bool ShowStars
    {
        get => showStars;
        set
        {
            showStars = value;
            if (starsCanvasGroup.IsAlive()) starsCanvasGroup!.Alpha = value ? 1f : 0f;
        }
    }

    public bool ShowRankSlider
    {
        get => compSlider.IsAlive() && compSlider!.SceneObject.ActiveSelf;
        set
        {
            if (compSlider.IsAlive()) compSlider!.SceneObject.SetActive(value);
        }
    }

    /// <summary>Moves the rank to <paramref name="updatedStars"/>: up first when it is higher, down when lower.</summary>
    public async Task UpdateStars(int updatedStars, bool animate, CancellationToken cancellation = default)
    {
        if (currentStars < updatedStars) await RankUp(updatedStars, showStars && animate, cancellation);
        if (updatedStars < currentStars) await RankDown(updatedStars, showStars && animate, cancellation);
    }

    /// <summary>Walks the stars from the first: those below the rank show, the others hide, one after another.</summary>
    public async Task RankUp(int updatedStars, bool animate, CancellationToken cancellation = default)
    {
        currentStars = updatedStars;
        for (var i = 0; i < rankStars.Length; i++) await Set(i, animate, cancellation);
    }

    /// <summary>The same from the last star back to the first.</summary>
    public async Task RankDown(int updatedStars, bool animate, CancellationToken cancellation = default)
    {
        currentStars = updatedStars;
        for (var i = rankStars.Length - 1; i >= 0; i--) await Set(i, animate, cancellation);
    }

    /// <summary>
    /// Moves the bar, smoothly or at once. With no cancellation given it answers at once; with one it waits until the
    /// bar stands, a cancellation ending the wait quietly.
    /// </summary>
    public async Task UpdateRankSlider(float value, bool animate, CancellationToken cancellation = default)
    {
        if (!compSlider.IsAlive()) return;
        if (animate) compSlider!.Value = value;
        else compSlider!.HardValue = value;
        if (cancellation == default) return;
        await Wait.TryUntilAsync(() => !compSlider.IsAlive() || compSlider!.IsDone, cancellation);
    }

    /// <summary>Rank 0, every star hidden at once.</summary>
    public void Reset()
    {
        currentStars = 0;
        foreach (var star in rankStars)
            if (star.IsAlive()) star.Reset();
    }

    /// <summary>Makes the component fill its parent.</summary>
    public void Resize()
    {
        var rect = rectTransform ?? Transform as RectTransform;
        if (rect is null || rect.Parent is null) return;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMax = Vector2.Zero;
        rect.OffsetMin = Vector2.Zero;
        rect.AnchorMin = Vector2.Zero;
    }

    protected override void Awake()
    {
        rectTransform ??= Transform as RectTransform;
        canvasGroup ??= GetComponent<CanvasGroup>();
        ShowStars = showStars;
    }

    private Task Set(int index, bool animate, CancellationToken cancellation)
    {
        var star = rankStars[index];
        if (!star.IsAlive()) return Task.CompletedTask;
        return index >= currentStars ? star.HideStar(animate, cancellation) : star.ShowStar(animate, cancellation);
    }
}
