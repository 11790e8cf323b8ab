using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Sliders;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// The panel that stands with a battle pet in the arena, turned to the camera: its element (swinging while the element
/// is in play) and level, its health bar in equal parts with a trail behind a loss, its special-ability bar with one
/// segment a point and a glow when full, its buffs as small badges, the talent a long path calls, and the labels that
/// rise from it. It shows; the battle pet tells it what, with its own cancellation.
/// </summary>
public sealed class PetUI : Component
{
    public const int HP_PARTITION_LIMIT = 25;
    public const float HP_PARTITION_DENSITY = 50f;
    public const float MIN_HEALTH = 950f;
    public const float MAX_HEALTH = 1100f;

    /// <summary>Where an empty special-ability bar stands on its slider: a sliver shows even at 0.</summary>
    public const float EmptySpecialFill = 0.05f;

    [Authored] internal Canvas? canvas;
    [Authored] internal CanvasGroup? mainCG;
    [Authored] internal RectTransform? mainRect;
    [Authored] internal CanvasGroup? layoutCG;
    [Authored] internal AnimatedSliderWithShadow? healthSlider;
    [Authored] internal RectTransform? healthPartitionParent;
    [Authored] internal RectTransform? healthPartitionTemplate;
    [Authored] internal Slider? spSlider;
    [Authored] internal SceneObject? spBar;
    /// <summary>The label's own canvas, which the panel's fades leave alone; it turns to the camera with the panel.</summary>
    [Authored] internal Canvas? labelCanvas;
    [Authored] internal CanvasGroup? labelCG;
    [Authored] internal Label? labelText;
    [Authored] internal float labelYOffset = 110f;
    /// <summary>The least a label rises, where another pet's panel stands over the way of a longer rise.</summary>
    [Authored] internal float labelLowYOffset = 60f;
    [Authored] internal float tweenTime = 0.8f;
    [Authored] internal Button? showPetInfo;
    [Authored] internal RectTransform? talentContainer;
    [Authored] internal CanvasGroup? talentCanvasGroup;
    [Authored] internal Label? talentName;
    [Authored] internal Image? talentSprite;
    [Authored] internal Image? elementImageActive;
    [Authored] internal Sprite?[] petElementSprites = [];
    [Authored] internal Label? petLevelText;
    [Authored] internal float lowerWidthLimit = 20f;
    [Authored] internal float upperWidthLimit = 35f;
    [Authored] internal float elementRotationSpeed = 1f;
    [Authored] internal float elementMaxRotation = 15f;
    [Authored] internal Graphic[] specialPointsPartitions = [];
    [Authored] internal Color _passedSpSegmentColor = Color.Hex("#FFC933");
    [Authored] internal Color _notPassedSpSegmentColor = Color.Hex("#C9C4EE");
    [Authored] internal SceneObject? _spBarBacklitGlow;
    [Authored] internal SceneObject? _spBarColorGlow;
    [Authored] internal RectTransform? _spBarFillRect;
    [Authored] internal Graphic? _spBarOutline;
    [Authored] internal PetUIBuffIcons? _petUiBuffIcons;

    private Sequence? talentContainerSequence;
    private Vector2? talentOverCard;
    private RectTransform[] hpPartitions = [];
    private Camera? camera;
    private Pet? pet;
    private Sprite? currentTalentItem;
    private bool _elementActive;
    private int labelsRising;
    private bool wasReset;
    private int healthCalls;

    public Pet? Pet => pet;

    /// <summary>The camera the panel's canvas renders for and turns to, once assigned.</summary>
    public Camera? CanvasCamera => camera;

    /// <summary>The text of the label rising now; empty when none rises.</summary>
    public string LabelText => labelsRising > 0 && labelText.IsAlive() ? labelText!.Text : "";

    /// <summary>
    /// Whether the words of a label, risen that far in the panel's units, stand clear of everything they must not
    /// cover, such as the panel of a pet behind and over this one, which a loss over it would seem to belong to. A
    /// label rises as far as this allows, up to its full rise; without it, all the way.
    /// </summary>
    public Func<float, bool>? LabelFits { get; set; }

