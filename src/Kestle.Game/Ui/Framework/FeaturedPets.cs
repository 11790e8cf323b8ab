using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;
using Kestle.Game.Tutorials;

namespace Kestle.Game.Ui.Framework;

/// <summary>
/// One live pet at a time out of those the week's deals offer, swapped for another every ten to fifteen seconds with
/// the "Swap" animation and its sound; the first comes in with "Show". It shows nothing before the child has met its
/// first pets. No code calls it: it runs while its object is enabled.
/// </summary>
public sealed class FeaturedPets : ManagedBehaviour
{
    [Authored] public float _minSwapTime = 10;
    [Authored] public float _maxSwapTime = 15;
    [Authored] public string _animShow = "Show";
    [Authored] public string _animSwap = "Swap";
    [Authored] public CanvasGroup? _spinnerGroup;
    [Authored] public RectTransform _curPivot = null!;
    [Authored] public RectTransform? _oldPivot;
    [Authored] public Animator? _animation;
    [Authored] public SceneObject? _portalShow;
    [Authored] public SceneObject? _portalSwap;
    [Authored] public AudioAsset? _showAudio;
    [Authored] public AudioAsset? _swapAudio;
    [Authored] public SceneObject? _ignoreAudioWhenDisabledObject;
    [Authored] public CanvasGroup? _stageGroup;

    private IReadOnlyList<ItemID> _pets = [];
    private CancellationTokenSource? _cts;
    private int _curIdx;
    private SceneObject? _curInstance;
    private SceneObject? _oldInstance;
    private float _swapTimer;
    private bool _isSwapping;
    private readonly Random random = new(Environment.TickCount);

    /// <summary>The pet shown, or none.</summary>
    public SceneObject? Current => _curInstance;

    /// <summary>A load or swap is under way, or the rotation is halted before the first pets were met.</summary>
    public bool IsSwapping => _isSwapping;

    /// <summary>
    /// The pets of the week's deals: the pet offers first, in offer order, then for each shard offer the first family
    /// whose shard it is.
    /// </summary>
    public static IReadOnlyList<ItemID> GetListOfPetsInWeeklyDeals()
    {
        var deals = UserDataBaseProvider.ShopDataBase?.DailyShopItems?.weekly_deals ?? [];
        var pets = deals.Where(offer => offer.stars > 0).Select(offer => new ItemID(offer.id ?? "")).ToList();
        IEnumerable<FamilyType> families = PetBattleGame.GetConfig()?.Families.Values ?? [];
        foreach (var offer in deals.Where(offer => offer.stars == 0))
        {
            if (families.FirstOrDefault(family => family.Shard == offer.id) is { } family) pets.Add(family.ID);
        }
        return pets;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (UserDataBaseProvider.AccountStatusDataBase?.GetTutorialComplete(TutorialsSO.RevealInitialPetsID) != true)
        {
            EngineUtils.CancelToken(ref _cts);
            _isSwapping = true;
            DestroyOld();
            return;
        }

        _pets = GetListOfPetsInWeeklyDeals();
        // A week whose deals hold no pet shows no empty stage.
        if (_stageGroup.IsAlive()) _stageGroup!.Alpha = _pets.Count > 0 ? 1 : 0;
        _curIdx = _pets.Count > 0 ? random.Next(_pets.Count) : 0;
        _cts = CancellationTokenSource.CreateLinkedTokenSource(SceneObject.DestroyCancellationToken);
        _swapTimer = _curInstance.IsAlive() ? NextPause() : 0;
        if (_spinnerGroup.IsAlive())
        {
            _spinnerGroup!.Alpha = _curInstance.IsAlive() ? 0 : 1;
            _spinnerGroup.SceneObject.SetActive(!_curInstance.IsAlive());
        }
    }

    protected override void OnDisabled()
    {
        EngineUtils.CancelToken(ref _cts);
        DestroyOld();
        if (_curInstance.IsAlive()) _curInstance!.Destroy();
        _curInstance = null;
        _isSwapping = false;
        // The pivots stand back where the clips leave them at rest.
        if (_animation.IsAlive() && _animation!.Controller is { } controller) _animation.Play(controller.Layers[0].DefaultState);
        _portalShow?.SetActive(false);
        _portalSwap?.SetActive(false);
        base.OnDisabled();
    }

