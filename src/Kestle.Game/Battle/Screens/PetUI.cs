using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// The panel that floats over a battle pet in the arena, turned to the camera: its element and level, its health bar
/// with a pale trail behind a loss, its special-ability bar in segments, its buffs as small badges, the talent a long
/// path calls, and the "+N" and "-N" labels that rise from it. It shows; the battle pet tells it what.
/// </summary>
public sealed class PetUI : Component
{
    /// <summary>Seconds of a full fade in or out.</summary>
    public const float TweenTime = 0.4f;

    [Authored] internal Canvas? canvas;
    [Authored] internal CanvasGroup? canvasGroup;
    [Authored] internal Image? elementImage;
    [Authored] internal Label? levelText;
    [Authored] internal Image? healthFill;
    [Authored] internal Image? healthTrail;
    [Authored] internal RectTransform? partitions;
    [Authored] internal SceneObject? specialBar;
    [Authored] internal Image? specialFill;
    [Authored] internal Image[] specialSegments = [];
    [Authored] internal RectTransform? buffIcons;
    [Authored] internal PetUIBuffIcons? _petUiBuffIcons;
    [Authored] internal RectTransform? label;
    [Authored] internal Label? labelText;
    [Authored] internal CanvasGroup? labelGroup;
    [Authored] internal SceneObject? talent;
    [Authored] internal Image? talentImage;
    [Authored] internal Label? talentName;
    [Authored] internal Sprite?[] elementSprites = [];
    [Authored] internal Sprite? partitionSprite;
    [Authored] internal Color passedSegment = Color.Hex("#FFC933");
    [Authored] internal Color waitingSegment = Color.Hex("#C9C4EE");
    [Authored] internal Color buffColor = Color.Hex("#3ECF6E");
    [Authored] internal Color debuffColor = Color.Hex("#FF5D73");
    [Authored] internal float elementRotationSpeed = 1f;
    [Authored] internal float elementMaxRotation = 15f;

    private Camera? camera;
    private Pet? pet;
    private float targetAlpha;
    private float health = 1f;
    private float special;
    private bool takesInput;
    private Sprite? shownTalent;
    private int labelsRising;
    private bool elementTilted;

    public Pet? Pet => pet;

    /// <summary>
    /// Whether the element badge swings: while the child's path holds pieces of the pet's element and while the pet
    /// attacks. At rest it stands straight.
    /// </summary>
    public bool ElementActive { get; set; }

    public void ToggleElementActive(bool elementActive) => ElementActive = elementActive;

    public bool IsShown => targetAlpha > 0.5f;

    /// <summary>The health the bar is heading for, as a share of the pet's most.</summary>
    public float Health => health;

    public float SpecialAbilityPoints => special;

    /// <summary>The text of the label rising now; empty when none rises.</summary>
    public string LabelText => labelsRising > 0 && labelText.IsAlive() ? labelText!.Text : "";

    public void AssignCanvasCamera(Camera? worldCamera)
    {
        camera = worldCamera;
        if (canvas.IsAlive()) canvas!.WorldCamera = worldCamera;
    }

    public void Initialize(Pet shown)
    {
        pet = shown;
        if (levelText.IsAlive()) levelText!.Text = shown.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var element = (int)shown.Element;
        if (elementImage.IsAlive() && element >= 0 && element < elementSprites.Length) elementImage!.Sprite = elementSprites[element];
    }

    /// <summary>A child's own pets show their special-ability bar and take presses; the other side's show neither.</summary>
    public void InitializeSide(bool isMine, bool show)
    {
        takesInput = show;
        if (specialBar.IsAlive()) specialBar!.SetActive(show);
        if (canvasGroup.IsAlive()) canvasGroup!.BlocksRaycasts = show;
    }

    public bool TakesInput => takesInput;

    public void AllowSpecialAbilitySlider(bool allowed)
    {
        if (specialBar.IsAlive()) specialBar!.SetActive(allowed);
    }

