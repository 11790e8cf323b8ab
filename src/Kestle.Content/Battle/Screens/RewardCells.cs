/*
 * Builds the reward cell in two sizes through one shared method, which scales corners, insets and
 * overlays from the cell's side. The item's look sits under a Content object with its own
 * CanvasGroup, while the collected tick and the loading ring are its siblings. StageRewardCellView
 * receives the references and starts with the ring showing, the picture disabled and the amount
 * empty.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Screens;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Battle.Screens;

/// <summary>The cell of one stage reward: the item's picture on a rounded tile, its amount, a tick once collected and a gold frame for an extra reward.</summary>
internal static class RewardCells
{
    public const float SmallSide = 64;

    /// <summary>The small cell of a marker's reward row.</summary>
    public static SceneObject Small() => Build("Reward", SmallSide, Measure.SmallestText);

    /// <summary>The cell of the reward panel's list; the grid sets its size.</summary>
    public static SceneObject Large() => Build("Reward", 140, 34);

    /// <summary>
    /// Shares of the side keep the proportions: the corner radius is 17.92 at 64 and 39.2 at 140.
    /// Lip, outline and the amount's margin are fixed and do not scale.
    /// </summary>
    private static SceneObject Build(string name, float side, float text)
    {
        var frame = Element("Frame").Filling().With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = side * 0.28f, LipDepth = 4, RaycastTarget = false });
        // A clear face with only an outline lets the tile show through, and the radius matches the
        // frame's so that the gold follows its corners.
        var premium = Element("Premium").Filling().With(new Slab { Color = Color.Clear, Radius = side * 0.28f, LipDepth = 0, ShadowAlpha = 0, OutlineColor = Palette.Reward.Face, OutlineWidth = 6, RaycastTarget = false });
        premium.SetActive(false);
        var plain = Element("Plain").Filling();
        // The picture stays disabled until it is given something to show. The insets below leave
        // it 76% of the side, 106.4 of 140.
        var icon = Element("Icon").With(new Image { PreserveAspect = true, RaycastTarget = false, Enabled = false }).Filling();
        ((RectTransform)icon.Transform).OffsetMin = new Vector2(side * 0.12f);
        ((RectTransform)icon.Transform).OffsetMax = new Vector2(-side * 0.12f);
        // Anchor and pivot both take the bottom right corner, so the text grows leftward from a
        // point 4 inside it.
        var amount = Words("Amount", "", Font.Interface, text, Color.White, Palette.Ink).At(new Vector2(1, 0), new Vector2(-4, 4));
        var label = amount.GetComponent<Label>()!;
        label.Alignment = HorizontalAlignment.Right;
        label.VerticalAlignment = VerticalAlignment.Bottom;
        label.WordWrap = false;
        ((RectTransform)amount.Transform).Pivot = new Vector2(1, 0);
        ((RectTransform)amount.Transform).SizeDelta = new Vector2(side, text + 8);
        // Fading this group leaves the tick and the ring at full strength, because they stand
        // outside it. It blocks no raycasts, so presses pass through the cell's content.
        var content = Element("Content", frame, premium, plain, icon, amount).Filling().With(new CanvasGroup { BlocksRaycasts = false });
        var collected = Element("Collected", Picture(Icon.Check).At(new Vector2(0.5f, 0.5f))).Filling();
        ((RectTransform)collected.Transform.GetChild(0)).SizeDelta = new Vector2(side * 0.6f);
        collected.SetActive(false);
        // Unlike the tick, the ring starts active, so a fresh cell reads as loading until it is
        // hidden.
        var loading = Picture(Icon.Ring).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)loading.Transform).SizeDelta = new Vector2(side * 0.4f);
        var cell = Element(name, content, collected, loading);
        ((RectTransform)cell.Transform).SizeDelta = new Vector2(side);
        cell.AddComponent(new StageRewardCellView
        {
            _premiumContainer = premium,
            _nonPremiumContainer = plain,
            _borderImage = null,
            contentCanvasGroup = content.GetComponent<CanvasGroup>(),
            _collectedOverlayContainer = collected,
            _rewardIcon = icon.GetComponent<Image>(),
            _rewardAmount = label,
            _loadingIcon = loading,
        });
        return cell;
    }
}
