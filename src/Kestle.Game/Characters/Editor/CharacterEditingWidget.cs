using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Accounts;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items;
using Kestle.Game.Models;
using Kestle.Game.Models.Shop;
using Kestle.Game.Net.Api;
using Kestle.Game.Ui.Framework.Lists;
using Quillon;

namespace Kestle.Game.Characters.Editor;

/// <summary>
/// The window in which the child chooses the look of their character: the liquid and body colours, the eyes, the
/// mouth and the name, on the live character beside it. It serves the profile's customization screen, where leaving
/// saves, and the sign-up, where it is the customization step. A child whose look is not complete is a new user: the
/// window offers Next and sends them on into the game.
/// </summary>
public sealed partial class CharacterEditingWidget : Widget, ISignupStep, IUpdateLoop
{
    private static List<RaycastResult>? results;

    [Authored] internal ChangeUsernameWidget? _changeUsernameWidget;
    [Authored] internal Button? _backButton;
    [Authored] internal Button? _nextButton;
    [Authored] internal Toggle? _apparelToggle;
    [Authored] internal CustomizationDataModel? CustomizationDataModel;
    [Authored] internal CharacterEditingCategoryContainer? categoryContainer;
    [Authored] internal ScrollView? categoriesScrollRect;
    [Authored] internal ScrollView? itemsScrollRect;
    [Authored] internal List? _customizeColorList;
    [Authored] internal List? _customizeEyesList;
    [Authored] internal List? _customizeMouthList;
    [Authored] internal ScrollView? _customizedScrollRect;
    [Authored] internal RectTransform? _customizeColorContentRect;
    [Authored] internal RectTransform? _customizeEyesContentRect;
    [Authored] internal RectTransform? _customizeMouthContentRect;
    [Authored] internal RectTransform? _signUpNameContainer;
    [Authored] internal Label? _signUpUsernameText;
    [Authored] internal CreationItem[] DefaultColors = [];

    /// <summary>The cell drawn over the hovered item, when the window has one.</summary>
    [Authored] internal ItemContainer? previewItemContainer;

    private readonly List<CharacterEditingCategoryContainer> categoryContainers = [];
    private ItemContainer? hoveringOverItemContainer;
    private List<CharacterExpressionItemData> ExpressionItemData = [];
    private CharacterCustomizationItemType currectItemType;
    private Color currentFluidColor;
    private Color currentBodyColor;
    private string currentEyesId = "";
    private string currentMouthId = "";
    private bool newUser;
    private bool tabsCreated;
    private CharacterEditingRunner? _runner;
    private bool opened;
    private SignupData? _signupData;

    public event Action? OnStepCompleted;

    public event Action? OnStepBack;

    /// <summary>The editing runner, fetched once.</summary>
    public CharacterEditingRunner? Runner => _runner ??= GameRunners.FetchRunner<CharacterEditingRunner>();

    /// <summary>The preview character.</summary>
    public Character? Character { get; set; }

    public CharacterCustomizationItemType CurrentItemType => currectItemType;

    public Color CurrentFluidColor => currentFluidColor;

    public Color CurrentBodyColor => currentBodyColor;

    public string CurrentEyesId => currentEyesId;

    public string CurrentMouthId => currentMouthId;

    public bool IsNewUser => newUser;

    public IReadOnlyList<CharacterEditingCategoryContainer> CategoryContainers => categoryContainers;

    /// <summary>The place of the first selected tab.</summary>
    /// <exception cref="NullReferenceException">No tab is selected.</exception>
    public int CurrentCategoryIndex
    {
        get
        {
            var index = categoryContainers.FindIndex(tab => tab.IsSelected);
            return index >= 0 ? index : throw new NullReferenceException("Couldnt return an index for the category because no category was selected.");
        }
    }

    private static CharacterDataBase? CharacterData => UserDataBaseProvider.CharacterDataBase;

    private static CharacterExpressionsModel? Expressions => GlobalDataProvider.CharacterExpressionsModel;

    private static bool IsStudentSignedIn => AppManagerProvider.AuthenticationManager is { IsStudentAuthenticated: true };

    public override void Show(bool IsPlayTween) => base.Show(IsPlayTween);

    public void SetupStep(SignupData data)
    {
        _signupData = data;
        GameRunners.FetchRunner<CharacterEditingRunner>()?.Run(RunnerTransitionType.Instant).Forget("starting the character editor for sign-up");
        if (Character.IsAlive()) Character!.SceneObject.SetActive(true);
    }

    public void CloseStep()
    {
        GameRunners.FetchRunner<CharacterEditingRunner>()?.Stop(RunnerTransitionType.Instant).Forget("stopping the character editor after sign-up");
        if (Character.IsAlive()) Character!.SceneObject.SetActive(false);
    }

    /// <summary>Copies the edit into the sign-up record, when there is one.</summary>
    public void UpdateData()
    {
        if (_signupData is not { } data) return;
        data.LiquidColor = currentFluidColor;
        data.BodyColor = currentBodyColor;
        data.EyeID = currentEyesId;
        data.MouthID = currentMouthId;
        data.Nickname = _signUpUsernameText?.Text ?? "";
    }

