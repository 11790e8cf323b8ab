using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Battle.Core;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Ui.Framework;
using Quillon;
using Time = Kestle.Engine.Frames.Time;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// The wheel that shows who moves first in a battle between players: slices alternate between the two players' Kestles,
/// the wheel spins about ten turns while the pointer flicks at each slice, and stops on a slice of the player the
/// server chose; the name shows with a done button and the window goes.
/// </summary>
public sealed class PVPWheel : Widget, IUpdateLoop
{
    /// <summary>Turns and the offset that land the pointer on the middle of the first slice.</summary>
    public const float BaseRotation = 3622.5f;

    [Authored] internal Color[] availableColors = [];
    [Authored] internal Transform wheelTransform = null!;
    [Authored] internal RectTransform arrow = null!;
    [Authored] internal PVPSpinSlice sliceTemplate = null!;
    [Authored] internal float duration = 4.5f;
    [Authored] internal Ease rotationEase = Ease.OutQuart;
    [Authored] internal Curve? rotationCurve;
    [Authored] internal Button doneButton = null!;
    [Authored] internal CanvasGroup completionCanvasGroup = null!;
    [Authored] internal Label rewardText = null!;

    private readonly List<PVPSpinSlice> spinSlices = [];
    private Vector3 endRotation;
    private float arrowRotationAngle;

    public IReadOnlyList<PVPSpinSlice> Slices => spinSlices;

    /// <summary>The angle the wheel stops at, in degrees.</summary>
    public float EndRotation => endRotation.Z;

    public float ArrowRotationAngle => arrowRotationAngle;

    public override void Init()
    {
        base.Init();
        completionCanvasGroup.SceneObject.SetActive(false);
        if (!spinSlices.Contains(sliceTemplate)) spinSlices.Insert(0, sliceTemplate);
    }

    /// <summary>Lays out two slices a player, alternating, each of its colour.</summary>
    public void InitializeWheel(IReadOnlyList<CharacterColorExpression?> players)
    {
        completionCanvasGroup.Alpha = 0f;
        completionCanvasGroup.SceneObject.SetActive(false);
        spinSlices.Clear();
        spinSlices.Add(sliceTemplate);
        var count = players.Count + 2;
        while (spinSlices.Count < count)
        {
            var copy = sliceTemplate.SceneObject.Copy(sliceTemplate.Transform.Parent).GetComponent<PVPSpinSlice>()!;
            copy.Transform.LocalRotation = Quaternion.Identity;
            spinSlices.Add(copy);
        }
        var angle = 360f / count;
        for (var i = 0; i < spinSlices.Count; i++)
        {
            var slice = spinSlices[i];
            slice.SceneObject.SetActive(i < count);
            if (i >= count) continue;
            slice.Data = new PVPSpinSlice.Look(players[i % players.Count], angle, availableColors.Length > i ? availableColors[i] : Color.White);
            slice.Transform.LocalEulerAngles = new Vector3(0f, 0f, -angle * i);
        }
    }

    /// <summary>Spins to the chosen player's slice, shows the name and goes.</summary>
    public async Task StartWheel(IReadOnlyList<CharacterColorExpression?> userCharacter, IReadOnlyList<string?> characterNames, int selectedIndex)
    {
        InitializeWheel(userCharacter);
        endRotation = endRotation with { Z = TargetAngle(selectedIndex, userCharacter.Count) };
        Log.Info("Starting to rotate the wheel!");
        if (!await Wait.TrySecondsAsync(0.75, DestroyCancellationToken)) return;
        await Rotate();
        Log.Info("Rotated the wheel!");
        try
        {
            await ShowPlayerName(selectedIndex < characterNames.Count ? characterNames[selectedIndex] : "");
            if (!IsGone()) DestroyWidget();
        }
        catch (Exception failure)
        {
            Log.Info("failed to reward: " + failure.Message);
        }
        Log.Info("Rewarded!");
    }

    /// <summary>Ten turns, half a slice, and a slice a player index further.</summary>
    public static float TargetAngle(int selectedIndex, int players) => (selectedIndex * 360f / (players + 2)) + BaseRotation;

