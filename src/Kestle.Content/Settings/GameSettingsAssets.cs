using Kestle.Content.Learning;
using Kestle.Content.Sounds.Band;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;
using Kestle.Game.Media.Audio;

namespace Kestle.Content.Settings;

/// <summary>The build settings and the global settings with the assets it holds.</summary>
internal static class GameSettingsAssets
{
    /// <summary>
    /// The build settings are read from the first frame on, by the remote configuration's request among others, before
    /// start-up loads the settings assets; so they are in place before anything runs.
    /// </summary>
    [StartHook(StartPhase.AfterAssemblies)]
    internal static void InstallEngineSettings() => EngineSettings.Instance = Engine();

    /// <summary>This build talks to the server it was started with, so no address is written here.</summary>
    [AssetBuilder(EngineSettings.AssetKey)]
    internal static EngineSettings Engine() => new()
    {
        _buildSettingScene = BuildSettingScene.StartApp,
        _isProd = false,
        _buildVersion = "1.0.0",
        _buildNumber = 1,
        _environmentStr = "local",
        _lowerLimit = new MemoryLimitConfig(768, 128),
        // What the game allows itself of a small school laptop, counted as the runners' memory guard counts it (the
        // process's resident memory with the managed heap's free room left out). Past it, the guard lets go of the
        // runners stopped longest, first those a screen loaded ahead and never turned on, before it loads another.
        // With the libraries' code and data that a screen does not run out of memory once it is in, a new child's first
        // road stays under it to its game over (it peaks at about 385 MiB resident), and a returning child's home stands
        // further under it.
        _normalLimit = new MemoryLimitConfig(440, 384),
    };

    [AssetBuilder(KestleSettings.AssetKey)]
    internal static KestleSettings Global() => new()
    {
        _colors = ColorsAsset.Build(),
        _sprites = SpritesAsset.ForAsset(),
        _mailbox = Shop.Mailbox.MailboxWindow.Buttons(),
        _cutscenes = new CutsceneScenesSO
        {
            basketballScene = new AssetReferenceScene(CutsceneScenes.BasketballKey),
            soccerScene = new AssetReferenceScene(CutsceneScenes.SoccerKey),
            chefScene = new AssetReferenceScene(CutsceneScenes.ChefKey),
            practiceScene = new AssetReferenceScene(CutsceneScenes.PracticeKey),
        },
        _fonts = new FontsSO(),
        _audio = new AudioSO { PropSongs = [BandSongs.SunnyDay()] },
        _rewardNotificationStyles = Rewards.RewardNotificationWindow.Styles(),
        _materials = Materials(),
        _tutorials = Tutorials.TutorialScripts.Settings(),
        _templates = new TemplatesSO
        {
            TestingInterface = new AssetReference(TestHook.TestInterfaceTemplate.Key),
            OnScreenKeyboard = new AssetReference(Hud.OnScreenKeyboardTemplate.Key),
        },
    };

    /// <summary>The older settings: the faces' catalogue, which the character data loads at start-up.</summary>
    [AssetBuilder(KestleDeprecatedSettings.AssetKey)]
    internal static KestleDeprecatedSettings Deprecated() => new() { _characterExpressionsModel = Characters.Faces.Model() };

    /// <summary>The asset singletons: the build, global and older settings, the very assets their keys load.</summary>
    [AssetBuilder(SingletonAssetsList.AssetKey)]
    internal static async Task<SingletonAssetsList> Singletons() => new()
    {
        singletons =
        [
            (await AssetLoader.LoadAsync<EngineSettings>(new AssetReference(EngineSettings.AssetKey))).Asset,
            (await AssetLoader.LoadAsync<KestleSettings>(new AssetReference(KestleSettings.AssetKey))).Asset,
            (await AssetLoader.LoadAsync<KestleDeprecatedSettings>(new AssetReference(KestleDeprecatedSettings.AssetKey))).Asset,
        ],
    };

    // The look of what can be used, and the grey look of what cannot yet.
    private static MaterialsSO Materials()
    {
        var grey = new Material("UIGreyscale");
        grey.SetFloat("_Greyscale", 1f);
        return new MaterialsSO { UIFast = new Material("UIFast"), UIGreyscale = grey };
    }

    // Cards and reward entries pick these by role; all three are the interface face of the look.
    [AssetBuilder("Fonts/CardBold")]
    internal static Font CardBold() => Font.Interface;

    [AssetBuilder("Fonts/RewardShadow")]
    internal static Font RewardShadow() => Font.Interface;

    [AssetBuilder("Fonts/RewardBlack")]
    internal static Font RewardBlack() => Font.Interface;
}
