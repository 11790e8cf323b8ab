using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;
using Kestle.Game.Tutorials.Core;

namespace Kestle.Game.Tutorials.Scripted;

/// <summary>
/// The first battle's board lesson: the narrator tells how to join pieces into paths. It is lines only, told from the
/// sky over the baddies' side while they speak of the two teams and the board, and from the sky over the child's side
/// for the line that tells the child to tap a baddie, where the arrow over the baddie shows: every pet with its
/// panel, the Kestle and the board stay in view. The side panels step aside while it speaks.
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
        if (PetBattleInGameManager.Instance is { } battle && battle.IsAlive()) battle.StepPanelsAside(true);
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
        var battle = PetBattleInGameManager.Instance;
        Narration?.PlaceCardAtTop(onTheRight: !target, ArenaOnWindow(battle));
        // The arrow comes with the line that asks the child to tap a baddie, and marks the one it speaks of.
        if (battle.IsAlive()) battle!.HoldTargetingArrow = !target;
        return base.RunStep();
    }

    public override Task EndTutorial()
    {
        if (PetBattleInGameManager.Instance is { } battle && battle.IsAlive())
        {
            battle.HoldTargetingArrow = false;
            battle.StepPanelsAside(false);
        }
        return base.EndTutorial();
    }

    // Where the battle's board stands on the window, in pixels from its lower left.
    private static Rect? BoardOnWindow(PetBattleInGameManager? battle)
    {
        if (battle?.GameCamera is not { } camera || !battle.GridView.IsAlive() || battle.GridView.SceneObject is not { } board) return null;
        return Around(camera, board.GetComponentsInChildren<Renderer>().Select(part => part.WorldBounds));
    }

    /// <summary>
    /// What the opening lines speak of on the window, in pixels from its lower left: the board, every pet with the
    /// panel over its head, and each side's Kestle.
    /// </summary>
    public static IReadOnlyList<Rect> ArenaOnWindow(PetBattleInGameManager? battle)
    {
        var areas = new List<Rect>();
        if (BoardOnWindow(battle) is { } board) areas.Add(board);
        if (battle?.GameCamera is not { } camera) return areas;
        var models = ItemExistenceManager.GetAll<PetObject>().Where(pet => pet.IsAlive() && pet.SceneObject.ActiveInHierarchy).Select(pet => pet.SceneObject)
            .Concat(new[] { battle.MyPlayer, battle.OpponentPlayer }.OfType<PetCharacter>().Where(kestle => kestle.IsAlive()).Select(kestle => kestle.SceneObject));
        foreach (var model in models)
        {
            // The blob shadow on the ground is not the pet.
            var parts = model.GetComponentsInChildren<Renderer>().Where(part => part is MeshRenderer or SkinnedMeshRenderer && part.SceneObject.Name != "Shadow");
            if (Around(camera, parts.Select(part => part.WorldBounds)) is { } shape) areas.Add(shape);
            if (model.GetComponentInChildren<PetUI>()?.mainRect is { } panel && panel.IsAlive()
                && Around(camera, [.. panel.GetWorldCorners().Select(corner => new Bounds(corner, Vector3.Zero))]) is { } over)
            {
                areas.Add(over);
            }
        }
        return areas;
    }

    // The window's rectangle about the boxes as the camera sees them.
    private static Rect? Around(Camera camera, IEnumerable<Bounds> boxes)
    {
        var (low, high, any) = (new Vector2(float.MaxValue), new Vector2(float.MinValue), false);
        foreach (var box in boxes)
        {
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