    public void OnUpdate(float deltaTime)
    {
        if (!SceneObject.IsAlive()) return;
        UpdateHover();
        ResizeCells();
        if (previewItemContainer.IsAlive() && hoveringOverItemContainer.IsAlive())
        {
            previewItemContainer!.Transform.Position = hoveringOverItemContainer!.Transform.Position;
            previewItemContainer.Transform.SiblingIndex = previewItemContainer.Transform.Parent?.ChildCount - 1 ?? 0;
        }
        Character?.Visual?.SetExpression(currentEyesId, currentMouthId);
    }

    protected override void OnStart()
    {
        base.OnStart();
        CreateTabs();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        CreateTabs();
        Open().Forget("opening the character editor");
    }

    protected override void OnDisabled()
    {
        newUser = false;
        opened = false;
        if (_apparelToggle is not null)
        {
            _apparelToggle.OnValueChanged.RemoveAllListeners();
            _apparelToggle.SceneObject.SetActive(false);
        }
        _backButton?.OnClick.RemoveAllListeners();
        _nextButton?.OnClick.RemoveAllListeners();
        CharacterEditingCategoryContainer.onPressed -= OnPressedCategory;
        CharacterCreationColorTile.OnSelection -= OnItemSelect;
        CharacterCreationExpressionTile.onSelected -= OnExpressionItemSelect;
        EventTerminal.Unsubscribe<LocalCharacterDataChangedEvent>(ReselectCategory);
        base.OnDisabled();
    }

