using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Rewards.Widgets;
using Quillon;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// The lobby's pop-up list of the child's pets of one element, beside that element's pet: a carousel of cells with
/// each pet's model, name and bars, the pet now in the team marked. A tapped cell is reported to the lobby, which sends
/// the new team; the server's answer then redraws the list. The list checks nothing itself.
/// </summary>
public sealed class PetSelectionUI : Widget
{
    public const float OpenSeconds = 0.5f;

    [Authored] internal PetConstScroll scroller = null!;
    [Authored] internal SceneObject emptyOverlayObj = null!;
    [Authored] internal Button backBtn = null!;
    [Authored] internal CanvasGroup petSelectionCG = null!;
    [Authored] internal RectTransform petSelectionRect = null!;
    [Authored] internal Vector2 positionOffset;
    [Authored] internal Scrollbar petPositionBar = null!;

    private List<Pet> _data = [];
    private float? restingY;
    private bool initialized;

    /// <summary>Raised when a cell is tapped while the list is open.</summary>
    public event Action<Pet>? OnPetSelected;

    public IReadOnlyList<Pet> Data => _data;

    public bool IsOpen => initialized;

    public bool IsEmptyShown => emptyOverlayObj.ActiveSelf;

    public Vector2 PanelPosition => petSelectionRect.AnchoredPosition;

    public PetConstScroll Scroller => scroller;

    public override void Init()
    {
        base.Init();
        Log.Info("Lobby Pet Selection View Init");
    }

    public void ShowSelectionUI(List<Pet> pets, Pet? currentSelectedPet, Vector2 position)
    {
        Show(false);
        UpdatePosition(position);
        ShowPets(pets, currentSelectedPet);
    }

    /// <summary>Pops open from nothing; while it is open (or opening) a second call only lets the caller move it.</summary>
    public override void Show(bool IsPlayTween)
    {
        if (SceneObject.ActiveSelf) return;
        base.Show(IsPlayTween);
        petSelectionCG.BlocksRaycasts = false;
        petSelectionCG.Interactable = false;
        Transform.LocalScale = Vector3.Zero;
        petSelectionCG.Alpha = 1f;
        Opened(Transform.TweenScale(1f, OpenSeconds).SetEase(Ease.OutBack).SetCancellation(DestroyCancellationToken)).Forget("opening the pet list");
    }

    /// <summary>Stops taking taps at once and shrinks away.</summary>
    public override void Hide(bool IsPlayTween)
    {
        petSelectionCG.BlocksRaycasts = false;
        petSelectionCG.Interactable = false;
        Closed(Transform.TweenScale(0f, OpenSeconds).SetEase(Ease.InBack).SetCancellation(DestroyCancellationToken), IsPlayTween).Forget("closing the pet list");
    }

    /// <summary>
    /// Moves the panel beside the pet: x as given plus the offset; the offset's y once, over where the panel rests,
    /// so that opening the list again and again does not walk it up the screen. The bar's handle marks the pet.
    /// </summary>
    public void UpdatePosition(Vector2 position)
    {
        restingY ??= petSelectionRect.AnchoredPosition.Y;
        petSelectionRect.AnchoredPosition = new Vector2(position.X + positionOffset.X, restingY.Value + positionOffset.Y);
        petPositionBar.Value = position.Y;
    }

    public void ShowPets(List<Pet> pets, Pet? currentSelectedPet)
    {
        _data = pets;
        emptyOverlayObj.SetActive(pets.Count == 0);
        scroller.SetData([.. pets], currentSelectedPet, false);
        scroller.MoveTo(0);
    }

    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        backBtn.OnClick.AddListener(Close);
        PetSelectionItem.OnPetSelect += PetUpdateFromSelectionUI;
    }

    public void UnInitialize()
    {
        if (!initialized) return;
        initialized = false;
        backBtn.OnClick.RemoveListener(Close);
        PetSelectionItem.OnPetSelect -= PetUpdateFromSelectionUI;
    }

    public void PetUpdateFromSelectionUI(Pet pet) => OnPetSelected?.Invoke(pet);

    protected override void OnDestroyed()
    {
        UnInitialize();
        base.OnDestroyed();
    }

    private void Close() => Hide(true);

    private async Task Opened(Tween opening)
    {
        await opening;
        if (IsGone() || DestroyCancellationToken.IsCancellationRequested || !opening.IsComplete) return;
        petSelectionCG.BlocksRaycasts = true;
        petSelectionCG.Interactable = true;
        Initialize();
    }

    private async Task Closed(Tween closing, bool playTween)
    {
        await closing;
        if (IsGone() || DestroyCancellationToken.IsCancellationRequested || !closing.IsComplete) return;
        petSelectionCG.Alpha = 0f;
        UnInitialize();
        base.Hide(playTween);
    }
}
