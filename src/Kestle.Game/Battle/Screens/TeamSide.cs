using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// One team panel of the battle's end screen: the side's leader (the player's Kestle, or the computer's boss) before a
/// slanted background and a cell for each pet. One routine a frame moves it by its mode along its curve: in to its
/// halfway place, off the screen, out to the full screen, or out of view.
/// </summary>
public sealed partial class TeamSide : ManagedBehaviour, IUpdateLoop
{
    public enum AnimationMode
    {
        MoveToCenter = 0,
        MoveOffscreen = 1,
        SlideToFullscreen = 2,
        SlideOutOfView = 3,
    }

    [Authored] internal float animationSpeed = 1f;
    [Authored] internal Curve appearCurve = Curve.EaseInOut(0f, 1f, 0.6f);
    [Authored] internal Curve closeCurve = Curve.EaseInOut(0f, 1f, 0.4f);
    [Authored] internal RectTransform root = null!;
    [Authored] internal TeamPlayer teamPlayerTemplate = null!;
    [Authored] internal RectTransform teamPlayersContainer = null!;
    [Authored] internal RectTransform leaderContainer = null!;
    [Authored] internal RectTransform rotatedBackground = null!;
    [Authored] internal bool flipDirection;
    [Authored] internal string[] positiveCharacterExpressions = [];
    [Authored] internal string[] negativeCharacterExpressions = [];
    [Authored] internal LayoutElement layoutElement = null!;
    [Authored] internal Label? playerNameText;

    private TeamDisplayInfo teamInfo;
    private readonly List<TeamPlayer> teamPlayers = [];
    private SceneObject? leaderObject;
    private CharacterStageView? leaderCharacter;
    private PetIcon? leaderIcon;
    private bool isVisible;
    private bool showXpBars = true;
    private Vector2 originalBackgroundSize, originalBackgroundPosition;

    /// <summary>How far the child's panel moves right as it grows to the full screen; the other side's does not move.</summary>
    public const float SideOffset = 150f;

    public float DefaultFlexibleWidth => flipDirection ? 55f : 45f;

    public AnimationMode? Mode { get; private set; }

    public IReadOnlyList<TeamPlayer> TeamPlayers => teamPlayers;

    public TeamDisplayInfo TeamInfo => teamInfo;

    protected override void OnAwake()
    {
        originalBackgroundSize = rotatedBackground.SizeDelta;
        originalBackgroundPosition = rotatedBackground.AnchoredPosition;
        teamPlayerTemplate.SceneObject.SetActive(false);
        ResetToDefaults();
        SetVisibility(false);
    }

    protected override void OnDisabled() => SetVisibility(false);

    /// <summary>Fills the panel with the side: done once its leader and every pet stand ready.</summary>
    public async Task Initialize(TeamDisplayInfo team, bool showXpBars)
    {
        if (!team.Pets.Any() && team.Baddie == null) Log.Error("No pets to spawn for team info with ID {0}", team.ID);
        if (team.IsPlayer && team.PlayerVisual == null) Log.Error("No player visual for {0}", team.ID);
        teamInfo = team;
        this.showXpBars = showXpBars;
        ResetToDefaults();
        SetVisibility(true);
        if (playerNameText.IsAlive()) playerNameText!.Text = team.PlayerName;
        if (team.Pets.FirstOrDefault() is Baddie && teamPlayersContainer.SceneObject.GetComponent<HorizontalLayoutGroup>() is { } row)
        {
            row.Padding = new Padding(0, -30, 0, 0);
            row.Spacing = 40f;
        }
        await CreatePlayerAndPets(showXpBars);
    }

    private async Task CreatePlayerAndPets(bool showXpBars)
    {
        var running = new List<Task> { CreateLeader() };
        foreach (var item in teamInfo.Pets)
        {
            var cell = teamPlayerTemplate.SceneObject.Copy(teamPlayersContainer).GetComponent<TeamPlayer>()!;
            cell.SceneObject.SetActive(true);
            teamPlayers.Add(cell);
            running.Add(cell.Initialize(item, teamInfo));
            if (!showXpBars) cell.HideXPBar();
        }
        await Task.WhenAll(running);
    }

