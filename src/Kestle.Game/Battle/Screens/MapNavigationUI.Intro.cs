using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Battle.Screens;

public sealed partial class MapNavigationUI
{
    private static readonly Vector2 BannerAway = new(-1000, -15), BottomAway = new(0, -220), RightAway = new(550, 0);

    /// <summary>
    /// Shows the window and plays its intro on a stage. The panels leave before the window shows: in their places
    /// before a stage is chosen they would show the last map's stage or the layout's own words, and a battle button
    /// that goes away under the child's finger as the intro begins.
    /// </summary>
    public async Task ShowWithIntro(int stageIndex, float duration, CancellationToken ct)
    {
        PlacePanelsAway();
        Show(true);
        // A window shown for the first time takes its size at the next frame; the strip is laid out at that size.
        await Wait.NextFrameAsync();
        await PlayIntro(stageIndex, duration, isBattleModeChanged: false, ct);
    }

    /// <summary>Lays out the markers, chooses a stage (-1: the last unlocked one) and slides the panels in.</summary>
    public async Task PlayIntro(int stageIndex, float duration, bool isBattleModeChanged, CancellationToken ct)
    {
        _loadingUi?.SetActive(false);
        StageIndex = stageIndex;
        PlacePanelsAway();
        if (mapView is not { } view) return;
        var (marker, stage) = view.Set(Stages, isBattleModeChanged, ct);
        if (_mapGroupRect.IsAlive()) _mapGroupRect.OffsetMax = _mapGroupRect.OffsetMax with { X = 0 };
        if (stageIndex != -1 && view.GetStageMarkerToggle(stageIndex) is { } asked && stageIndex < Stages.Count)
        {
            marker = asked;
            stage = Stages[stageIndex];
        }

        if (stage is not null) UpdateSelectedStage(stage, marker);
        mapGapTween?.Kill();
        introOutroSeq?.Kill();
        _rewardPanelUi?.Kill();
        await Wait.SecondsAsync(0.25);
        if (!this.IsAlive()) return;

        if (_mapGroupRect.IsAlive())
        {
            var group = _mapGroupRect;
            mapGapTween = Engine.Tweens.Tweens.To(() => group.OffsetMax.X, x => group.OffsetMax = group.OffsetMax with { X = x }, -460f, duration).SetTarget(group);
        }

        var sequence = introOutroSeq = Engine.Tweens.Tweens.Sequence().SetTarget(this);
        if (_bannerRect.IsAlive()) _ = sequence.Join(_bannerRect.TweenAnchoredPosition(_bannerRect.AnchoredPosition with { X = 0 }, duration).SetEase(Ease.OutExpo));
        if (_bottomRect.IsAlive()) _ = sequence.Join(_bottomRect.TweenAnchoredPosition(_bottomRect.AnchoredPosition with { Y = 0 }, duration).SetEase(Ease.OutExpo));
        if (_rightRect.IsAlive()) _ = sequence.Join(_rightRect.TweenAnchoredPosition(_rightRect.AnchoredPosition with { X = 0 }, duration).SetEase(Ease.OutExpo));
        if (!await Wait.TryUntilAsync(() => !sequence.IsActive, ct)) sequence.Kill();
        if (ct.IsCancellationRequested || _rewardPanelUi is not { } panel) return;
        await panel.PlayInitAnimation(new Vector3(0.2f), duration * 0.5f, 1, 0.5f, ct);
    }

    /// <summary>Slides the panels out.</summary>
    public async Task PlayOutro()
    {
        introOutroSeq?.Kill();
        if (_mapScrollHelper is { TargetHorizontalPosition: > 0.98f } scroll) scroll.HorizontalScrollTo(0.9f);
        Place(_bannerRect, Vector2.Zero);
        Place(_bottomRect, Vector2.Zero);
        Place(_rightRect, Vector2.Zero);
        var sequence = introOutroSeq = Engine.Tweens.Tweens.Sequence().SetTarget(this);
        if (_bannerRect.IsAlive()) _ = sequence.Join(_bannerRect.TweenAnchoredPosition(new Vector2(BannerAway.X, 0), 0.5f).SetEase(Ease.InExpo));
        if (_bottomRect.IsAlive()) _ = sequence.Join(_bottomRect.TweenAnchoredPosition(new Vector2(0, BottomAway.Y), 0.5f).SetEase(Ease.InExpo));
        if (_rightRect.IsAlive()) _ = sequence.Join(_rightRect.TweenAnchoredPosition(new Vector2(RightAway.X, 0), 0.5f).SetEase(Ease.InExpo));
        await Wait.TryUntilAsync(() => !sequence.IsActive, DestroyCancellationToken);
    }

    private void PlacePanelsAway()
    {
        Place(_bannerRect, BannerAway);
        Place(_bottomRect, BottomAway);
        Place(_rightRect, RightAway);
    }

    private static void Place(RectTransform? rect, Vector2 position)
    {
        if (rect.IsAlive()) rect.AnchoredPosition = position;
    }
}
