using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Queue;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Rewards.Special;

/// <summary>
/// The child's Kestle on a card, drawn into the card by a camera of its own. Every card, and every copy the list makes
/// of one, stands its Kestle in a place of its own on the cards' layer, far enough from the others that no camera sees
/// two; the stages hang under one holder that the screen switches on and off with itself.
/// </summary>
public sealed class SpecialRewardStage : Component
{
    /// <summary>The layer of the cards' Kestles, apart from the backpack's, the item modal's and the season preview's.</summary>
    public const int Layer = 28;

    /// <summary>How far apart two cards' Kestles stand.</summary>
    public const float Spacing = 50f;

    private static int placed;

    [Authored] internal ModelView? modelView;
    [Authored] internal Transform? stage;
    [Authored] internal Transform? holder;

    /// <summary>The view and its Kestle; the stage waits inside the view until the card first starts.</summary>
    internal static SceneObject View(Transform holder, out Character kestle)
    {
        var stage = new SceneObject("SpecialRewardStage");
        stage.Transform.LocalEulerAngles = new Vector3(0f, KestleModel.StageTurn, 0f);
        kestle = KestleModel.Build("SpecialRewardKestle");
        kestle.autoLoadFromPlayerData = false;
        kestle.isMyPlayer = false;
        kestle.Transform.SetParent(stage.Transform, keepWorldPose: false);
        kestle.Transform.LocalEulerAngles = new Vector3(0f, -155f, 0f);
        KestleModel.OnLayer(stage, Layer);

        var view = Element("KestleView").Filling().With(new LiveImage { RaycastTarget = false });
        var modelView = view.AddComponent(new ModelView { Layer = Layer });
        stage.Transform.SetParent(view.Transform, keepWorldPose: false);
        view.AddComponent(new SpecialRewardStage { modelView = modelView, stage = stage.Transform, holder = holder });
        return view;
    }

    protected override void Start()
    {
        if (modelView == null || stage == null) return;
        var place = new Vector3(1000f + (Spacing * placed++), -40f, 0f);
        stage.SetParent(holder, keepWorldPose: false);
        stage.Position = place;
        stage.LocalScale = Vector3.One;
        modelView.Camera.FieldOfView = 30f;
        modelView.Frame(new Bounds(place + new Vector3(0f, 0.78f, 0f), new Vector3(0.5f, 0.82f, 0.5f)), 1.02f);
    }

    protected override void OnDestroy()
    {
        if (stage.IsAlive() && stage!.SceneObject.IsAlive()) stage.SceneObject.Destroy();
    }
}