    // How far the label rising now, or the last one, rises.
    private float? labelRise;

    /// <summary>How far the label rising now, or the last one, rises, in the panel's units.</summary>
    public float LabelRise => labelRise ?? labelYOffset;

    /// <summary>
    /// The corners in the world of the words of the label rising now, or the last one, as they stand risen that far:
    /// the width its text takes and as high as its font, about the middle of its rectangle.
    /// </summary>
    public Vector3[] LabelWordsAt(float rise)
    {
        if (!labelCG.IsAlive() || !labelText.IsAlive()) return [];
        var rect = labelText!.RectTransform.Rect;
        var (half, high) = (MathF.Min(labelText.PreferredWidth, rect.Width) / 2f, MathF.Min(rect.Height, labelText.FontSize) / 2f);
        var rising = labelCG!.Transform;
        var parent = rising.Parent ?? rising;
        var lift = parent.TransformPoint(new Vector3(0f, rise - rising.LocalPosition.Y, 0f)) - parent.TransformPoint(Vector3.Zero);
        return [.. new[] { (-half, -high), (half, -high), (half, high), (-half, high) }
            .Select(corner => labelText.Transform.TransformPoint(new Vector3(rect.Center.X + corner.Item1, rect.Center.Y + corner.Item2, 0f)) + lift)];
    }

    // A label's words pass every height on their way up: it rises from the least rise, in steps of this, for as long
    // as they fit at each, up to the full rise.
    private const float RiseStep = 5f;

    private float ChooseRise()
    {
        if (LabelFits is not { } fits) return labelYOffset;
        var chosen = labelLowYOffset;
        while (chosen < labelYOffset)
        {
            var next = MathF.Min(chosen + RiseStep, labelYOffset);
            if (!fits(next)) break;
            chosen = next;
        }
        return chosen;
    }

    /// <summary>
    /// The living pet the badge of its talent stands under, in front of it, where over the card of a pet that stands
    /// before another there is no room: right over it stand that pet and its neighbours on the step, and their panels.
    /// With none the badge stands over the card.
    /// </summary>
    public Bounds? TalentUnder { get; set; }

    /// <summary>The room between the pet and the top of its talent's badge standing under it, in canvas units.</summary>
    public const float TalentUnderGap = 8f;

    /// <summary>How high in the world the top of the panel's card stands.</summary>
    public float CardTop
    {
        get
        {
            if (!mainRect.IsAlive()) return Transform.Position.Y;
            var rect = mainRect!.Rect;
            return mainRect.TransformPoint(new Vector3(rect.Center.X, rect.YMax, 0f)).Y;
        }
    }

    /// <summary>How high in the world the bottom of the panel's card stands.</summary>
    public float CardBottom => CardPoint(0f).Y;

    /// <summary>The middle of the panel's card in the world.</summary>
    public Vector3 CardMiddle => CardPoint(0.5f);

    // A point up the middle of the card, from its bottom (0) to its top (1).
    private Vector3 CardPoint(float up)
    {
        if (!mainRect.IsAlive()) return Transform.Position;
        var rect = mainRect!.Rect;
        return mainRect.TransformPoint(new Vector3(rect.Center.X, rect.YMin + (rect.Height * up), 0f));
    }

    /// <summary>
    /// How high in the world the top of a label stands at the end of its rise, as far as <see cref="LabelRise"/> says it
    /// rises: a buff's word rising over the panel at the same time starts over it.
    /// </summary>
    public float RisenLabelTop
    {
        get
        {
            if (!labelCG.IsAlive()) return CardTop;
            var rising = labelCG!.Transform;
            var top = rising is RectTransform rect ? rect.Rect.YMax : 0f;
            return (rising.Parent ?? rising).TransformPoint(new Vector3(0f, LabelRise + top, 0f)).Y;
        }
    }

    /// <summary>
    /// How high in the world the words of the label rising now reach, for as long as it shows; nothing when none shows.
    /// </summary>
    public float? LabelTop => labelsRising > 0 && labelCG.IsAlive() && labelCG!.Alpha > 0.01f && labelText.IsAlive() ? WordsTop(labelText!) : null;

