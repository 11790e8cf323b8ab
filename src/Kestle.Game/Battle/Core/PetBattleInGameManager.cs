using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;

namespace Kestle.Game.Battle.Core;

/// <summary>
/// The battle scene's hub, reached through its one live instance: it shows one battle (the arena, both sides and their
/// pets on the podiums, the side panels, the board, the targeting arrow and the turn icons) and decides nothing. The
/// server decides, the mirror holds what it sent, and the signals and battle states call the hub to show it.
/// </summary>
public partial class PetBattleInGameManager : Component, IDisposable
{
    [Authored] internal Engine.Audio.AudioClip? critSound;
    [Authored] internal Engine.Audio.AudioClip? bonusSound;
    [Authored] internal Engine.Audio.AudioClip? bonusAndCritSound;
    [Authored] internal Engine.Audio.AudioClip? lostHealthSound;
    [Authored] internal Camera gameCamera = null!;
    [Authored] internal Transform _spawnerParent = null!;
    [Authored] internal MatchGridView grid = null!;
    [Authored] internal SelectionIndicator selectionIndicator = null!;
    [Authored] internal PlayerUI[] playerUIs = [];
    [Authored] internal Engine.Audio.AudioSource? effectSource;

    // The side slots: 0 the local player's (when watching, the side shown first), 1 the opponent's.
    private IPetBattlePlayer?[] players = [];

    /// <summary>The live instance while a battle scene stands; none otherwise.</summary>
    public static PetBattleInGameManager? Instance { get; private set; }

    /// <summary>True when both sides are placed and every player of the battle is a person.</summary>
    public bool IsMultiplayer => players.Length >= 2 && BattleManager is { IsMultiplayer: true };

    public Camera GameCamera => gameCamera;

    public MatchGridView GridView => grid;

    /// <summary>The running battle; none outside a battle, as in a photograph of the scene.</summary>
    public PetBattleGame? PetBattleGame { get; private set; }

    /// <summary>True while the battle's pause window holds the game.</summary>
    public bool IsPaused => PetBattleGame is { IsPaused: true } || Screens.PauseMenuUI.IsPaused;

    protected override void Awake()
    {
        Instance = this;
        DisablePlayerUIs();
    }

    protected override void Update()
    {
        ReadTalentKeys();
        AnimateTargetingArrow();
        AssignUIValues();
    }

    /// <summary>Hides every side panel; a side's panel comes back when its character takes the podium.</summary>
    public void DisablePlayerUIs()
    {
        foreach (var panel in playerUIs)
        {
            if (panel.IsAlive()) panel.SceneObject.SetActive(false);
        }
    }

    // The side panels taken down for a question or for words told over the battle, to stand again after.
    private readonly List<PlayerUI> panelsAside = [];

    // Whether the turn banner was taken down for the child's question, to stand again after.
    private bool turnBannerAside;

    /// <summary>
    /// Takes the turn banner down while the child answers its question and puts it back after: the question's answer
    /// buttons run along the bottom of the screen, over the banner and the child's name in it, and the question keeps
    /// its own time.
    /// </summary>
    public void StepTurnBannerAside(bool aside)
    {
        if (GameplayUI is not { } screen) return;
        if (aside)
        {
            turnBannerAside |= screen.IsTurnObjectShown;
            screen.ToggleTurnObject(false);
            return;
        }
        if (turnBannerAside) screen.ToggleTurnObject(true);
        turnBannerAside = false;
    }

    /// <summary>
    /// Takes the shown side panels down while the child answers a question or Pip, a baddie or a story speaks: the
    /// question's window and title, the speaker's card and its Skip run across the top of the screen where the panels
    /// stand. Putting them back stands again the same ones that were shown.
    /// </summary>
    public void StepPanelsAside(bool aside)
    {
        if (aside)
        {
            foreach (var panel in playerUIs.Where(panel => panel.IsAlive() && panel.SceneObject.ActiveSelf))
            {
                panel.SceneObject.SetActive(false);
                panelsAside.Add(panel);
            }
            return;
        }
        foreach (var panel in panelsAside.Where(panel => panel.IsAlive())) panel.SceneObject.SetActive(true);
        panelsAside.Clear();
    }

    /// <summary>Switches every side panel off while leaving it standing, so that nothing more is copied into it.</summary>
    public void DisablePlayerUI()
    {
        foreach (var panel in playerUIs)
        {
            if (panel.IsAlive()) panel.Enabled = false;
        }
    }

    /// <summary>Tears the battle's presentation down: the panels, the board, the stands and the pooled buff visuals.</summary>
    public void Dispose()
    {
        foreach (var panel in playerUIs) panel.Dispose();
        if (stageObject.IsAlive()) stageObject.Dispose();
        if (grid.IsAlive()) grid.Dispose();
        if (Buffs.BuffsManager.Instance.IsAlive()) Buffs.BuffsManager.Instance!.Dispose();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
