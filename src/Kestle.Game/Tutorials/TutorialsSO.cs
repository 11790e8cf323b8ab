using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Battle.Core.Networking;

namespace Kestle.Game.Tutorials;

/// <summary>
/// Names every tutorial, maps each tutorial's id to its narration, and holds the templates that tutorials place on
/// screen (the pointing hand, the glows) and the guide character's expression pictures.
/// </summary>
public sealed class TutorialsSO : SOBase
{
    public const string InitialTutorialID = "InitialTutorial";
    public const string PlayScreenTutorialID = "PlayScreenTutorial";
    public const string QATutorialID = "QA_WebGL";
    public const string RevealInitialPetsID = "Reveal_Initial_Pets";
    public const string PPBDialogID = "PPBDialogueFlow";
    public const string KestlePassIntroductionTutorialID = "KestlePassIntroductionTutorial";
    public const string BattlepassDialogueID = "BattlepassDialogueID";
    public const string PetSproutTutorial = "PetSproutTutorial";
    public const string Video_Redirection_Tutorial = "VideoRedirectionTutorial";
    public const string HomePopupUpdateTutorial = "HomePopupUpdateTutorial";
    public const string PetAbilitiesTutorial = "PetAbilities";
    public const string ConnectPiecesTutorial = "ConnectPiecesTutorial";
    public const string CollectOneTimeReward = "CollectOneTimeReward";

    /// <summary>
    /// What "all tutorials" means to skipping, listing and completing them all. The season-pass introduction, the
    /// home update pop-up and the pet abilities are left out on purpose: they are not part of a new player's road.
    /// </summary>
    public static readonly IReadOnlyList<string> Tutorial_IDs_Constant =
    [
        InitialTutorialID, PlayScreenTutorialID, QATutorialID, RevealInitialPetsID, PPBDialogID, BattlepassDialogueID,
        PetSproutTutorial, Video_Redirection_Tutorial, ConnectPiecesTutorial, CollectOneTimeReward,
    ];

    [Authored] public List<NarrationObject> Narrations = [];

    /// <summary>The latest battle story's texts, as the battle last told them; none before a story.</summary>
    public GAME_STORY? StoryObject;

    [Authored] public AssetReference? Hand_Prefab;
    [Authored] public AssetReference? Glow_Prefab;
    [Authored] public AssetReference? Square_Glow_Prefab;
    [Authored] public List<ExpressionObject> characterExpressions = [];

    private Dictionary<string, AssetReference>? narrationsData;

    /// <summary>The narrations by tutorial id, built from <see cref="Narrations"/> in list order the first time it is read.</summary>
    public IReadOnlyDictionary<string, AssetReference> NarrationsData => narrationsData ??= Index();

    /// <summary>The narration of a tutorial; none for an id without one.</summary>
    public AssetReference? GetNarrationData(string key) => NarrationsData.TryGetValue(key, out var reference) ? reference : (AssetReference?)null;

    /// <summary>Takes the templates and the expression pictures of another tutorial settings asset.</summary>
    public void ApplyModel(TutorialsSO model)
    {
        Hand_Prefab = model.Hand_Prefab;
        Glow_Prefab = model.Glow_Prefab;
        Square_Glow_Prefab = model.Square_Glow_Prefab;
        characterExpressions = [.. model.characterExpressions];
    }

    /// <summary>The picture of the first entry with that expression, or none.</summary>
    public AssetReference? GetExpressionAssetReference(CharactersExpressions expression) =>
        characterExpressions.FirstOrDefault(entry => entry.expression == expression)?.expressionSprite;

    public override Task<bool> Provide(CancellationToken cancellationToken)
    {
        narrationsData = Index();
        return Task.FromResult(true);
    }

    // A later entry with a title already seen is left out: the first narration of an id is the one it plays.
    private Dictionary<string, AssetReference> Index()
    {
        var index = new Dictionary<string, AssetReference>(StringComparer.Ordinal);
        foreach (var narration in Narrations) index.TryAdd(narration.Title, narration.ObjectReference);
        return index;
    }
}

/// <summary>A tutorial's narration: the tutorial's id and the reference of its narration data.</summary>
public sealed record NarrationObject(string Title, AssetReference ObjectReference);

/// <summary>One picture of the guide character's face.</summary>
public sealed record ExpressionObject(CharactersExpressions expression, AssetReference expressionSprite);

/// <summary>The guide character's faces.</summary>
public enum CharactersExpressions
{
    None = 0,
    Neutral = 1,
    Teasing = 2,
    Smug = 3,
    Laughing = 4,
    Shock_Anger = 5,
    Giggly = 6,
    Glee = 7,
    Shocked = 8,
    Hurt = 9,
    Friendly = 10,
    Competitive = 11,
    Angry = 12,
    Disappointed = 13,
    Talking = 14,
    Annoyed = 15,
    Sad = 16,
}
