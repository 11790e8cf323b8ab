using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// A plain button for one stage of a map: locked, upcoming or completed, an icon by the stage's strongest baddie, a
/// label that grows while chosen and a line to another marker. The markers under one parent are a radio group, and a
/// chosen marker is announced through <see cref="OnSelected"/>.
/// </summary>
public sealed class StageMarker : Button
{
    public delegate void SelectedDelegate(StageMarker marker);

    private const float SelectedLabelScale = 1.15f;
    private const float IdleLabelScale = 0.9f;
    private const float LabelEasing = 8f;
    private const float HoverGrowSeconds = 0.15f;
    private const float SettledSquared = 0.0001f;

    /// <summary>The maps the design-time preview numbers its label by.</summary>
    public static List<MapAsset> allMaps = [];

    [Authored] internal Label? labelText;
    [Authored] internal Image? iconImage;
    [Authored] internal Sprite? normalIcon;
    [Authored] internal Sprite? miniBossIcon;
    [Authored] internal Sprite? bossIcon;
    [Authored] internal RectTransform? hoveringOverEffect;
    [Authored] internal RectTransform? selectedEffect;
    [Authored] internal RectTransform? lockedVisual;
    [Authored] internal RectTransform? completedVisual;
    [Authored] internal RectTransform? upcomingVisual;
    [Authored] internal ConnectionLine? connectionLine;
    private bool isSelected;
    private bool isCompleted;
    private bool isPreviousCompleted;
    private ItemID mapId;
    private bool isHoveringOver;
    private int index;
    private StageMarker? otherMarker;
    private bool calculatLineVisualsNextFrame;

    /// <summary>Raised with the marker that has just become the chosen one of its group.</summary>
    public static SelectedDelegate? OnSelected { get; set; }

    public ItemID MapID => mapId;

    public int Index => index;

    public string Label
    {
        get => labelText?.Text ?? "";
        set
        {
            if (labelText.IsAlive() && labelText.Text != value) labelText.Text = value;
        }
    }

    public bool IsSelected
    {
        get => isSelected;
        set
        {
            if (isSelected == value) return;
            if (value)
            {
                foreach (var sibling in Siblings())
                    if (sibling != this) sibling.IsSelected = false;
            }

            isSelected = value;
            OnSelectionStateChanged();
            if (value) OnSelected?.Invoke(this);
        }
    }

    public bool IsHoveringOver
    {
        get => isHoveringOver;
        set
        {
            if (isHoveringOver == value) return;
            isHoveringOver = value;
            OnHoveringOverStateChanged();
            // The effect grows in from nothing each time the pointer arrives.
            if (value && hoveringOverEffect.IsAlive())
            {
                hoveringOverEffect.LocalScale = Vector3.Zero;
                Tweens.Kill(hoveringOverEffect);
                _ = hoveringOverEffect.TweenScale(1f, HoverGrowSeconds).SetEase(Ease.OutBack).SetTarget(hoveringOverEffect);
            }
        }
    }

    /// <summary>Shows one stage of a map: its look by its and the previous stage's completion, and its icon.</summary>
    public void Set(ItemID mapId, int index, Stage stage, bool isPreviousCompleted)
    {
        this.mapId = mapId;
        this.index = index;
        this.isPreviousCompleted = isPreviousCompleted;
        isCompleted = stage.IsCompleted;
        var upcoming = isPreviousCompleted && !isCompleted;
        lockedVisual?.SceneObject.SetActive(!upcoming && !isCompleted);
        upcomingVisual?.SceneObject.SetActive(upcoming);
        completedVisual?.SceneObject.SetActive(isCompleted);
        Step(0);
        AskToCalulcateLine();
        OnHoveringOverStateChanged();
        OnSelectionStateChanged();
        AssignIcon(stage);
    }

    /// <summary>A stage can be chosen once it is won or the stage before it is.</summary>
    public bool CanSelect() => isCompleted || isPreviousCompleted;

    /// <summary>Draws a line from this marker to <paramref name="other"/> from the next frame on.</summary>
    public void ConnectLineTo(StageMarker? other)
    {
        otherMarker = other;
        AskToCalulcateLine();
    }

    public void AskToCalulcateLine() => calculatLineVisualsNextFrame = true;

    public void OnSelectionStateChanged() => selectedEffect?.SceneObject.SetActive(isSelected);

    public void OnHoveringOverStateChanged() => hoveringOverEffect?.SceneObject.SetActive(isHoveringOver);

    /// <summary>A design-time label: the map's number and the stage's, the marker standing for no stage.</summary>
    public void PreviewLabel()
    {
        index = -1;
        Label = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} - {1}", GetMapIndex() + 1, GetStageIndex() + 1);
    }

    public int GetMapIndex() => allMaps.FindIndex(map => map.ID.Equals(mapId));

    public int GetStageIndex() => -1;

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        if (eventData.Button == PointerButton.Left && IsInteractable() && CanSelect()) IsSelected = true;
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        IsHoveringOver = true;
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        IsHoveringOver = false;
    }

    protected override void Update()
    {
        base.Update();
        Step((float)Engine.Frames.Time.DeltaTime);
    }

    // The label eases towards its size, closing a share of the way each frame and settling on it once it is all but
    // there; a label at its size is not written again. The line, once asked for, follows both markers every frame.
    private void Step(float deltaTime)
    {
        if (labelText.IsAlive())
        {
            var current = labelText.Transform.LocalScale;
            var goal = isSelected ? SelectedLabelScale : IdleLabelScale;
            var left = new Vector2(goal - current.X, goal - current.Y);
            if (left.LengthSquared() > 0)
            {
                var step = Math.Clamp(LabelEasing * deltaTime, 0f, 1f);
                var next = left.LengthSquared() < SettledSquared ? new Vector2(goal) : new Vector2(current.X, current.Y) + left * step;
                if (next != new Vector2(current.X, current.Y)) labelText.Transform.LocalScale = new Vector3(next, current.Z);
            }
        }

        if (calculatLineVisualsNextFrame) CalculateLine();
    }

    private void CalculateLine()
    {
        if (connectionLine is not { } line) return;
        if (!otherMarker.IsAlive())
        {
            line.SceneObject.SetActive(false);
            return;
        }

        var local = Transform.InverseTransformPoint(otherMarker.Transform.Position);
        line.Points[0] = Vector2.Zero;
        line.Points[1] = new Vector2(local.X, local.Y);
        line.Resolution = line.Points[1].Length() / Math.Max(1f, line.Thickness);
        line.SceneObject.SetActive(true);
        line.Redraw();
    }

    private void AssignIcon(Stage stage)
    {
        var config = PetBattleGame.GetConfig();
        var anyMiniBoss = false;
        var anyBoss = false;
        foreach (var baddie in stage.Baddies ?? [])
        {
            if (config?.GetFamilyType(baddie.FamilyID) is not { } family)
            {
                Log.Error("Family type not found for {0}", baddie.FamilyID);
                continue;
            }

            anyMiniBoss |= family.IsMiniBoss;
            anyBoss |= family.IsBoss;
        }

        if (!iconImage.IsAlive()) return;
        iconImage.Sprite = anyBoss ? bossIcon : anyMiniBoss ? miniBossIcon : normalIcon;
    }

    private IEnumerable<StageMarker> Siblings()
    {
        if (Transform.Parent is not { } parent) yield break;
        for (var i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).SceneObject.GetComponent<StageMarker>() is { } marker) yield return marker;
    }
}
