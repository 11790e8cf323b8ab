using System.Globalization;
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Rewards.Wheel;

/// <summary>
/// The bonus wheel: slices of rewards that spin to the one its caller names, a pointer that flicks with a tick at
/// every slice it passes, and a panel with the prize until the child presses Done. The wheel decides nothing: the
/// rewards and the winning slice come from the server through the caller, which also grants the prize.
/// </summary>
public sealed class BonusWheel : Widget
{
    /// <summary>How far the pointer may swing either way, in degrees.</summary>
    public const float MaxArrowDeflection = 55;

    [Authored] public List<Color> availableColors = [];
    [Authored] public Transform wheelTransform = null!;
    [Authored] public RectTransform arrow = null!;
    [Authored] public SpinSlice sliceTemplate = null!;
    [Authored] public float duration = 5;
    [Authored] public Curve? rotationCurve;
    [Authored] public WheelEase rotationEase = WheelEase.EaseOutQuart;
    [Authored] public Button doneButton = null!;

    /// <summary>
    /// What stands beside the wheel from the moment it is built until it stops, telling the child that right answers
    /// won a spin and that the wheel picks the prize by itself; the prize panel takes its place.
    /// </summary>
    [Authored] public SceneObject? spinningObject;

    /// <summary>The completion panel; an animator of its own may play its opening, else it simply appears.</summary>
    [Authored] public SceneObject completionObject = null!;
    [Authored] public Animator? completionAnimator;
    [Authored] public Animator? itemAnimator;
    [Authored] public CanvasGroup completionCanvasGroup = null!;
    [Authored] public Label rewardAmount = null!;
    [Authored] public Label rewardText = null!;
    [Authored] public Image rewardIcon = null!;

    /// <summary>The pictures of the reward kinds the wheel knows by name.</summary>
    [Authored] public Sprite? kpSprite;
    [Authored] public Sprite? goldSprite;
    [Authored] public Sprite? kbSprite;
    [Authored] public Sprite? seedSprite;

    private readonly List<SpinSlice> spinSlices = [];
    private Vector3 endRotation;
    private float arrowRotationAngle;
    private bool _canContinue;

    /// <summary>Picks each flick's strength; replaceable so that a spin can be replayed.</summary>
    public static Random Chance { get; set; } = new(Environment.TickCount);

    public IReadOnlyList<SpinSlice> SpinSlices => spinSlices;

    public Vector3 EndRotation => endRotation;

    public float ArrowRotationAngle => arrowRotationAngle;

    public bool CanContinue => _canContinue;

    public override void Init()
    {
        base.Init();
        completionObject.SetActive(false);
        if (spinSlices.Count == 0) spinSlices.Add(sliceTemplate);
    }

    /// <summary>One slice per reward, clockwise from the template; surplus slices are hidden, missing ones copied.</summary>
    public void InitializeWheel(List<RewardType> rewards)
    {
        completionCanvasGroup.Alpha = 0;
        completionObject.SetActive(false);
        if (spinningObject.IsAlive()) spinningObject.SetActive(true);
        if (spinSlices.Count == 0) spinSlices.Add(sliceTemplate);
        var count = rewards.Count;
        for (var i = count; i < spinSlices.Count; i++) spinSlices[i].SceneObject.SetActive(false);
        while (spinSlices.Count < count)
        {
            var copy = sliceTemplate.SceneObject.Copy(sliceTemplate.Transform.Parent);
            copy.Transform.Rotation = Quaternion.Identity;
            spinSlices.Add(copy.GetComponent<SpinSlice>()!);
        }
        for (var i = 0; i < count; i++) spinSlices[i].SceneObject.SetActive(true);
        if (count < 1) return;

        var angle = 360f / count;
        for (var i = 0; i < count; i++)
        {
            var reward = rewards[i];
            var color = !string.IsNullOrWhiteSpace(reward.color) && Color.TryParseHex(reward.color, out var own) ? own : availableColors[i];
            spinSlices[i].Data = (reward, angle, color);
            spinSlices[i].Transform.LocalEulerAngles = new Vector3(0, 0, -i * angle);
        }
    }

    /// <summary>Ten whole turns and half a slice of eight past the chosen slice, so that it stops under the pointer.</summary>
    public void SetEndPositionFromSelectedIndex(List<RewardType> rewards, int selectedIndex) =>
        endRotation = endRotation with { Z = (selectedIndex * 360f / Math.Max(rewards.Count, 1)) + 3622.5f };

    /// <summary>Builds the wheel, spins it to <paramref name="selectedIndex"/> and shows the prize until Done.</summary>
    public async Task StartWheel(List<RewardType> rewards, int selectedIndex)
    {
        InitializeWheel(rewards);
        Log.Info("Starting to rotate the wheel! Reward count: " + rewards.Count + ", selected: " + selectedIndex);
        SetEndPositionFromSelectedIndex(rewards, selectedIndex);
        await Wait.SecondsAsync(0.75);
        await Rotate();
        Log.Info("Rotated the wheel!");
        try
        {
            await Reward(rewards[selectedIndex]);
        }
        catch (Exception failure)
        {
            Log.Info("failed to reward" + failure.Message);
        }
        Log.Info("Rewarded!");
    }

