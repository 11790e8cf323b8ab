using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Battle.Core;
using Kestle.Game.Logging;
using Kestle.Game.Tutorials.Core;

namespace Kestle.Game.Tutorials.Scripted;

/// <summary>
/// The first battle's board lesson: the narrator tells how to join pieces into paths. It is lines only, told over the
/// baddies' side while they speak of the child's team and the board, and over the child's side for the line that
/// tells the child to tap a baddie.
/// </summary>
public sealed class ConnectPuzzlePiecesTutorial : ReferenceTutorial
{
    public const string ID = TutorialsSO.ConnectPiecesTutorial;

    /// <summary>The line on choosing the baddie that the pets attack.</summary>
    public const string TARGET = "TARGET";

    private BaseTutorialDataModel? script;

    public override string Tutorial_ID => ID;

    public override AssetReference? TutorialDataModelReference => NarrationFor(ID);

    public override AssetReference? GetAssetReference() => TutorialDataModelReference;

    public override async Task StartTutorial(INarrationModel tutorialDataModel)
    {
        var narration = Narration;
        narration?.DisableSkipButton();
        if (narration?.CanvasGroup is { } group) group.Alpha = 0f;
        narration?.ShowBars(false);
        await Wait.SecondsAsync(1.5);
        if (Narration?.CanvasGroup is { } shown) _ = shown.TweenAlpha(1f, 0.3f).SetTarget(shown);
        await Wait.SecondsAsync(0.5);
        Narration?.ShowBars(true);
        await Wait.SecondsAsync(0.7);
        script = tutorialDataModel as BaseTutorialDataModel;
        await base.StartTutorial(tutorialDataModel);
        Log.Info("Starting tutorial");
    }

    public override Task RunStep()
    {
        var target = CurrentStepID(script) == TARGET;
        Narration?.PlaceCard(onTheRight: !target, BoardOnWindow(PetBattleInGameManager.Instance));
        // Over the baddies' side the card hides the baddie the arrow marks; the arrow comes with the line that asks
        // the child to tap one.
        if (PetBattleInGameManager.Instance is { } battle && battle.IsAlive()) battle.HoldTargetingArrow = !target;
        return base.RunStep();
    }

    public override Task EndTutorial()
    {
        if (PetBattleInGameManager.Instance is { } battle && battle.IsAlive()) battle.HoldTargetingArrow = false;
        return base.EndTutorial();
    }

    /// <summary>
    /// Where the battle's board stands on the window, in pixels from its lower left: every line speaks of the board or
    /// comes just before the child plays on it, so the card keeps clear of it.
    /// </summary>
    public static Rect? BoardOnWindow(PetBattleInGameManager? battle)
    {
        if (battle?.GameCamera is not { } camera || !battle.GridView.IsAlive() || battle.GridView.SceneObject is not { } board) return null;
        var (low, high, any) = (new Vector2(float.MaxValue), new Vector2(float.MinValue), false);
        foreach (var part in board.GetComponentsInChildren<Renderer>())
        {
            var box = part.WorldBounds;
            for (var corner = 0; corner < 8; corner++)
            {
                var at = camera.WorldToScreenPoint(new Vector3(
                    (corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y, (corner & 4) == 0 ? box.Min.Z : box.Max.Z));
                var flat = new Vector2(at.X, at.Y);
                (low, high, any) = (Vector2.Min(low, flat), Vector2.Max(high, flat), true);
            }
        }
        return any ? Rect.FromMinMax(low, high) : null;
    }
}
