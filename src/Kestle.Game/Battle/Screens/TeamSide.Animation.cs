using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;

namespace Kestle.Game.Battle.Screens;

public sealed partial class TeamSide
{
    private float animationTime, animationDuration;
    private Curve animationCurve = Curve.Linear(0f, 1f);
    private bool finishedAnimation;

    /// <summary>Slides in to the halfway place, then the leader cheers or sulks.</summary>
    public async Task MoveToHalfway()
    {
        await Animate(AnimationMode.MoveToCenter, appearCurve);
        PlayLeaderAnimation();
    }

    /// <summary>Slides off the screen, unless it already slid out of view.</summary>
    public async Task MoveOffScreenIfInView()
    {
        if (Mode == AnimationMode.SlideOutOfView) return;
        await Animate(AnimationMode.MoveOffscreen, closeCurve);
    }

    /// <summary>Grows to fill the screen, its pets spread across it.</summary>
    public Task SlideToFullscreen()
    {
        TogglePetAndPlayerVisibility(true);
        if (teamPlayersContainer.SceneObject.GetComponent<Engine.Canvas.Layout.HorizontalLayoutGroup>() is { } row) row.ChildControlWidth = false;
        return Animate(AnimationMode.SlideToFullscreen, appearCurve);
    }

    /// <summary>Gives its room to the other side and hides its leader and pets.</summary>
    public async Task SlideOutOfView()
    {
        await Animate(AnimationMode.SlideOutOfView, closeCurve);
        TogglePetAndPlayerVisibility(false);
    }

    private async Task Animate(AnimationMode mode, Curve curve)
    {
        Mode = mode;
        finishedAnimation = false;
        animationTime = 0f;
        SetAsAnimationCurve(curve);
        await Wait.TryUntilAsync(() => finishedAnimation || !this.IsAlive(), DestroyCancellationToken);
    }

    private void SetAsAnimationCurve(Curve curve)
    {
        animationDuration = curve.Length;
        animationCurve = curve;
    }

    public void OnUpdate(float delta)
    {
        if (isVisible) Step(delta);
    }

    private void Step(float delta)
    {
        TrackAnimationTime(delta);
        AnimateBasedOnTime();
        PositionLeader();
        AdjustTeamPlayerOffsets();
        AdjustPetIconVisualOffset();
    }

    private void TrackAnimationTime(float delta)
    {
        if (Mode == null) return;
        animationTime += delta * animationSpeed;
        if (!finishedAnimation && animationTime >= animationDuration) finishedAnimation = true;
    }

    // Each quantity steps toward its target by the curve's value, every frame, from where it stands.
    private void AnimateBasedOnTime()
    {
        if (Mode is not { } mode) return;
        var size = rotatedBackground.SizeDelta;
        var (bgW, bgH, bgX) = (size.X, size.Y, rotatedBackground.AnchoredPosition.X);
        var width = ((Engine.Canvas.RectTransform)Transform).Rect.Width;
        var (flexible, rootX, leaderX) = (layoutElement.FlexibleWidth, root.AnchoredPosition.X, leaderContainer.AnchoredPosition.X);
        var offscreen = (width + 400f) * (flipDirection ? -1f : 1f);
        var side = flipDirection ? 0f : SideOffset;
        static float Toward(float value, float target, float by) => value + ((target - value) * by);
        switch (mode)
        {
            case AnimationMode.MoveToCenter:
                {
                    var c = Math.Clamp(animationCurve.Evaluate(animationTime), 0f, 1f);
                    (bgX, bgW) = (Toward(bgX, originalBackgroundPosition.X, c), Toward(bgW, originalBackgroundSize.X, c));
                    rootX = offscreen * (1f - c);
                    leaderX = Toward(leaderX, 0f, c);
                    break;
                }
            case AnimationMode.MoveOffscreen:
                {
                    var c = animationCurve.Evaluate(animationTime);
                    (bgX, bgW) = (Toward(bgX, originalBackgroundPosition.X, c), Toward(bgW, originalBackgroundSize.X, c));
                    rootX = offscreen * c;
                    flexible = Toward(flexible, DefaultFlexibleWidth, c);
                    leaderX = Toward(leaderX, 50f, Math.Clamp(c, 0f, 1f));
                    break;
                }
            case AnimationMode.SlideToFullscreen:
                {
                    var c = animationCurve.Evaluate(0.35f * animationTime);
                    (bgX, bgW) = (Toward(bgX, 0f, c), Toward(bgW, bgH, c));
                    rootX = side * c;
                    flexible = Toward(flexible, 100f, c);
                    leaderX = Toward(leaderX, 0f, Math.Clamp(c, 0f, 1f));
                    break;
                }
            case AnimationMode.SlideOutOfView:
                {
                    var c = animationCurve.Evaluate(animationTime);
                    rootX = side * c;
                    flexible = Toward(flexible, 0f, c);
                    leaderX = Toward(leaderX, 50f, Math.Clamp(c, 0f, 1f));
                    break;
                }
        }
        rotatedBackground.SizeDelta = new Vector2(bgW, bgH);
        rotatedBackground.AnchoredPosition = rotatedBackground.AnchoredPosition with { X = bgX };
        root.AnchoredPosition = root.AnchoredPosition with { X = rootX };
        if (layoutElement.FlexibleWidth != flexible)
        {
            layoutElement.FlexibleWidth = flexible;
            // The row of both panels shares the width out again as this one grows or gives way.
            if (Transform.Parent is Engine.Canvas.RectTransform row) Engine.Canvas.Layout.LayoutRebuilder.MarkLayoutForRebuild(row);
        }
        leaderContainer.AnchoredPosition = leaderContainer.AnchoredPosition with { X = leaderX };
    }

    // Each pet's model stands in front of the card by the leader's room, so that no model sinks into the card.
    private void AdjustTeamPlayerOffsets()
    {
        var depth = -(leaderContainer.Rect.Width + 50f);
        foreach (var cell in teamPlayers)
        {
            if (cell.IsAlive()) cell.Offset = new Vector3(0f, 0f, depth);
        }
    }

    private void AdjustPetIconVisualOffset()
    {
        foreach (var cell in teamPlayers)
        {
            if (cell.IsAlive()) cell.UpdatePetVisualOffset();
        }
    }

    // A boss leader faces the other side; a Kestle leader is turned as its view was made.
    private void PositionLeader()
    {
        if (leaderIcon.IsAlive()) leaderIcon!.Rotation = flipDirection ? 170f : 190f;
    }
}
