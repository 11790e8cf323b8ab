using Kestle.Content.Characters;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Engine.Mathematics;
using Kestle.Game.Accounts;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Characters.Editor;
using Kestle.Game.Models.Shop;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Characters;

[Collection(GameStatics.Name)]
public sealed class CharacterEditorTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly SceneObject holder = new("CharacterEditingRunner");
    private readonly CharacterEditingRunner runner;
    private readonly SceneObject window;
    private readonly CharacterEditingWidget editor;

    public CharacterEditorTests()
    {
        EngineFrames.OnThisThread();
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        window = CharacterEditingWindow.Build(out editor);
        window.SetActive(false);
        runner = holder.AddComponent<CharacterEditingRunner>();
        runner.editingWidget = editor;
        GameRunners.RegisterRunner(runner);
    }

    public void Dispose()
    {
        window.DestroyImmediate();
        holder.DestroyImmediate();
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        log.Dispose();
    }

    private CharacterCustomizationItemType? SelectedTab =>
        editor.CategoryContainers.FirstOrDefault(tab => tab.IsSelected)?.Category?.ItemType;

    // The profile's new name switches the editor to its name step once its navigation is over, which can be after the
    // window has opened on its first tab (the loader gone before the preview was dressed).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_new_name_opens_the_name_step_whether_it_comes_before_or_after_the_window_opened(bool afterOpening)
    {
        if (!afterOpening) runner.SwitchToState(CharacterCustomizationState.Name);
        window.SetActive(true);
        EngineFrames.Run(3);
        if (afterOpening)
        {
            Assert.NotEqual(CharacterCustomizationItemType.Name, SelectedTab);
            runner.SwitchToState(CharacterCustomizationState.Name);
        }
        EngineFrames.Run(1);

        Assert.Equal(CharacterCustomizationItemType.Name, SelectedTab);
    }

    // In the sign-up the window opens before the stage is switched on, so the preview has no visual yet when the
    // new child's default colours are chosen; the child must see the colours that are stored and shown afterwards.
    [Fact]
    public void A_new_child_s_preview_wears_the_stored_default_colours_when_it_wakes_after_the_window_opened()
    {
        var look = new CharacterDataBase();
        UserDataBaseProvider.CharacterDataBase = look;
        var scene = SceneManager.CreateScene("Tests/CharacterEditing");
        var stage = SceneManager.BuildInto(scene, () => KestleModel.Showcase("CharacterStage", "EditorKestle", out _));
        var character = stage.GetComponentInChildren<Character>(includeInactive: true)!;
        stage.SetActive(false);
        runner.characters = [character];
        scene.Activate();
        try
        {
            window.SetActive(true);
            stage.SetActive(true);
            EngineFrames.Run(3);

            var chosen = editor.DefaultColors[0].color;
            Assert.NotEqual(KestleModel.DefaultBodyColor, chosen);
            Assert.Equal((chosen, chosen), (look.BodyColor, look.JarLiquidColor));
            Assert.Equal((chosen, chosen), (character.Visual!.BodyColor, character.Visual.JarLiquidColor));
        }
        finally
        {
            UserDataBaseProvider.CharacterDataBase = null;
            SceneManager.Unload(scene);
        }
    }

    [Fact]
    public void A_switch_to_the_name_while_the_window_is_closed_waits_for_its_opening()
    {
        window.SetActive(true);
        EngineFrames.Run(3);
        window.SetActive(false);

        runner.SwitchToState(CharacterCustomizationState.Name);
        window.SetActive(true);
        EngineFrames.Run(3);

        Assert.Equal(CharacterCustomizationItemType.Name, SelectedTab);
    }

    // Back from the name step the flow sets the editor up again; the look and name chosen before must still be there,
    // though the character data base still holds the defaults it was given when the window first opened.
    [Fact]
    public void Back_to_the_editor_in_a_sign_up_finds_the_look_and_the_name_chosen_before()
    {
        UserDataBaseProvider.CharacterDataBase = new CharacterDataBase();
        var flowHolder = new SceneObject("SignupFlow");
        var flow = flowHolder.AddComponent<SignupFlowManager>();
        flow.LoadCustomizationStep = () => Task.FromResult<ISignupStep?>(editor);
        try
        {
            var data = new SignupData { AccountType = AccountType.STUDENT };
            flow.ConfigureFlow([SignupFlowManager.StepType.Customization]);
            flow.StartFlow(data);
            window.SetActive(true);
            EngineFrames.Run(3);
            Assert.Equal(editor.DefaultColors[0].color, editor.CurrentBodyColor);

            // What Next keeps of the child's choices, as the editor copies them into the record.
            var (body, liquid) = (new Color(0.9f, 0.2f, 0.3f), new Color(0.1f, 0.8f, 0.4f));
            (data.BodyColor, data.LiquidColor, data.EyeID, data.MouthID, data.Nickname) = (body, liquid, "eyes_chosen", "mouth_chosen", "BraveTinyOtter");
            window.SetActive(false);
            window.SetActive(true);
            EngineFrames.Run(3);

            Assert.Equal((body, liquid), (editor.CurrentBodyColor, editor.CurrentFluidColor));
            Assert.Equal(("eyes_chosen", "mouth_chosen"), (editor.CurrentEyesId, editor.CurrentMouthId));
            Assert.Equal("BraveTinyOtter", editor._signUpUsernameText!.Text);
        }
        finally
        {
            flow.ResetSignupData();
            flowHolder.DestroyImmediate();
            UserDataBaseProvider.CharacterDataBase = null;
        }
    }
}
