using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Media.Audio;
using Kestle.Game.Ui.Framework.Sliders;
using Quillon;

namespace Kestle.Game.Pets.Reveal;

/// <summary>
/// The presentation of one pet: its model (first the one before, at the star levels where it evolves), a timeline
/// chosen by its family's element and rarity with the family's shards swirling in, its stars, its talent, its stats
/// and their gains over the pet before, and the stats reveal, whose "Collect" ends it.
/// </summary>
public sealed partial class RevealPetSequence : Widget, IPetSequence
{
    public const string CollectLabel = "Collect";

    [Authored] public SceneObject PetImageParent = null!;
    [Authored] public Image PetImage = null!;
    [Authored] public Image glow1 = null!;
    [Authored] public Image glow2 = null!;
    [Authored] public SceneObject PetRevealGlow = null!;
    [Authored] public RectTransform templateIconRoot = null!;
    [Authored] public SceneObject StatsPanel = null!;
    [Authored] public Label PetName = null!;
    [Authored] public Image PetElementIcon = null!;
    [Authored] public Slider PetHPSlider = null!;
    [Authored] public Label PetHPText = null!;
    [Authored] public Slider PetAttackSlider = null!;
    [Authored] public Label PetAttackText = null!;
    [Authored] public Slider PetLuckSlider = null!;
    [Authored] public Label PetLuckText = null!;
    [Authored] public Label rarityTag = null!;
    [Authored] public Graphic rarityColor = null!;
    [Authored] public TitleUISlider hpSlider = null!;
    [Authored] public TitleUISlider attackSlider = null!;
    [Authored] public TitleUISlider luckSlider = null!;
    [Authored] public PetStars petStars = null!;
    [Authored] public Button CollectButton = null!;
    [Authored] public Label ButtonTitleText = null!;
    [Authored] public TimelinePlayer revealDirector = null!;
    [Authored] public SpriteSwirlEffect spriteSwirlEffect = null!;
    [Authored] public PetsStatsReveal _petsStatsReveal = null!;
    [Authored] public SceneObject[] _goldStars = [];
    [Authored] public Image petTalentElementIcon = null!;
    [Authored] public Label petTalentHeaderText = null!;
    [Authored] public Label petTalentMatchText = null!;
    [Authored] public Label talentNameText = null!;
    [Authored] public Label talentDescriptionText = null!;
    [Authored] public Image talentIcon = null!;
    [Authored] public AudioAsset? starRevealSfx;

    // The card of the new talent, which comes in with the star row and leaves with it.
    [Authored] public SceneObject? talentPanel;

    private bool _isPetEvolving;
    private CancellationTokenSource? _cts;
    private bool isCancelled;
    private SceneObject? PetTemplateObject;
    private Pet? pet;
    private PetVisuals? petVisuals;
    private Vector3 TargetScale = Vector3.One;
    private PetIcon? PetIconScript;
    private Pet? _previousPet;
    private string _talentId = "";
    private bool _isEvolveSequence;
    private bool _isNewPet;
    private int _remainingSequences;
    private readonly string _collectText = CollectLabel;
    private bool _shouldMoveToNextSeq;
    private bool _sequenceEnded;
    private SceneObject? _preEvolvedPetObject;

    /// <summary>Whether <see cref="Skip"/> acts.</summary>
    public bool CanSkip { get; set; } = true;

    /// <summary>The child collected a pet that is not the last.</summary>
    public bool ShouldMoveToNextSeq { get => _shouldMoveToNextSeq; set => _shouldMoveToNextSeq = value; }

    /// <summary>The child collected the last pet.</summary>
    public bool SequenceEnded => _sequenceEnded;

    /// <summary>The pet shown, and whether it is shown growing from the evolution before.</summary>
    public Pet? Pet => pet;

    public bool IsPetEvolving => _isPetEvolving;

    public bool IsEvolveSequence => _isEvolveSequence;

    public bool IsNewPet => _isNewPet;

    public string TalentId => _talentId;

    /// <summary>The model of the evolution before, shown first at the star levels where the pet evolves.</summary>
    public SceneObject? PreEvolvedPetObject => _preEvolvedPetObject;

    /// <summary>The model of the pet as it is now.</summary>
    public SceneObject? ShownModel => PetTemplateObject;

    protected override void OnEnabled()
    {
        _shouldMoveToNextSeq = false;
        _sequenceEnded = false;
    }

    protected override void OnDisabled()
    {
        EngineUtils.CancelToken(ref _cts);
        DestroyModel();
        PetIconScript = null;
    }

    // The shown model, unless the pet is shown as a picture, whose image belongs to the window.
    private void DestroyModel()
    {
        if (PetTemplateObject.IsAlive() && PetTemplateObject != PetImage.SceneObject) PetTemplateObject!.Destroy();
        PetTemplateObject = null;
    }
}