    /// <summary>The top of a label's words in the world: as high as its font over the middle of its rectangle.</summary>
    public static float WordsTop(Label words)
    {
        var rect = words.RectTransform.Rect;
        return words.Transform.TransformPoint(new Vector3(rect.Center.X, rect.Center.Y + (MathF.Min(rect.Height, words.FontSize) / 2f), 0f)).Y;
    }

    /// <summary>Whether the panel takes presses: only the pets of both players' sides do.</summary>
    public bool TakesInput => mainCG.IsAlive() && mainCG!.BlocksRaycasts;

    /// <summary>
    /// Whether the element indicator swings: while the child's path holds pieces of the pet's element and while the
    /// pet attacks. At rest it stands straight.
    /// </summary>
    public bool ElementActive
    {
        get => _elementActive;
        set => _elementActive = value;
    }

    /// <summary>The marks that divide the health bar, the template first.</summary>
    public IReadOnlyList<RectTransform> HealthPartitions => hpPartitions;

    /// <summary>Starts <see cref="UpdateHealth"/> with the fraction and forgets it.</summary>
    public float HealthValue
    {
        set => UpdateHealth(value, CancellationToken.None, false).Forget("[PetUI] the health bar");
    }

    public void Initialize(Pet shown)
    {
        ResetOnce();
        pet = shown;
    }

    public void AssignCanvasCamera(Camera? worldCamera)
    {
        ResetOnce();
        camera = worldCamera;
        if (canvas.IsAlive()) canvas!.WorldCamera = worldCamera;
        if (labelCanvas.IsAlive()) labelCanvas!.WorldCamera = worldCamera;
    }

    /// <summary>
    /// Sizes the panel by the pet's most health and divides its bar into one part for every 50 points, from 3 to 25
    /// parts, once the layout stands. A pet of no health has no panel.
    /// </summary>
    public async Task InitializeHealth(int maxHp)
    {
        ResetOnce();
        if (!this.IsAlive() || !mainRect.IsAlive()) return;
        if (maxHp == 0)
        {
            await Hide(CancellationToken.None);
            return;
        }
        if (!await Wait.TryEndOfFrameAsync() || !this.IsAlive() || !mainRect.IsAlive()) return;
        var t = Math.Clamp((maxHp - MIN_HEALTH) / (MAX_HEALTH - MIN_HEALTH), 0f, 1f);
        mainRect!.SizeDelta = new Vector2(lowerWidthLimit + ((upperWidthLimit - lowerWidthLimit) * t), mainRect.SizeDelta.Y);
        if (!await Wait.TryEndOfFrameAsync() || !this.IsAlive() || !mainRect.IsAlive()) return;
        if (!healthPartitionTemplate.IsAlive() || !healthPartitionParent.IsAlive()) return;

        ClearPartitions();
        var width = healthPartitionParent!.Rect.Width;
        var parts = (int)Math.Clamp(maxHp / HP_PARTITION_DENSITY, 3f, HP_PARTITION_LIMIT);
        var step = width / parts;
        var marks = new RectTransform[parts - 1];
        var template = healthPartitionTemplate!;
        template.AnchoredPosition = new Vector2(step, template.AnchoredPosition.Y);
        marks[0] = template;
        for (var i = 1; i < parts - 1; i++)
        {
            var copy = SceneObject.Copy(template, template.Parent);
            copy.AnchoredPosition = new Vector2(step * (i + 1), template.AnchoredPosition.Y);
            marks[i] = copy;
        }
        hpPartitions = marks;
    }

