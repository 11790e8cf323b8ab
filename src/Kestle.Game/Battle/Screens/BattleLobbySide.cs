using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Quillon;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// One side of the lobby: its player's name, its ready toggle and, on the child's side, a button over each pet that
/// opens the list of the child's pets of that element. The opponent's side only shows; its toggle sends nothing.
/// </summary>
public sealed class BattleLobbySide : Widget, IUpdateLoop
{
    [Authored] internal RectTransform lobbyParentRect = null!;
    [Authored] internal Label playerNameText = null!;
    [Authored] internal Toggle playerReadyToggle = null!;

    /// <summary>One button a pet element, in element order: button i stands for the element of value i + 1.</summary>
    [Authored] internal Button[] petSelectionButton = [];
    [Authored] internal PetSelectionUI? petSelectionUI;

    private GamePlayer? gamePlayer;
    private string id = "";
    private BattleLobbyEnvironment? battleLobbyEnvironment;
    private PetElement currentPetElement = PetElement.None;
    private CancellationTokenSource? cts;
    private readonly List<Action> buttonActions = [];
    private bool readyListened;

    /// <summary>Raised with the shown player's id when the child picks a pet in the list.</summary>
    public event Action<string, Pet>? OnPetSelected;

    public string PlayerId => id;

    public GamePlayer? GamePlayer => gamePlayer;

    public string PlayerName => playerNameText.Text;

    public Toggle ReadyToggle => playerReadyToggle;

    public PetSelectionUI? SelectionUI => petSelectionUI;

    public PetElement CurrentPetElement => currentPetElement;

    public bool IsPlayer => string.Equals(id, UserDataBaseProvider.StatsDataBase?.UserProfile?.friend_code, StringComparison.Ordinal);

    public override void Init()
    {
        base.Init();
        Log.Info("Pet Battle invite View Init");
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        Initialize();
    }

    public override void Hide(bool IsPlayTween)
    {
        UnInitialize();
        base.Hide(IsPlayTween);
    }

    public void Initialize()
    {
        UnInitialize();
        playerNameText.Text = "";
        playerReadyToggle.OnValueChanged.AddListener(OnPlayerReadyToggle);
        playerReadyToggle.SetIsOnWithoutNotify(false);
        playerReadyToggle.Interactable = false;
        ShowCheck(false);
        playerReadyToggle.OnValueChanged.AddListener(PlayerReady);
        readyListened = true;
        if (petSelectionUI != null) petSelectionUI.OnPetSelected += OnPetSelectedFromSelection;
        battleLobbyEnvironment = GameRunners.FetchRunner<PetBattleLobbyRunner>()?.Environment ?? SceneEnvironment();
        AddPetButtonActions();
    }

    public void UnInitialize()
    {
        playerReadyToggle.OnValueChanged.RemoveListener(OnPlayerReadyToggle);
        playerReadyToggle.OnValueChanged.RemoveListener(PlayerReady);
        readyListened = false;
        if (petSelectionUI != null) petSelectionUI.OnPetSelected -= OnPetSelectedFromSelection;
        RemovePetButtonActions();
        cts?.Cancel();
        cts?.Dispose();
        cts = null;
    }

    /// <summary>Shows a player on this side; the opponent's ready toggle is made never to send anything.</summary>
    public async Task ShowPlayer(string playerId, GamePlayer player)
    {
        gamePlayer = player;
        id = playerId;
        playerNameText.Text = player.CharacterName ?? "";
        if (!IsPlayer && readyListened)
        {
            playerReadyToggle.OnValueChanged.RemoveListener(PlayerReady);
            readyListened = false;
        }
        await UpdatePetsAndPlayer(playerId, player);
    }

    /// <summary>Stands the player and its pets on the side's podium; an open pet list follows the new team.</summary>
    public async Task UpdatePetsAndPlayer(string playerId, GamePlayer player)
    {
        cts?.Cancel();
        cts?.Dispose();
        cts = new CancellationTokenSource();
        var token = cts.Token;
        var side = IsPlayer ? 0 : 1;
        if (battleLobbyEnvironment is { } environment)
            await environment.SpawnPlayerAndPets(side, player.UserCharacter, [.. player.Pets], token);
        if (token.IsCancellationRequested) return;
        if (currentPetElement != PetElement.None && petSelectionUI is { } selection && selection.SceneObject.ActiveSelf)
            ShowSelectionUIForPetElement((int)currentPetElement);
    }