    public async Task Rotate()
    {
        var slice = 360f / Math.Max(1, spinSlices.Count(s => s.SceneObject.ActiveSelf));
        var passed = 0.1f * slice;
        for (var t = 0f; t <= duration; t += Time.FrameDeltaTime)
        {
            var progress = t / duration;
            var theta = rotationEase == Ease.Linear && rotationCurve != null
                ? endRotation.Z * Math.Clamp(rotationCurve.Evaluate(progress), 0f, 1f)
                : endRotation.Z * Eases.Evaluate(rotationEase, progress);
            var before = Wrap(wheelTransform.LocalEulerAngles.Z);
            wheelTransform.LocalEulerAngles = new Vector3(0f, 0f, theta);
            var delta = ShortestDelta(before, Wrap(theta));
            passed += delta;
            if (passed >= slice)
            {
                var flicks = (int)(passed / slice);
                passed -= flicks * slice;
                for (var i = 0; i < flicks; i++) PassedRewardSlice(delta).Forget("The wheel's pointer flicking");
            }
            if (!await Wait.TryEndOfFrameAsync(DestroyCancellationToken)) return;
        }
    }

    private static float Wrap(float angle) => ((angle % 360f) + 360f) % 360f;

    /// <summary>The signed shortest turn from one angle to another, in (−180, 180].</summary>
    public static float ShortestDelta(float from, float to)
    {
        var delta = Wrap(to - from);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>The pointer kicks back as a slice passes, harder the faster the wheel turns.</summary>
    public async Task PassedRewardSlice(float rotationDelta)
    {
        if (MathF.Abs(rotationDelta) < 0.1f) rotationDelta = rotationDelta < 0f ? -0.1f : 0.1f;
        var amount = BattleRandom.Range(15f, 35f) * rotationDelta;
        var length = FlickSeconds(rotationDelta);
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.menuTabClick);
        for (var time = 0f; time < length; time += Time.FrameDeltaTime)
        {
            arrowRotationAngle = Math.Clamp(arrowRotationAngle + (Math.Clamp(time / length, 0f, 1f) * amount * 0.1f), -55f, 55f);
            if (!await Wait.TryEndOfFrameAsync(DestroyCancellationToken)) return;
        }
    }

    /// <summary>A flick lasts a tenth of a second at a slow turn and down to a sixtieth at a fast one.</summary>
    public static float FlickSeconds(float rotationDelta)
    {
        if (MathF.Abs(rotationDelta) < 0.1f) rotationDelta = rotationDelta < 0f ? -0.1f : 0.1f;
        return 0.1f / Math.Clamp(rotationDelta * 0.3f, 1f, 6f);
    }

    public async Task ShowPlayerName(string? characterName)
    {
        Log.Info("Reward starting");
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.gameOver);
        completionCanvasGroup.SceneObject.SetActive(true);
        completionCanvasGroup.Alpha = 0f;
        _ = completionCanvasGroup.TweenAlpha(1f, 0.3f);
        completionCanvasGroup.Transform.LocalScale = new Vector3(0.6f);
        _ = completionCanvasGroup.Transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack);
        doneButton.OnClick.RemoveAllListeners();
        doneButton.OnClick.AddListener(CompleteReward);
        rewardText.Text = characterName ?? "";
        await Wait.TrySecondsAsync(1.5, DestroyCancellationToken);
    }

    /// <summary>The done button: a click, and the window goes.</summary>
    public void CompleteReward()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        DestroyWidget();
    }

    public static int GetIndex(int i) => i % 2;

    // The pointer springs back toward rest, faster the further it is out.
    public void OnUpdate(float delta)
    {
        var pull = Math.Clamp(Math.Clamp(arrowRotationAngle * 0.4f, 2f, 7f) * delta, 0f, 1f);
        arrowRotationAngle -= arrowRotationAngle * pull;
        arrow.LocalEulerAngles = new Vector3(0f, 0f, arrowRotationAngle);
    }
}