    /// <summary>Turns the wheel along its curve to the end angle, flicking the pointer once for every slice that passes.</summary>
    public async Task Rotate()
    {
        var slice = 360f / Math.Max(spinSlices.Count, 1);
        var counter = 0.1f * slice;
        var elapsed = 0f;
        while (elapsed <= duration)
        {
            var progress = duration > 0 ? elapsed / duration : 1;
            var z = rotationEase == WheelEase.Linear
                ? endRotation.Z * Math.Clamp(rotationCurve?.Evaluate(progress) ?? progress, 0, 1)
                : WheelEases.Evaluate(rotationEase, 0, endRotation.Z, progress);
            var before = wheelTransform.LocalEulerAngles.Z;
            wheelTransform.LocalEulerAngles = new Vector3(0, 0, z);
            var delta = SignedDelta(before, z);
            counter += delta;
            if (counter >= slice)
            {
                var passed = (int)(counter / slice);
                counter -= passed * slice;
                for (var i = 0; i < passed; i++) PassedRewardSlice(delta);
            }
            await Wait.EndOfFrameAsync();
            elapsed += Time.DeltaTime;
        }
    }

    /// <summary>The turn from <paramref name="from"/> to <paramref name="to"/> the short way round, in (-180, 180].</summary>
    public static float SignedDelta(float from, float to)
    {
        var turn = to - from;
        var r = Math.Clamp(turn - (360f * MathF.Floor(turn / 360f)), 0, 360);
        return r > 180 ? r - 360 : r;
    }

    /// <summary>Starts one flick of the pointer with a tick, and returns at once; flicks add up within the pointer's swing.</summary>
    public void PassedRewardSlice(float rotationDelta) => Flick(rotationDelta).Forget("flicking the wheel's pointer");

    private async Task Flick(float rotationDelta)
    {
        if (MathF.Abs(rotationDelta) < 0.1f) rotationDelta = rotationDelta >= 0 ? 0.1f : -0.1f;
        var amount = (15f + (float)(Chance.NextDouble() * 20)) * rotationDelta;
        var strength = 0.3f * rotationDelta;
        var flickTime = strength < 1 ? 0.1f : 0.1f / MathF.Min(strength, 6);
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.menuTabClick);
        var elapsed = 0f;
        while (elapsed < flickTime)
        {
            arrowRotationAngle = Math.Clamp(arrowRotationAngle + (Math.Clamp(elapsed / flickTime, 0, 1) * amount * 0.1f), -MaxArrowDeflection, MaxArrowDeflection);
            elapsed += Time.DeltaTime;
            await Wait.EndOfFrameAsync();
        }
    }

    /// <summary>Shows the prize: the amount, its name and its picture, and waits for Done.</summary>
    public async Task Reward(RewardType reward)
    {
        Log.Info("Reward starting");
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.gameOver);
        completionCanvasGroup.Alpha = 0;
        if (spinningObject.IsAlive()) spinningObject.SetActive(false);
        completionObject.SetActive(true);
        if (completionAnimator != null) completionAnimator.Play("Open");
        else completionCanvasGroup.Alpha = 1;
        itemAnimator?.SetTrigger("Reset");
        _canContinue = false;
        doneButton.OnClick.RemoveAllListeners();
        doneButton.OnClick.AddListener(CompleteReward);
        rewardAmount.Text = (reward.operation ?? "") + reward.reward.ToString(CultureInfo.InvariantCulture);
        rewardText.Text = GetRewardName(reward.type);
        rewardIcon.Sprite = await GetRewardIcon(reward.type);
        Log.Info("Sending reward");
        if (GlobalDataProvider.SimulationDataModel?.SimulateQAConfiguration is { simulateAnswers: true })
        {
            await Wait.SecondsAsync(0.5);
            CompleteReward();
        }
        await Wait.UntilAsync(() => _canContinue);
    }

    /// <summary>Done: the panel lets its caller go on.</summary>
    public void CompleteReward()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        _canContinue = true;
    }

    public static string GetRewardName(string? type) => type switch
    {
        "GOLD" => "Coins",
        "KP" => "Knowledge Points",
        "KB" => "Kestle Bucks",
        "SEED" => "Seeds",
        _ => "",
    };

    /// <summary>The picture of a reward kind. Items have no pictures of their own yet, so only the named kinds have one.</summary>
    public Task<Sprite?> GetRewardIcon(string? type) => Task.FromResult(SpriteFor(type));

    public Sprite? SpriteFor(string? key) => key switch
    {
        "KP" => kpSprite,
        "GOLD" => goldSprite,
        "KB" => kbSprite,
        "SEED" => seedSprite,
        _ => null,
    };

    /// <summary>The pointer swings back to rest, faster the further it stands out.</summary>
    protected override void Update()
    {
        base.Update();
        var rate = Math.Clamp(Time.DeltaTime * Math.Clamp(0.4f * arrowRotationAngle, 2, 7), 0, 1);
        arrowRotationAngle += (0 - arrowRotationAngle) * rate;
        arrow.LocalEulerAngles = new Vector3(0, 0, arrowRotationAngle);
    }
}
