using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Runners;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;
using Kestle.Game.Ui.Framework;
using Quillon;
using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Pets.Reveal;

/// <summary>
/// One evolved pet: its shadow grows while it spins faster and faster, a glow flashes and the pet stands between two
/// slowly turning glows, then it steps aside for the panel of its new talent and the button that goes on. A tap
/// during the glows finishes them at once.
/// </summary>
public sealed class EvolvePetSequence : Widget, IPetSequence
{
    public const float RotationMultiplier = 5f;

    [Authored] public Image PetShadowImage = null!;
    [Authored] public SceneObject PetImageParent = null!;
    [Authored] public Image PetImage = null!;
    [Authored] public Image glow1 = null!;
    [Authored] public Image glow2 = null!;
    [Authored] public SceneObject PetRevealGlow = null!;
    [Authored] public RectTransform templateIconRoot = null!;
    [Authored] public SceneObject TalentPanel = null!;
    [Authored] public Label TalentTitle = null!;
    [Authored] public Label TalentDescription = null!;
    [Authored] public Button AwesomeButton = null!;

    private Sequence? currentSequence;
    private CancellationTokenSource? cancellationTokenSource;
    private bool isCancelled;
    private IconObject? PetTemplateObject;
    private bool _startPetEvolveRotaion;
    private float _rotationSpeed;
    private readonly float _rotationMultiplier = RotationMultiplier;

    /// <summary>Whether a tap finishes the glows; the queue clears it after its last pet.</summary>
    public bool CanSkip { get; set; } = true;

    /// <summary>Whether the pet shown is the queue's last, whose button sends the window away.</summary>
    public bool IsLastPet { get; set; } = true;

    /// <summary>The button was pressed for the pet shown.</summary>
    public bool Collected { get; private set; }

    /// <summary>Degrees a frame by which the shadow turns now.</summary>
    public float RotationSpeed => _rotationSpeed;

    public void ResetSeq()
    {
        glow1.Color = glow1.Color.WithAlpha(0);
        glow2.Color = glow2.Color.WithAlpha(0);
        glow1.Transform.LocalRotation = Quaternion.Identity;
        glow2.Transform.LocalRotation = Quaternion.Identity;
        PetShadowImage.Transform.LocalScale = Vector3.Zero;
        PetShadowImage.SceneObject.SetActive(true);
        PetShadowImage.Transform.KillTweens();
        PetImageParent.SetActive(false);
        PetImageParent.Transform.LocalPosition = PetShadowImage.Transform.LocalPosition;
        EngineTweens.Kill(PetImage);
        EngineTweens.Kill(glow1);
        EngineTweens.Kill(glow2);
        glow1.Transform.KillTweens();
        glow2.Transform.KillTweens();
        PetRevealGlow.Transform.LocalScale = Vector3.Zero;
        var talent = TalentPanel.Transform.LocalPosition;
        TalentPanel.Transform.LocalPosition = talent with { X = 1500 };
        AwesomeButton.SceneObject.SetActive(false);
        AwesomeButton.Transform.KillTweens();
    }

    public async Task<bool> Prepare(Pet pet, int remainingSequences, bool isNewPet, bool isEvolveSequence, string talentId, Pet? previousPet,
        CancellationToken cancellationToken)
    {
        PetImage.Enabled = false;
        if (PetTemplateObject.IsAlive()) PetTemplateObject!.SceneObject.Destroy();
        PetTemplateObject = null;
        AwesomeButton.Interactable = true;
        _rotationSpeed = 0;
        Collected = false;

        var icon = await pet.GetIcon(pet.EvolutionLevel, CancellationToken.None);
        if (icon?.Template is { } template)
        {
            var copy = template.Copy(templateIconRoot);
            PetTemplateObject = copy.GetComponent<IconObject>();
            PetTemplateObject?.Initialize(pet);
        }
        else if (icon?.Sprite is { } sprite)
        {
            PetImage.Sprite = sprite;
            PetImage.Enabled = true;
        }

        if (await ItemsDatabaseManager.GetAsync(new ItemID(talentId)) is { } talent)
        {
            TalentTitle.Text = talent.DisplayName ?? "";
            TalentDescription.Text = talent.Description ?? "";
        }

        AwesomeButton.OnClick.RemoveListener(OnAwesome);
        AwesomeButton.OnClick.AddListener(OnAwesome);
        Show(true);
        return true;
    }

