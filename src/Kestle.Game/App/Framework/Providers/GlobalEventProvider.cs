using Kestle.Engine.Input.Actions;
using Kestle.Game.Data;
using Kestle.Game.Models;

namespace Kestle.Game.App.Framework.Providers;

/// <summary>
/// Program-wide callbacks through which unrelated parts of the game tell each other about frames, building mode,
/// assignments and character changes. Raisers invoke a callback when it has subscribers; subscribers add themselves
/// when enabled or shown and remove themselves when disabled or hidden.
/// </summary>
public static class GlobalEventProvider
{
    public delegate void OnLoadedDataModelDelegate(IDataModel dataModel);

    public delegate void OnClickedPropDelegate(Kestle.Game.Items.World.ItemObject itemObject);

    /// <summary>Raised when a log-in begins, before the user's data loads; with the saved log-in.</summary>
    public static Action<Kestle.Game.App.Startup.LoginDataBase>? PreAuthenticated;

    /// <summary>Raised by the app runner every frame.</summary>
    public static Action? UpdateCallback;

    /// <summary>Raised by the app runner every frame, in the late step.</summary>
    public static Action? LateUpdateCallback;

    /// <summary>Scenes reset and windows hide.</summary>
    public static Action? OnResetStates;

    /// <summary>The parent's e-mail address was confirmed.</summary>
    public static Action? OnParentEmailValidated;

    /// <summary>The player's own character changed.</summary>
    public static Action? OnUserCharacterUpdated;

    public static Action? onStartedBuilding;

    public static Action? onFinishedBuilding;

    /// <summary>A tutorial was marked complete; with its key.</summary>
    public static Action<string>? OnTutorialComplete;

    public static Action? OnAssignmentsUpdated;

    /// <summary>A row of the assignments list was tapped; with the row and whether its action button was the one.</summary>
    public static Action<Shop.Assignments.AssignmentEntry, bool>? OnSelectedAssignment;

    /// <summary>An assignment's reward was collected; with the assignment.</summary>
    public static Action<AssignmentInfo>? OnCollectAssignmentReward;

    /// <summary>A quest card's reward was tapped; with the quest and the card's button.</summary>
    public static Action<QuestEntry, Kestle.Engine.Canvas.Controls.Button>? OnCollectQuestReward;

    /// <summary>How many pets are ready to sprout.</summary>
    public static Action<int>? OnPetSproutAvailable;

    /// <summary>An answer that earned a reward has been shown; with whether it was right.</summary>
    public static Action<bool>? OnAnsweredPostAnimation;

    /// <summary>The player plays an arcade game again from its game over; with the game.</summary>
    public static Action<Kestle.Game.Arcade.ArcadeGame>? OnEnterPlayArcade;

    /// <summary>An item object placed in the world was pressed for the first time.</summary>
    public static OnClickedPropDelegate? OnClickedItem;

    public static Action? onControlsEnabled;

    /// <summary>An input action of the controls model started; with its callback context.</summary>
    public static Action<InputActionContext>? onControlStarted;

    /// <summary>An input action of the controls model was performed; with its callback context.</summary>
    public static Action<InputActionContext>? onControlPerformed;

    /// <summary>An input action of the controls model was cancelled; with its callback context.</summary>
    public static Action<InputActionContext>? onControlCancelled;

    public static Action? onControlsDisabled;

    /// <summary>A data model applied the asset it loaded.</summary>
    public static OnLoadedDataModelDelegate? onLoadedDataModel;
}
