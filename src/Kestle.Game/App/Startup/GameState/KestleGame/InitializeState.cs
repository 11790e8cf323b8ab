using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup.GameState.Core;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.App.Startup.GameState.KestleGame;

public static partial class KestleGameStates
{
    /// <summary>
    /// The main game's start-up: it makes sure the player is signed in, has a course, a finished character and a
    /// valid name, reloads some data on a return, and then opens the home screen, or the screen asked for instead.
    /// </summary>
    public sealed class InitializeState : KestleGameState
    {
        /// <summary>Real seconds before the courses are asked for once more when none is valid.</summary>
        public const double CourseRetrySeconds = 5;

        public override void OnEnterState(KestleGameStateMachineStates lastState) => Enter(lastState).Forget("starting the main game");

        private async Task Enter(KestleGameStateMachineStates lastState)
        {
            if (Machine is not { } game) return;
            Time.TimeScale = 1;
            if (UserDataBaseProvider.CoursesDataBase is { } courses) courses.assignment_to_pull_questions_from = 0;
            AppContext.ShowLoader();
            if (GlobalDataProvider.AudioMusicModel is { } music) MusicPlayer.Play(music.MainTrack.Reference, true, 1, 1, false).Forget("the main game's music");

            if (AppManagerProvider.AuthenticationManager is not { IsAuthenticated: true })
            {
                CoreStateMachineController.Instance?.SetState(CoreStateMachineStates.Initialize);
                return;
            }
            Log.Info("[PlayAnimation State] Starting to enter initialize state of the Kestle Game");

            if (lastState != KestleGameStateMachineStates.None && game.started) await ReloadReturningPlayer();
            if (!await HasCourse()) return;

            // A character without its colours or face goes to the character editor, the one screen that finishes it.
            if (UserDataBaseProvider.CharacterDataBase is not { IsKestleColorAssigned: true, IsKestleFaceAssigned: true })
            {
                await ScreenNavigation.Dispatch(AppScreenDefinitionProvider.CustomizationScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, []);
                return;
            }
            if (AppScreenDefinitionProvider.ChangeUsernameScreenRequired)
            {
                game.SetState(KestleGameStateMachineStates.ChangeUsername);
                return;
            }
            if (CoreStateMachineController.Instance is { } core && await core.HandleRedirect())
            {
                Log.Info("Handling redirect from Game State Machine!");
                return;
            }

            var redirect = game.redirectState;
            if (redirect is not (KestleGameStateMachineStates.None or KestleGameStateMachineStates.Settings or KestleGameStateMachineStates.Assignments))
            {
                game.SetState(redirect);
                game.redirectState = KestleGameStateMachineStates.None;
            }
            else
            {
                game.SetState(game.isMainMenuVersion ? KestleGameStateMachineStates.MainMenu : KestleGameStateMachineStates.Island);
            }
            game.started = true;
        }

        private static async Task ReloadReturningPlayer()
        {
            if (UserDataBaseProvider.BattlePassDataBase is { } pass) await pass.Load(CancellationToken.None);
            if (UserDataBaseProvider.QuestsDataBase is { } quests) await quests.Load(CancellationToken.None);
            if (UserDataBaseProvider.CoursesDataBase is { } courses) await courses.Load(CancellationToken.None);
        }

        // Without a valid course, the courses are asked for once more after a while; still none sends the app back to its start.
        private static async Task<bool> HasCourse()
        {
            if (UserDataBaseProvider.CoursesDataBase is not { } courses || courses.HasAValidCourse()) return true;
            await Wait.RealSecondsAsync(CourseRetrySeconds);
            await courses.Load(CancellationToken.None);
            if (courses.HasAValidCourse()) return true;
            CoreStateMachineController.Instance?.SetState(CoreStateMachineStates.Initialize);
            return false;
        }
    }
}