    private void CreateTabs()
    {
        if (tabsCreated || categoryContainer is null || categoriesScrollRect?.Content is not { } content) return;
        tabsCreated = true;
        for (var i = content.ChildCount - 1; i >= 0; i--) content.GetChild(i).SceneObject.DestroyImmediate();
        ResizeItemsContent();
        foreach (var category in CustomizationDataModel?.categories ?? [])
        {
            var tab = SceneObject.Copy(categoryContainer, content);
            tab.SceneObject.SetActive(true);
            tab.Set(category);
            if (tab.Transform is RectTransform rect) rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.Y, rect.SizeDelta.Y);
            categoryContainers.Add(tab);
            ResizeItemsContent();
        }
    }

    private void ResizeItemsContent()
    {
        if (itemsScrollRect?.Content is not { } content) return;
        if (content.SceneObject.GetComponent<Engine.Canvas.Layout.LayoutGroup>() is not Engine.Canvas.Layout.ILayoutElement layout) return;
        content.SizeDelta = content.SizeDelta with { Y = layout.PreferredHeight };
    }

    private async Task Open()
    {
        BlockRaycasts(true);
        Character = Runner?.EnvironmentCharacter;
        newUser = CharacterData is not { IsKestleColorAssigned: true, IsKestleFaceAssigned: true };
        var leadsOn = newUser || SignupFlowManager.IsSignupInProgress;
        _nextButton?.SceneObject.SetActive(leadsOn);
        if (_apparelToggle is not null)
        {
            _apparelToggle.SceneObject.SetActive(!leadsOn);
            _apparelToggle.OnValueChanged.RemoveAllListeners();
            _apparelToggle.OnValueChanged.AddListener(naked =>
            {
                if (Character?.Visual is { } visual) visual.IsNaked = naked;
            });
            _apparelToggle.IsOn = false;
        }

        LoadEditedLook();
        DressPreviewOnceItWakes().Forget("dressing the character editor's preview");
        FetchName().Forget("proposing a character name");

        CharacterEditingCategoryContainer.onPressed -= OnPressedCategory;
        CharacterEditingCategoryContainer.onPressed += OnPressedCategory;
        CharacterCreationColorTile.OnSelection -= OnItemSelect;
        CharacterCreationColorTile.OnSelection += OnItemSelect;
        CharacterCreationExpressionTile.onSelected -= OnExpressionItemSelect;
        CharacterCreationExpressionTile.onSelected += OnExpressionItemSelect;
        _backButton?.OnClick.AddListener(GoBack);
        _nextButton?.OnClick.AddListener(GoNext);
        EventTerminal.Unsubscribe<LocalCharacterDataChangedEvent>(ReselectCategory);
        EventTerminal.Subscribe<LocalCharacterDataChangedEvent>(ReselectCategory);

        await Wait.UntilAsync(() => !App.Startup.AppContext.IsLoaderShown());
        if (!this.IsAlive() || !SceneObject.ActiveInHierarchy) return;
        if (Runner?.State == CharacterCustomizationState.Name) ShowNameStep();
        else SetCategory(0, false);
        opened = true;
    }

    /// <summary>
    /// Opens the name step once the window has opened; while it is still opening, the state it reads at the end does.
    /// The profile's new name asks for it after its navigation, which may end after the window has opened.
    /// </summary>
    public void OnSwitchedToName()
    {
        if (opened && this.IsAlive()) ShowNameStep();
    }

    private void ShowNameStep() => SetCategory(new CharacterCustomizationCategory(CharacterCustomizationItemType.Name), false);

    private void GoBack() => HandleNavigationScenarios(true);

    private void GoNext() => HandleNavigationScenarios(false);

    private void ReselectCategory(LocalCharacterDataChangedEvent changed) => SetCategory(CurrentCategoryIndex, true);

    /// <summary>Reads the look being edited from the character data base, filling in the default face and colour where it has none.</summary>
    private void LoadEditedLook()
    {
        if (CharacterData is not { } data) return;
        currentFluidColor = data.JarLiquidColor;
        currentBodyColor = data.BodyColor;
        currentEyesId = data.Eyes?.ID ?? "";
        currentMouthId = data.Mouth?.ID ?? "";
        if (!data.IsKestleFaceAssigned && Expressions is { } faces)
        {
            var (eyes, mouth) = faces.DefaultSet;
            currentEyesId = eyes?.ID ?? "";
            currentMouthId = mouth?.ID ?? "";
            data.Eyes = eyes;
            data.Mouth = mouth;
            Character?.Visual?.SetExpression(currentEyesId, currentMouthId);
        }
        if (!data.IsKestleColorAssigned && DefaultColors.Length > 0)
        {
            currentFluidColor = currentBodyColor = DefaultColors[0].color;
            data.JarLiquidColor = currentFluidColor;
            data.BodyColor = currentBodyColor;
        }
        TakeSignupLook();
        DressPreview();
    }

    /// <summary>The sign-up's record while a sign-up runs; it outlives the window's openings within that sign-up.</summary>
    private SignupData? SignupRecord => SignupFlowManager.IsSignupInProgress ? _signupData : null;

    // Back from a later step of a sign-up, the look chosen so far stands in the sign-up's record: the data base holds
    // only the defaults given when the window first opened, until the account is made.
    private void TakeSignupLook()
    {
        if (SignupRecord is not { EyeID.Length: > 0, MouthID.Length: > 0 } chosen) return;
        currentFluidColor = chosen.LiquidColor;
        currentBodyColor = chosen.BodyColor;
        currentEyesId = chosen.EyeID;
        currentMouthId = chosen.MouthID;
    }

    private void DressPreview()
    {
        if (Character?.Visual is not { } visual) return;
        visual.SetExpression(currentEyesId, currentMouthId);
        visual.SetColors(currentBodyColor, currentFluidColor);
    }

    // The preview wakes with the editor's stage, which may be switched on after this window: until then it has no
    // visual to dress and would show the model's own colours, not the ones the child is given and keeps.
    private async Task DressPreviewOnceItWakes()
    {
        var character = Character;
        if (!character.IsAlive() || character!.Visual != null) return;
        if (!await Wait.TryUntilAsync(() => !character.IsAlive() || character!.Visual != null, DestroyCancellationToken)) return;
        if (character.IsAlive() && character == Character && SceneObject.ActiveInHierarchy) DressPreview();
    }

    // Only a sign-up that is not yet signed in proposes a name, and only once: back from a later step, the child finds
    // the name it was given. A failed request leaves the name as it is.
    private async Task FetchName()
    {
        if (!SignupFlowManager.IsSignupInProgress || IsStudentSignedIn) return;
        if (SignupRecord is { Nickname.Length: > 0 } chosen)
        {
            if (_signUpUsernameText is not null) _signUpUsernameText.Text = chosen.Nickname;
            return;
        }
        var (reply, _) = await KestleApi.GenerateCharacterName();
        if (reply is { Success: true } && this.IsAlive() && _signUpUsernameText is not null)
            _signUpUsernameText.Text = reply.character_name ?? _signUpUsernameText.Text;
    }

    private void UpdateHover()
    {
        var previous = hoveringOverItemContainer;
        hoveringOverItemContainer = null;
        if (AppManagerProvider.ControlsManager?.PointerPosition is { } pointer)
        {
            results = CanvasHitTest.RaycastAll(pointer);
            foreach (var hit in results)
            {
                if (hit.SceneObject?.GetComponentInParent<ItemContainer>() is { } cell && cell != previewItemContainer)
                {
                    hoveringOverItemContainer = cell;
                    break;
                }
            }
        }
        if (previous != hoveringOverItemContainer && previous.IsAlive())
        {
            var group = previous!.GetComponent<CanvasGroup>() ?? previous.SceneObject.AddComponent<CanvasGroup>();
            group.Alpha = 1f;
        }
    }

    private void ResizeCells()
    {
        if (itemsScrollRect?.Content is not { } content || content.SceneObject.GetComponent<Engine.Canvas.Layout.GridLayoutGroup>() is not { } grid) return;
        var columns = Math.Max(grid.ConstraintCount, 1);
        var side = (content.Size.X - grid.Spacing.X * columns - grid.Padding.Left - grid.Padding.Right) / columns;
        grid.CellSize = new System.Numerics.Vector2(side, side);
    }
}