    /// <summary>
    /// Opens the list of the child's pets of an element beside that element's pet, the pet now in the team chosen.
    /// </summary>
    public void ShowSelectionUIForPetElement(int element)
    {
        currentPetElement = (PetElement)element;
        if (petSelectionUI == null) return;
        var candidates = InventoryDataBase.Inventory?.GetAll<Pet>().Where(pet => pet.Element == currentPetElement).ToList() ?? [];
        // The lobby's own camera places the list by the pet it stands for.
        var point = battleLobbyEnvironment?.GetScreenPointForCharacter(0, element - 1, null) ?? Vector3.Zero;
        var position = new Vector2(point.X * lobbyParentRect.Rect.Width, point.Z);
        petSelectionUI.ShowSelectionUI(candidates, gamePlayer?.GetPet(currentPetElement), position);
    }

    public void OnPetSelectedFromSelection(Pet pet) => OnPetSelected?.Invoke(id, pet);

    /// <summary>
    /// The child says it is ready, whatever the toggle now reads: the pets can no longer be swapped and the list closes.
    /// When the server refuses, the controls come back.
    /// </summary>
    public void PlayerReady(bool value) => SendReady().Forget("saying the child is ready");

    public void OnPlayerReadyToggle(bool value)
    {
        playerReadyToggle.SetIsOnWithoutNotify(value);
        ShowCheck(value);
    }

    /// <summary>The toggle shows ready and no longer reacts.</summary>
    public void FinalizeInteraction()
    {
        playerReadyToggle.OnValueChanged.RemoveListener(OnPlayerReadyToggle);
        playerReadyToggle.OnValueChanged.RemoveListener(PlayerReady);
        readyListened = false;
        playerReadyToggle.Interactable = false;
        OnPlayerReadyToggle(true);
    }

    public void UpdateReadyInteraction(bool value) => playerReadyToggle.Interactable = value;

    // The buttons stand over the child's pets wherever the lobby's camera shows them.
    void IUpdateLoop.OnUpdate(float delta)
    {
        if (!IsPlayer || battleLobbyEnvironment is not { } environment) return;
        var size = lobbyParentRect.Rect.Size;
        for (var index = 0; index < petSelectionButton.Length; index++)
        {
            var point = environment.GetScreenPointForCharacter(0, index, null);
            var button = petSelectionButton[index];
            if ((button.TargetGraphic?.Transform ?? button.Transform) is RectTransform target)
                target.AnchoredPosition = new Vector2(point.X * size.X, point.Y * size.Y);
        }
    }

    // The lobby world of the window's own scene, where no runner holds it (a picture of the window).
    private BattleLobbyEnvironment? SceneEnvironment() =>
        SceneObject.Scene?.RootObjects.Select(root => root.GetComponentInChildren<BattleLobbyEnvironment>(includeInactive: true))
            .FirstOrDefault(found => found != null);

    private async Task SendReady()
    {
        playerReadyToggle.Interactable = false;
        RemovePetButtonActions();
        petSelectionUI?.Hide(true);
        if (await KestleApi.LobbyPlayerReady())
        {
            OnPlayerReadyToggle(true);
            return;
        }
        playerReadyToggle.Interactable = true;
        AddPetButtonActions();
    }

    private void AddPetButtonActions()
    {
        RemovePetButtonActions();
        for (var index = 0; index < petSelectionButton.Length; index++)
        {
            var element = index + 1;
            void Open() => ShowSelectionUIForPetElement(element);
            buttonActions.Add(Open);
            petSelectionButton[index].OnClick.AddListener(Open);
        }
    }

    private void RemovePetButtonActions()
    {
        for (var index = 0; index < buttonActions.Count && index < petSelectionButton.Length; index++)
            petSelectionButton[index].OnClick.RemoveListener(buttonActions[index]);
        buttonActions.Clear();
    }

    private void ShowCheck(bool on)
    {
        if (playerReadyToggle.Graphic is { } check) check.Enabled = on;
    }
}
