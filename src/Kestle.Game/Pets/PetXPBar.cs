using System.Globalization;
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Pets;

/// <summary>
/// An experience bar: the level number beside a fill from 0 to 1 whose end cap takes its colour from how full it is.
/// A caller fills it to the top, raises the level and marks the level as updated: the next frame starts the fill
/// again from nothing and punches the number, and the caller fills it on to the new amount.
/// </summary>
public class PetXPBar : ManagedBehaviour
{
    [Authored] public Gradient? endCapGradient;
    [Authored] public Gradient? endCapGradientOnLevelTalentUpgrade;
    [Authored] public Graphic? endCapGraphic;
    [Authored] public RectTransform? fillTransform;
    [Authored] public Image? fillTransformImage;
    [Authored] public Label? levelText;
    [Authored] public Sprite? levelUpgradeableGradientBar;
    [Authored] public SceneObject? levelUpdateIndicator;
    [Authored] public SceneObject? SheenEffect;

    /// <summary>The level shown.</summary>
    public int level;

    private float value = 0.2f;
    private bool isInterpolating;
    private float interpDuration;
    private float interpStart;
    private float interpDestination;
    private float interpTime;
    private bool isLevelSequenceUpdated;
    private bool showLevelTalentUpdateIndicator;
    private Sprite? normalFillSprite;

    /// <summary>The fill, kept within 0 and 1; writing it ends a running fill change.</summary>
    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(value, 0f, 1f);
            isInterpolating = false;
        }
    }

    public int Level
    {
        get => level;
        set => level = value;
    }

    /// <summary>Whether the bar shows that the pet can be upgraded at this level.</summary>
    public bool ShowLevelTalentUpdateIndicator
    {
        get => showLevelTalentUpdateIndicator;
        set => showLevelTalentUpdateIndicator = value;
    }

    /// <summary>Marks a level-up: the next frame starts the fill from nothing and punches the number.</summary>
    public bool IslevelUpdated
    {
        set => isLevelSequenceUpdated = value;
    }

    /// <summary>Whether a timed fill change is running.</summary>
    public bool IsInterpolating => isInterpolating;

    /// <summary>Fills toward <paramref name="desiredXpAmount"/> over <paramref name="duration"/> seconds; ends when it arrives or <see cref="Value"/> is written.</summary>
    public async Task InterpolateTowards(float desiredXpAmount, float duration)
    {
        isInterpolating = true;
        interpTime = 0;
        interpDuration = duration;
        interpStart = value;
        interpDestination = desiredXpAmount;
        Interpolate(0);
        while (isInterpolating && this.IsAlive()) await Wait.NextFrameAsync();
    }

    /// <summary>Shows the sheen half a second from now, if the bar is still there.</summary>
    public void AnimateSheen() => Sheen().Forget("showing an experience bar's sheen");

    /// <summary>The bar's redraw for one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (fillTransform.IsAlive() && fillTransform!.Parent is RectTransform parent)
            fillTransform.SizeDelta = fillTransform.SizeDelta with { X = value * parent.Rect.Width };
        else if (fillTransformImage.IsAlive()) fillTransformImage!.FillAmount = value;

        if (levelText.IsAlive())
        {
            levelText!.Text = level.ToString(CultureInfo.InvariantCulture);
            if (isLevelSequenceUpdated)
            {
                interpStart = 0;
                value = 0;
                isLevelSequenceUpdated = false;
                levelText.Transform.KillTweens(complete: true);
                _ = levelText.Transform.PunchScale(new Vector3(0.7f, 0.7f, 1f), 1f, vibrato: 1, elasticity: 1).SetEase(Ease.InOutExpo);
            }
        }

        if (isInterpolating) Interpolate(deltaTime);

        var gradient = showLevelTalentUpdateIndicator ? endCapGradientOnLevelTalentUpgrade : endCapGradient;
        if (endCapGraphic.IsAlive() && gradient is not null) endCapGraphic!.Color = gradient.Evaluate(value);

        if (levelUpdateIndicator.IsAlive()) levelUpdateIndicator!.SetActive(showLevelTalentUpdateIndicator);
        if (FillImage() is { } fill)
        {
            normalFillSprite ??= fill.Sprite;
            fill.Sprite = showLevelTalentUpdateIndicator && levelUpgradeableGradientBar is not null ? levelUpgradeableGradientBar : normalFillSprite;
        }
    }

    protected override void Update() => OnUpdate(Time.FrameDeltaTime);

    private void Interpolate(float delta)
    {
        var before = interpTime;
        interpTime += delta;
        value = interpStart + ((interpDestination - interpStart) * Math.Clamp(before / interpDuration, 0f, 1f));
        if (Near(value, interpDestination)) isInterpolating = false;
    }

    private static bool Near(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8 * float.Epsilon);

    private Image? FillImage()
    {
        if (!fillTransformImage.IsAlive() && fillTransform.IsAlive()) fillTransformImage = fillTransform!.SceneObject.GetComponent<Image>();
        return fillTransformImage.IsAlive() ? fillTransformImage : null;
    }

    private async Task Sheen()
    {
        await Wait.SecondsAsync(0.5);
        if (this.IsAlive() && SheenEffect.IsAlive()) SheenEffect!.SetActive(true);
    }
}