    private async Task CreateLeader()
    {
        if (!teamInfo.IsPlayer)
        {
            if (teamInfo.Baddie is not { } boss || await boss.GetIcon() is not { Template: { } template } || !this.IsAlive()) return;
            leaderObject = template.Copy(leaderContainer);
            leaderObject.SetActive(true);
            leaderObject.Transform.LocalPosition = Vector3.Zero;
            if (leaderObject.GetComponentInChildren<IconObject>() is not PetIcon icon) return;
            leaderIcon = icon;
            icon.IsPartOfUI = true;
            icon.Initialize(boss);
            icon.Rotation = teamInfo.IsMine ? 200f : 160f;
            return;
        }
        leaderCharacter = await CharacterStageView.Show(teamInfo.PlayerVisual, leaderContainer, flipDirection ? 170f : 190f, DestroyCancellationToken);
        if (!this.IsAlive())
        {
            if (leaderCharacter.IsAlive()) leaderCharacter!.SceneObject.Destroy();
            return;
        }
        leaderObject = leaderCharacter?.SceneObject;
    }

    /// <summary>The size at which every pet's name on this card fits its cell; infinite for a card without pets.</summary>
    public float PetNameFit => teamPlayers.Count == 0 ? float.PositiveInfinity : teamPlayers.Min(cell => cell.nameText.ShownFontSize);

    /// <summary>Gives every pet's name on this card <paramref name="size"/>, or with none the size its cell was built with.</summary>
    public void SizePetNames(float? size)
    {
        foreach (var cell in teamPlayers) cell.nameText.FontSize = size ?? teamPlayerTemplate.nameText.FontSize;
    }

    /// <summary>
    /// Starts every pet's experience bar, the first after 0.4 s and each next 0.1 s later; a side shown without bars,
    /// as after a battle between players, keeps them hidden.
    /// </summary>
    public void UpdateXPBars()
    {
        if (!showXpBars) return;
        for (var i = 0; i < teamPlayers.Count; i++) teamPlayers[i].UpdateXPBarToMatch(0.4f + (0.1f * i)).Forget("An end-screen pet's experience");
    }

    public Task HidePlayerUpgradeStats() => Task.WhenAll(teamPlayers.Select(cell => cell.HideUpgradeStats()));

    /// <summary>Destroys the leader and the cells.</summary>
    public void ClearPlayerAndPets()
    {
        if (leaderObject.IsAlive()) leaderObject!.Destroy();
        leaderObject = null;
        leaderCharacter = null;
        leaderIcon = null;
        for (var i = teamPlayers.Count - 1; i >= 0; i--)
        {
            if (teamPlayers[i].IsAlive()) teamPlayers[i].SceneObject.Destroy();
        }
        teamPlayers.Clear();
    }

    /// <summary>Parks the panel far aside; a visible one is brought to its place by the per-frame routine.</summary>
    public void SetVisibility(bool isVisible)
    {
        root.AnchoredPosition = new Vector2(flipDirection ? -10000f : 10000f, 0f);
        TogglePetAndPlayerVisibility(isVisible);
        this.isVisible = isVisible;
    }

    private void TogglePetAndPlayerVisibility(bool visible)
    {
        if (leaderObject.IsAlive()) leaderObject!.SetActive(visible);
        foreach (var cell in teamPlayers)
        {
            if (cell.IsAlive()) cell.SceneObject.SetActive(visible);
        }
    }

    private void ResetToDefaults()
    {
        if (teamPlayersContainer.SceneObject.GetComponent<HorizontalLayoutGroup>() is { } row) row.ChildControlWidth = true;
        ClearPlayerAndPets();
        rotatedBackground.SizeDelta = originalBackgroundSize;
        rotatedBackground.AnchoredPosition = originalBackgroundPosition;
        layoutElement.FlexibleWidth = DefaultFlexibleWidth;
        animationTime = 0f;
        finishedAnimation = false;
        Mode = AnimationMode.MoveOffscreen;
        SetAsAnimationCurve(appearCurve);
        Step(10f);
    }

    /// <summary>The leader cheers or sulks, and its Kestle takes a happy or a sad face.</summary>
    private void PlayLeaderAnimation()
    {
        var won = teamInfo.IsWinner;
        if (leaderCharacter?.Character is { CurrentVisual: { } visual })
        {
            var faces = won ? positiveCharacterExpressions : negativeCharacterExpressions;
            if (faces.Length > 0) visual.SetExpression(faces[BattleRandom.Range(0, faces.Length)]);
            visual.Play(won ? "Victory" : "Bored").Forget("An end-screen leader's mood");
            return;
        }
        if (leaderIcon?.Visuals?.PetAnimator is { } animator) animator.PlayAnimation(won ? "Idle" : "Sad Idle").Forget("An end-screen boss's mood");
    }
}