    protected override void Update()
    {
        if (_isSwapping) return;
        if (_swapTimer > 0)
        {
            _swapTimer -= Time.FrameDeltaTime;
            return;
        }

        _swapTimer = NextPause();
        if (_cts is { } source) LoadInNewAndSwap(source.Token).Forget("swapping the featured pet");
    }

    /// <summary>Brings the next pet of the week's deals in, sending the one shown out.</summary>
    public async Task LoadInNewAndSwap(CancellationToken ct)
    {
        // Weeks without pet deals are quiet: the timer simply comes round again.
        if (_pets.Count < 1 || _isSwapping) return;
        _isSwapping = true;
        try
        {
            await Swap(ct);
        }
        finally
        {
            // However a load ends, the next one may start when the timer runs out again.
            _isSwapping = false;
        }
    }

    private async Task Swap(CancellationToken ct)
    {
        var count = _pets.Count;
        var step = count >= 3 ? random.Next(1, count - 1) : 1;
        var index = (_curIdx + step) % count;
        var id = _pets[index];
        if (PetBattleGame.GetConfig() is null)
        {
            Log.Error("Game Config is null during load in and swap");
            return;
        }

        if (!PetBattleGame.TryGetPetFamily(id, out var family))
        {
            Log.Info("Could not find familyType for Pet ID: {0}, trying to load potential PetShards", id);
            var item = await ItemsDatabaseManager.GetAsync(id, ct);
            if (ct.IsCancellationRequested) return;
            family = (item as PetShards)?.Family;
        }
        if (family is null)
        {
            Log.Error("Could not find familyType for ID: {0}", id);
            return;
        }

        Log.Info("Finding Family Type for ID: {0}, is {1}", id, family.ID);
        var icon = await family.GetIcon(2, ct);
        if (ct.IsCancellationRequested || icon?.Template is not { } template) return;

        if (_curInstance.IsAlive() && _oldPivot.IsAlive())
        {
            _oldPivot!.LocalScale = Vector3.One;
            _oldPivot.AnchoredPosition = Vector2.Zero;
            _oldInstance = _curInstance;
            _oldInstance!.Transform.SetParent(_oldPivot, keepWorldPose: false);
        }
        else if (_spinnerGroup.IsAlive())
        {
            var fade = _spinnerGroup!.TweenAlpha(0f, 0.4f).SetEase(Ease.OutCirc);
            using (ct.Register(() => fade.Kill())) await fade;
            if (ct.IsCancellationRequested) return;
            _spinnerGroup.SceneObject.SetActive(false);
        }

        _curIdx = index;
        _curInstance = template.Copy(_curPivot);
        if (_curInstance.GetComponent<PetIcon>() is not { } petIcon)
        {
            _curInstance.Destroy();
            _curInstance = null;
            return;
        }

        Dress(petIcon, family);
        var swapping = _oldInstance.IsAlive();
        var clip = swapping ? _animSwap : _animShow;
        _animation?.Play(clip);
        if ((swapping ? _swapAudio : _showAudio)?.Get() is { Clip: not null } sound && _ignoreAudioWhenDisabledObject is { ActiveInHierarchy: true })
            GlobalAudio.Play(sound);

        if (!await Wait.TrySecondsAsync(ClipSeconds(clip), ct)) return;
        DestroyOld();
    }

    // The pet stands in the pivot's rectangle, drawn live on the interface's layer, idle with its family's face.
    private static void Dress(PetIcon petIcon, FamilyType family)
    {
        petIcon.UpdateLayer("UI");
        petIcon.LocalOffset = Vector3.Zero;
        petIcon.AnchorOffset = Vector3.Zero;
        petIcon.ShouldFlip = false;
        petIcon.Visuals?.SetExpression(family.eyesId, family.mouthId);
        petIcon.Visuals?.PetAnimator?.PlayAnimation("Idle").Forget("a featured pet's idle");
    }

    private float ClipSeconds(string clip) =>
        _animation?.Controller?.Layers.SelectMany(layer => layer.States).FirstOrDefault(state => state.Name == clip)?.Length ?? 0f;

    private float NextPause() => _minSwapTime + ((float)random.NextDouble() * (_maxSwapTime - _minSwapTime));

    private void DestroyOld()
    {
        if (_oldInstance.IsAlive()) _oldInstance!.Destroy();
        _oldInstance = null;
    }
}