    public async Task<bool> Play()
    {
        ResetSeq();
        isCancelled = false;
        WaitForTap().Forget("waiting for a tap on the evolve");
        await Wait.NextFrameAsync();

        currentSequence = EngineTweens.Sequence();
        currentSequence.Pause();
        _startPetEvolveRotaion = true;
        await PetShadowImage.Transform.TweenScale(Vector3.One, 3f).SetEase(Ease.InOutExpo).SetId(PetShadowImage);
        _startPetEvolveRotaion = false;
        PetShadowImage.Transform.LocalRotation = Quaternion.Identity;

        await PetRevealGlow.Transform.TweenScale(new Vector3(30), 0.5f);
        PetShadowImage.SceneObject.SetActive(false);
        PetImageParent.SetActive(true);
        foreach (var glow in (Image[])[glow1, glow2])
        {
            _ = glow.TweenAlpha(1f, 1f).SetEase(Ease.InOutExpo).SetId(glow);
            _ = glow.Transform.TweenLocalEuler(new Vector3(0, 0, 5), 1.5f).SetLoops(-1, Engine.Tweens.LoopType.Incremental).SetEase(Ease.Linear).SetId(glow);
        }

        await PetRevealGlow.Transform.TweenScale(Vector3.Zero, 0.5f);
        await Wait.SecondsAsync(1.5);
        var pet = PetImageParent.Transform.LocalPosition;
        _ = PetImageParent.Transform.TweenLocalPosition(pet with { X = -260 }, 1f);
        var talent = TalentPanel.Transform.LocalPosition;
        await TalentPanel.Transform.TweenLocalPosition(talent with { X = 300 }, 1f).SetEase(Ease.OutBounce);
        AwesomeButton.SceneObject.SetActive(true);

        _ = currentSequence.AppendInterval(2f);
        currentSequence.Play();
        await currentSequence.Completion;
        cancellationTokenSource?.Cancel();
        return isCancelled;
    }

    /// <summary>A tap: the glows stand at full strength at once and stop turning. Only while skipping is allowed.</summary>
    public async Task<bool> Skip()
    {
        if (!CanSkip) return isCancelled;
        isCancelled = false;
        PetImageParent.Transform.KillTweens();
        foreach (var target in (object[])[PetImage, glow1, glow2, glow1.Transform, glow2.Transform])
        {
            EngineTweens.Kill(target);
            EngineTweens.KillById(target);
        }

        glow1.Color = glow1.Color.WithAlpha(1);
        glow2.Color = glow2.Color.WithAlpha(1);
        await Wait.NextFrameAsync();
        Log.Info("Skipped");
        return isCancelled;
    }

    // While the shadow grows it turns about its up axis, a little faster every frame.
    protected override void Update()
    {
        if (!_startPetEvolveRotaion) return;
        _rotationSpeed += _rotationMultiplier * Time.FrameDeltaTime;
        PetShadowImage.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, _rotationSpeed * MathF.PI / 180f);
    }

    // Each play allows one skip: the first press, or none when the play ends first.
    private async Task WaitForTap()
    {
        var source = new CancellationTokenSource();
        cancellationTokenSource = source;
        // A press still held from before does not count.
        if (!await Wait.TryUntilAsync(() => !InventoryCharacterPanel.IsPointerPressed, source.Token)) return;
        if (!await Wait.TryUntilAsync(() => InventoryCharacterPanel.IsPointerPressed, source.Token)) return;
        Log.Info("Skip Sequence");
        await Skip();
    }

    // Goes on to the next pet, or, after the last, resets and sends the window back to the pool.
    private void OnAwesome()
    {
        AwesomeButton.Interactable = false;
        Collected = true;
        if (!IsLastPet) return;
        ResetSeq();
        UIManager.Instance?.DespawnWidget(WidgetName.EVOLVE_PET);
    }
}