    /// <summary>Marks the health bar every 50 points, from 3 to 25 parts, once the frame is laid out.</summary>
    public async Task InitializeHealth(int maxHp)
    {
        await Wait.EndOfFrameAsync();
        if (!this.IsAlive() || !partitions.IsAlive()) return;
        var parts = Math.Clamp(maxHp / 50, 3, 25);
        for (var i = partitions!.ChildCount - 1; i >= 0; i--) partitions.GetChild(i).SceneObject.Destroy();
        for (var i = 1; i < parts; i++)
        {
            var mark = new SceneObject("Partition" + i, new RectTransform());
            var rect = (RectTransform)mark.Transform;
            rect.SetParent(partitions, keepWorldPose: false);
            rect.AnchorMin = new Vector2(i / (float)parts, 0f);
            rect.AnchorMax = new Vector2(i / (float)parts, 1f);
            rect.SizeDelta = new Vector2(3f, 0f);
            mark.AddComponent(new Image { Color = new Color(0.17f, 0.14f, 0.34f, 0.45f), RaycastTarget = false });
        }
    }

    public Task Show(CancellationToken token) => FadeTo(1f, token);

    public Task Hide(CancellationToken token) => FadeTo(0f, token);

    private async Task FadeTo(float alpha, CancellationToken token)
    {
        if (token.IsCancellationRequested) return;
        targetAlpha = alpha;
        await Wait.SecondsAsync(TweenTime / 2, token);
    }

    /// <summary>The bar heads for <paramref name="value"/>; the panel shows for a living pet when asked and hides at 0.</summary>
    public async Task UpdateHealth(float value, CancellationToken token, bool showUI)
    {
        if (token.IsCancellationRequested || !this.IsAlive()) return;
        if (value <= 0f) targetAlpha = 0f;
        else if (showUI) targetAlpha = 1f;
        health = Math.Clamp(value, 0f, 1f);
        await Wait.SecondsAsync(TweenTime, token);
    }

    /// <summary>The bar heads for <paramref name="pct"/> and the first <paramref name="sp"/> segments light.</summary>
    public async Task UpdateSpecialAbilityPoints(float pct, int sp, CancellationToken token, bool showUI)
    {
        if (token.IsCancellationRequested || !this.IsAlive()) return;
        special = Math.Clamp(pct, 0f, 1f);
        if (!showUI && specialFill.IsAlive()) specialFill!.FillAmount = special;
        else await Wait.SecondsAsync(0.1, token);
        for (var i = 0; i < specialSegments.Length; i++)
            if (specialSegments[i].IsAlive()) specialSegments[i].Color = i < sp ? passedSegment : waitingSegment;
    }