    /// <summary>
    /// The element and level; a side that takes part in full (both players' pets) shows its special-ability bar and
    /// takes presses, the computer's takes none. The information button stays hidden in battle.
    /// </summary>
    public void InitializeSide(bool isMine, bool show)
    {
        ResetOnce();
        if (pet is { } shown)
        {
            var element = (int)shown.Element;
            if (elementImageActive.IsAlive() && element >= 0 && element < petElementSprites.Length) elementImageActive!.Sprite = petElementSprites[element];
            if (petLevelText.IsAlive()) petLevelText!.Text = shown.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (spBar.IsAlive()) spBar!.SetActive(show);
        Log.Info("[PetUI] InitializeSide: {0} | {1}", isMine, show);
        if (showPetInfo.IsAlive()) showPetInfo!.SceneObject.SetActive(false);
        if (!mainCG.IsAlive()) return;
        mainCG!.Interactable = show;
        mainCG.BlocksRaycasts = show;
        if (!show || !showPetInfo.IsAlive()) return;
        var button = (RectTransform)showPetInfo!.Transform;
        var side = isMine ? 0f : 1f;
        button.AnchorMin = new Vector2(side, button.AnchorMin.Y);
        button.AnchorMax = new Vector2(side, button.AnchorMax.Y);
        button.Pivot = new Vector2(side, button.Pivot.Y);
        var x = MathF.Abs(button.AnchoredPosition.X);
        button.AnchoredPosition = new Vector2(isMine ? -x : x, 0f);
    }

    /// <summary>
    /// The bar heads for <paramref name="value"/> (0 to 1) with its trail behind; the panel shows for a standing pet
    /// when asked and hides at 0, whatever was asked, and then the bar itself goes.
    /// </summary>
    public async Task UpdateHealth(float value, CancellationToken token, bool showUI)
    {
        ResetOnce();
        if (token.IsCancellationRequested || !this.IsAlive() || !healthSlider.IsAlive()) return;
        var call = ++healthCalls;
        // The bar takes the fraction at once, so the last call's stands whatever the fades do; it shows for a
        // standing pet.
        if (value > 0f) healthSlider!.SceneObject.SetActive(true);
        var filling = healthSlider!.SetTargetFill(value, token);
        if (showUI && value > 0f) await Show(token);
        else if (value <= 0f) await Hide(token);
        // A newer health came while this one faded the panel: that one finishes the bar, not this.
        if (call != healthCalls || token.IsCancellationRequested || !this.IsAlive() || !healthSlider.IsAlive()) return;
        await filling;
        if (this.IsAlive() && healthSlider.IsAlive() && !token.IsCancellationRequested && value <= 0f) healthSlider.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The special-ability bar heads for <paramref name="pct"/>, never below a sliver; it glows when full, and the
    /// first <paramref name="sp"/> segments light.
    /// </summary>
    public async Task UpdateSpecialAbilityPoints(float pct, int sp, CancellationToken token, bool showUI)
    {
        ResetOnce();
        if (!this.IsAlive() || !healthSlider.IsAlive() || !mainCG.IsAlive() || token.IsCancellationRequested) return;
        await UpdateSlider(spSlider, pct, showUI, token, 0.1f, 0f);
        if (token.IsCancellationRequested || !this.IsAlive()) return;
        if (sp > 0) Log.Info("[SP] SP: {0} | spPartitions: {1}", sp, specialPointsPartitions.Length);
        for (var i = 0; i < specialPointsPartitions.Length; i++)
        {
            var segment = specialPointsPartitions[i];
            if (segment.IsAlive()) segment.Color = i < sp ? _passedSpSegmentColor : _notPassedSpSegmentColor;
        }
    }

    /// <summary>The special-ability bar's fill step: 0 stands at a sliver, 1 at the full bar; the glows follow.</summary>
    public async Task UpdateSlider(Slider? slider, float currentValue, bool animate, CancellationToken token, float tweenTimer, float delay)
    {
        if (!this.IsAlive() || !slider.IsAlive()) return;
        Tweens.Kill(slider!);
        var fill = SpecialFill(currentValue);
        if (slider!.Value != fill)
        {
            if (!animate)
            {
                slider.Value = fill;
            }
            else
            {
                var tween = slider.TweenValue(fill, tweenTimer).SetDelay(delay).SetTarget(slider).SetId(slider).SetCancellation(token);
                await tween.Completion;
            }
        }
        if (!this.IsAlive() || !mainCG.IsAlive() || !slider.IsAlive()) return;
        if (slider.FillRect.IsAlive() && slider.FillRect!.SceneObject.ActiveSelf != currentValue > 0f) slider.FillRect.SceneObject.SetActive(currentValue > 0f);
        var value = slider.Value;
        if (_spBarBacklitGlow.IsAlive()) _spBarBacklitGlow!.SetActive(value > 0.98f);
        if (_spBarColorGlow.IsAlive()) _spBarColorGlow!.SetActive(value > 0.98f);
        if (_spBarFillRect.IsAlive()) _spBarFillRect!.SceneObject.SetActive(value < 1f);
        if (_spBarOutline.IsAlive()) _spBarOutline!.Color = value >= 1f ? Color.White : Color.Black;
    }

    /// <summary>Where a special-ability fraction stands on the slider: 0.05 for nothing, rising to 1 for full.</summary>
    public static float SpecialFill(float pct) => pct < 0f ? EmptySpecialFill : EmptySpecialFill + ((1f - EmptySpecialFill) * Math.Min(pct, 1f));

    /// <summary>
    /// The talent's badge pops in with its picture and name and then pulses until it changes; the same talent again
    /// changes nothing, and hiding takes it away at once.
    /// </summary>
    public async Task UpdateTalentSprite(Sprite? item, string? displayName, bool show, CancellationToken token)
    {
        if (!show)
        {
            talentContainerSequence?.Kill();
            talentContainerSequence = null;
            if (talentCanvasGroup.IsAlive()) talentCanvasGroup!.Alpha = 0f;
            if (talentContainer.IsAlive()) talentContainer!.SceneObject.SetActive(false);
            currentTalentItem = null;
            return;
        }
        if (item is null || item == currentTalentItem || !talentContainer.IsAlive()) return;
        currentTalentItem = item;
        talentContainerSequence?.Kill();
        Tweens.Kill(talentContainer!);
        var container = talentContainer!;
        container.LocalScale = Vector3.Zero;
        if (talentCanvasGroup.IsAlive()) talentCanvasGroup!.Alpha = 0f;
        container.SceneObject.SetActive(true);
        if (talentSprite.IsAlive()) talentSprite!.Sprite = item;
        if (talentName.IsAlive()) talentName!.Text = displayName ?? "";
        PlaceTalent();
        var sequence = Tweens.Sequence().SetTarget(container);
        _ = sequence.Append(container.TweenScale(1.2f, 0.2f));
        if (talentCanvasGroup.IsAlive()) _ = sequence.Join(talentCanvasGroup!.TweenAlpha(1f, 0.2f));
        _ = sequence.Append(container.TweenScale(1f, 0.2f));
        talentContainerSequence = sequence.SetCancellation(token);
        await sequence.Completion;
        if (token.IsCancellationRequested || talentContainerSequence != sequence || !container.IsAlive()) return;
        talentContainerSequence = Tweens.Sequence().SetTarget(container);
        _ = talentContainerSequence.Append(container.TweenScale(1.1f, 0.5f)).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>A label in <paramref name="color"/> fades in, rises to its height and fades out.</summary>
    public async Task ShowLabel(string label, Color color, CancellationToken token)
    {
        if (string.IsNullOrEmpty(label) || token.IsCancellationRequested || !labelCG.IsAlive() || !labelText.IsAlive()) return;
        labelsRising++;
        try
        {
            var rising = labelCG!.Transform;
            Tweens.Kill(labelCG);
            Tweens.Kill(rising);
            rising.LocalPosition = Vector3.Zero;
            labelCG.Alpha = 0f;
            labelText!.Text = label;
            labelText.Color = color;
            labelRise = ChooseRise();
            var time = tweenTime;
            _ = labelCG.TweenAlpha(1f, time / 3f).SetEase(QuintOut).SetTarget(labelCG).SetCancellation(token);
            _ = labelCG.TweenAlpha(0f, time / 2f).SetDelay(time / 4f).SetEase(Ease.InSine).SetTarget(labelCG).SetCancellation(token);
            var rise = Tweens.To(() => rising.LocalPosition.Y, y => rising.LocalPosition = new Vector3(rising.LocalPosition.X, y, rising.LocalPosition.Z), LabelRise, time)
                .SetEase(Ease.OutQuad).SetTarget(rising).SetCancellation(token);
            await rise.Completion;
        }
        finally
        {
            labelsRising--;
        }
    }

    /// <summary>The panel fades in; both groups end opaque.</summary>
    public async Task Show(CancellationToken token)
    {
        ResetOnce();
        if (!mainCG.IsAlive()) return;
        Tweens.Kill(mainCG!);
        if (layoutCG.IsAlive()) layoutCG!.Alpha = 1f;
        if (mainCG!.Alpha >= 1f) return;
        var fade = mainCG.TweenAlpha(1f, tweenTime / 2f).SetTarget(mainCG).SetId(mainCG).SetCancellation(token);
        await fade.Completion;
        // A fade that a later show or hide took over leaves the panel to that one.
        if (!fade.IsComplete) return;
        if (this.IsAlive() && mainCG.IsAlive() && !token.IsCancellationRequested) mainCG.Alpha = 1f;
    }

    /// <summary>The panel fades out; both groups end transparent.</summary>
    public async Task Hide(CancellationToken token)
    {
        ResetOnce();
        if (!mainCG.IsAlive()) return;
        Tweens.Kill(mainCG!);
        if (mainCG!.Alpha <= 0f) return;
        var fade = mainCG.TweenAlpha(0f, tweenTime / 2f).SetTarget(mainCG).SetId(mainCG).SetCancellation(token);
        await fade.Completion;
        if (!fade.IsComplete || !this.IsAlive() || token.IsCancellationRequested) return;
        if (mainCG.IsAlive()) mainCG.Alpha = 0f;
        if (layoutCG.IsAlive()) layoutCG!.Alpha = 0f;
    }

    public void AllowHealthSlider(bool allowed)
    {
        if (healthSlider.IsAlive()) healthSlider!.SceneObject.SetActive(allowed);
    }

    public void AllowSpecialAbilitySlider(bool allowed)
    {
        if (spSlider.IsAlive()) spSlider!.SceneObject.SetActive(allowed);
    }

    /// <summary>The element indicator swings while the pet's element is in play.</summary>
    public void ToggleElementActive(bool elementActive) => _elementActive = elementActive;

    /// <summary>
    /// The pet's buff row shows one icon a buff its catalogue knows.
    /// </summary>
    public Task UpdateBuffIcons(IEnumerable<Buff> buffs)
    {
        if (_petUiBuffIcons.IsAlive()) _petUiBuffIcons!.UpdateBuffIcons(buffs);
        return Task.CompletedTask;
    }

    /// <summary>The information button opens the pet's card over the battle.</summary>
    public async Task ShowPetInfo()
    {
        Log.Info("Show Pet Info in PPB");
        if (showPetInfo.IsAlive()) showPetInfo!.Interactable = false;
        try
        {
            await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(PetItemModalInGameRunner), true), false);
            if (pet is not null && GameRunners.FetchRunner<PetItemModalInGameRunner>()?.InGamePetModal is { } modal) await modal.ShowPet(pet);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
        finally
        {
            if (this.IsAlive() && mainCG.IsAlive() && showPetInfo.IsAlive()) showPetInfo!.Interactable = true;
        }
    }

    protected override void Awake() => ResetOnce();

    // The panel starts invisible and empty, before whatever comes first: its waking, or the battle pet's first call,
    // which may come while the pet still stands inactive and its panel has not woken.
    private void ResetOnce()
    {
        if (wasReset) return;
        wasReset = true;
        if (mainCG.IsAlive()) mainCG!.Alpha = 0f;
        if (layoutCG.IsAlive()) layoutCG!.Alpha = 0f;
        if (labelCG.IsAlive()) labelCG!.Alpha = 0f;
        if (labelText.IsAlive()) labelText!.Text = "";
        if (healthSlider.IsAlive()) healthSlider!.SetTargetFill(0f, CancellationToken.None).Forget("[PetUI] the health bar");
        if (spSlider.IsAlive()) spSlider!.Value = 0f;
        if (_spBarBacklitGlow.IsAlive()) _spBarBacklitGlow!.SetActive(false);
        if (_spBarColorGlow.IsAlive()) _spBarColorGlow!.SetActive(false);
        if (talentContainer.IsAlive()) talentContainer!.SceneObject.SetActive(false);
        ClearPartitions();
    }

    protected override void OnEnable()
    {
        if (!showPetInfo.IsAlive()) return;
        showPetInfo!.OnClick.RemoveAllListeners();
        showPetInfo.OnClick.AddListener(() => _ = ShowPetInfo());
    }

    protected override void OnDisable()
    {
        if (showPetInfo.IsAlive()) showPetInfo!.OnClick.RemoveAllListeners();
    }

    protected override void Update()
    {
        if (!elementImageActive.IsAlive()) return;
        var indicator = elementImageActive!.Transform;
        if (_elementActive)
        {
            var p = MathX.PingPong((float)Time.ScaledTime * elementRotationSpeed, 1f);
            var angle = -elementMaxRotation + (2f * elementMaxRotation * p) + (50f * Time.DeltaTime);
            indicator.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        }
        else if (indicator.LocalRotation != Quaternion.Identity)
        {
            indicator.LocalRotation = Quaternion.Identity;
        }
    }

    protected override void LateUpdate()
    {
        if ((camera ?? Camera.Main) is not { } seenBy || !seenBy.IsAlive()) return;
        Transform.Rotation = seenBy.Transform.Rotation;
        if (labelCanvas.IsAlive()) labelCanvas!.Transform.Rotation = seenBy.Transform.Rotation;
        if (talentContainer.IsAlive() && talentContainer!.SceneObject.ActiveSelf) PlaceTalent();
    }

    // The badge stands where the template put it, over the card, or with its top a little under the lowest the pet
    // reaches on the window: each of the pet's lowest corners is taken along the camera's line of sight onto the
    // turned canvas, so that the badge stands clear of the pet's near foot as the camera sees it.
    private void PlaceTalent()
    {
        if (!talentContainer.IsAlive() || talentContainer!.Parent is not RectTransform holder) return;
        var badge = talentContainer;
        talentOverCard ??= badge.AnchoredPosition;
        var seen = camera ?? Camera.Main;
        if (TalentUnder is not { } pet || seen is null || !seen.IsAlive())
        {
            badge.AnchoredPosition = talentOverCard.Value;
            return;
        }
        var (eye, facing) = (seen.Transform.Position, holder.Transform.Forward);
        var lowest = float.MaxValue;
        for (var corner = 0; corner < 4; corner++)
        {
            var foot = new Vector3((corner & 1) == 0 ? pet.Min.X : pet.Max.X, pet.Min.Y, (corner & 2) == 0 ? pet.Min.Z : pet.Max.Z);
            var sight = foot - eye;
            var along = Vector3.Dot(sight, facing);
            if (MathF.Abs(along) < 1e-5f) continue;
            var onCanvas = eye + (sight * (Vector3.Dot(holder.Position - eye, facing) / along));
            lowest = MathF.Min(lowest, holder.InverseTransformPoint(onCanvas).Y);
        }
        if (lowest == float.MaxValue) return;
        var anchor = holder.Rect.Y + (holder.Rect.Height * badge.AnchorMin.Y);
        var middle = lowest - TalentUnderGap - (badge.Rect.Height * (1f - badge.Pivot.Y));
        badge.AnchoredPosition = new Vector2(talentOverCard.Value.X, middle - anchor);
    }

    // Only the template mark stays: its copies go.
    private void ClearPartitions()
    {
        for (var i = 1; i < hpPartitions.Length; i++)
            if (hpPartitions[i].IsAlive()) hpPartitions[i].SceneObject.Destroy();
        hpPartitions = [];
    }

    private static float QuintOut(float t) => 1f - MathF.Pow(1f - t, 5f);
}