    /// <summary>A label in <paramref name="colour"/> fades in, rises over the panel and fades out.</summary>
    public async Task ShowLabel(string text, Color colour, CancellationToken token)
    {
        if (string.IsNullOrEmpty(text) || token.IsCancellationRequested || !label.IsAlive() || !labelText.IsAlive()) return;
        labelsRising++;
        try
        {
            labelText!.Text = text;
            labelText.Color = colour;
            label!.SceneObject.SetActive(true);
            const float seconds = 1.1f;
            for (var elapsed = 0f; elapsed < seconds && !token.IsCancellationRequested && this.IsAlive(); elapsed += Time.DeltaTime)
            {
                var t = elapsed / seconds;
                label.AnchoredPosition = new Vector2(0f, 40f + (70f * EaseOut(t)));
                label.LocalScale = Vector3.One * (t < 0.15f ? 0.6f + (0.4f * t / 0.15f) : 1f);
                if (labelGroup.IsAlive()) labelGroup!.Alpha = t < 0.15f ? t / 0.15f : t > 0.7f ? (1f - t) / 0.3f : 1f;
                await Wait.NextFrameAsync(token);
            }
        }
        finally
        {
            if (--labelsRising == 0 && label.IsAlive()) label!.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// The pet's buff row shows one icon a buff its catalogue knows; without a row, one badge a buff, green for a help
    /// and red for a harm, the board's talents and attacks showing none.
    /// </summary>
    public Task UpdateBuffIcons(IEnumerable<Buff> buffs)
    {
        if (_petUiBuffIcons.IsAlive())
        {
            _petUiBuffIcons!.UpdateBuffIcons(buffs);
            return Task.CompletedTask;
        }
        if (!buffIcons.IsAlive()) return Task.CompletedTask;
        var shown = buffs.Where(buff => buff.action is not ("attack" or "match-grow" or "death" or "revive" or "critical-attack" or "effective")).Take(4).ToList();
        for (var i = buffIcons!.ChildCount - 1; i >= 0; i--) buffIcons.GetChild(i).SceneObject.Destroy();
        for (var i = 0; i < shown.Count; i++)
        {
            var badge = new SceneObject("Buff " + shown[i].action, new RectTransform());
            var rect = (RectTransform)badge.Transform;
            rect.SetParent(buffIcons, keepWorldPose: false);
            rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
            rect.SizeDelta = new Vector2(30f, 30f);
            rect.AnchoredPosition = new Vector2(18f + (36f * i), 0f);
            badge.AddComponent(new Slab { Color = shown[i].value < 0 ? debuffColor : buffColor, Radius = 15f, LipDepth = 3f, ShadowAlpha = 0f, RaycastTarget = false });
        }
        return Task.CompletedTask;
    }

    /// <summary>The talent's picture pops in beside the panel with its name; hidden when not shown.</summary>
    public async Task UpdateTalentSprite(Sprite? sprite, string displayName, bool show, CancellationToken token)
    {
        if (!talent.IsAlive() || token.IsCancellationRequested) return;
        if (!show)
        {
            shownTalent = null;
            talent!.SetActive(false);
            return;
        }
        if (sprite == shownTalent && talent!.ActiveSelf) return;
        shownTalent = sprite;
        if (talentImage.IsAlive()) talentImage!.Sprite = sprite;
        if (talentName.IsAlive()) talentName!.Text = displayName;
        talent!.SetActive(true);
        for (var elapsed = 0f; elapsed < 0.25f && !token.IsCancellationRequested && talent.IsAlive(); elapsed += Time.DeltaTime)
        {
            talent.Transform.LocalScale = Vector3.One * (0.5f + (0.5f * EaseOut(elapsed / 0.25f)));
            await Wait.NextFrameAsync(token);
        }
        if (talent.IsAlive()) talent.Transform.LocalScale = Vector3.One;
    }

    protected override void Awake()
    {
        if (canvasGroup.IsAlive()) canvasGroup!.Alpha = 0f;
        if (label.IsAlive()) label!.SceneObject.SetActive(false);
        if (talent.IsAlive()) talent!.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var delta = Time.DeltaTime;
        if ((camera ?? Camera.Main) is { } seenBy && seenBy.IsAlive()) Transform.Rotation = seenBy.Transform.Rotation;
        if (canvasGroup.IsAlive()) canvasGroup!.Alpha = MoveTowards(canvasGroup.Alpha, targetAlpha, delta / (TweenTime / 2));
        if (healthFill.IsAlive())
        {
            SetFill(healthFill!, MoveTowards(healthFill!.FillAmount, health, delta * 2.5f));
            if (healthTrail.IsAlive()) SetFill(healthTrail!, healthTrail!.FillAmount < healthFill.FillAmount ? healthFill.FillAmount : MoveTowards(healthTrail.FillAmount, healthFill.FillAmount, delta * 0.8f));
        }
        if (specialFill.IsAlive()) SetFill(specialFill!, MoveTowards(specialFill!.FillAmount, special, delta * 10f));
        // A badge at rest is left alone, as a moved one would be drawn again.
        if ((ElementActive || elementTilted) && elementImage.IsAlive())
        {
            elementImage!.Transform.LocalEulerAngles = new Vector3(0f, 0f, ElementAngle(delta));
            elementTilted = ElementActive;
        }
    }

    /// <summary>The element badge's tilt in degrees: a swing between its two widest angles, a little ahead each frame.</summary>
    private float ElementAngle(float delta)
    {
        if (!ElementActive) return 0f;
        var swing = MathX.PingPong((float)Time.ScaledTime * elementRotationSpeed, 1f);
        return -elementMaxRotation + (2f * elementMaxRotation * swing) + (50f * delta);
    }

    // A bar at rest keeps its mesh: setting the fill, even to the same amount, builds the bar's mesh again at the next draw.
    private static void SetFill(Image bar, float amount)
    {
        if (bar.FillAmount != amount) bar.FillAmount = amount;
    }

    private static float MoveTowards(float from, float to, float step) => Math.Abs(to - from) <= step ? to : from + (MathF.Sign(to - from) * step);

    private static float EaseOut(float t) => 1f - ((1f - t) * (1f - t));
}
