using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.App.Startup;

/// <summary>
/// The global settings: one reference to each shared settings asset, handed out through static properties. Content
/// supplies it under <see cref="AssetKey"/>; app start-up provides it once.
/// </summary>
public sealed class KestleSettings : AssetSingleton<KestleSettings>
{
    public const string AssetKey = "Settings/KestleSettings";

    /// <summary>The asset key of the runner catalogue that content registers.</summary>
    public const string RunnersKey = "Runners";

    [Authored] internal RunnersSO? _runners;
    [Authored] internal TemplatesSO? _templates;
    [Authored] internal AudioSO? _audio;
    [Authored] internal ColorsSO? _colors;
    [Authored] internal SpritesSO? _sprites;
    [Authored] internal MaterialsSO? _materials;
    [Authored] internal FontsSO? _fonts;
    [Authored] internal CutsceneScenesSO? _cutscenes;
    [Authored] internal Tutorials.TutorialsSO? _tutorials;
    [Authored] internal Ui.Framework.Notifications.RewardNotificationStyles? _rewardNotificationStyles;
    [Authored] internal Shop.Mailbox.MailboxSO? _mailbox;

    private static KestleSettings? instance;
    private static bool loadedFromContent;

    /// <summary>The loaded settings, or an empty set while none are loaded.</summary>
    public static new KestleSettings Instance
    {
        get => instance ??= new KestleSettings();
        set => instance = value;
    }

    /// <summary>The runner catalogue, once the settings are loaded.</summary>
    public static RunnersSO? RunnersSO { get => Instance._runners; internal set => Instance._runners = value; }

    public static TemplatesSO? TemplatesSO => Instance._templates;

    /// <summary>The audio settings; the defaults until the settings are loaded.</summary>
    public static AudioSO AudioSO { get => Instance._audio ??= new AudioSO(); internal set => Instance._audio = value; }

    /// <summary>The palette, once the settings are loaded.</summary>
    public static ColorsSO? ColorsSO { get => Instance._colors; internal set => Instance._colors = value; }

    /// <summary>The catalogue and pool of the mailbox's message buttons.</summary>
    public static Shop.Mailbox.MailboxSO? MailboxSO { get => Instance._mailbox; internal set => Instance._mailbox = value; }

    /// <summary>The shared pictures, once the settings are loaded.</summary>
    public static SpritesSO? SpritesSO { get => Instance._sprites; internal set => Instance._sprites = value; }

    public static MaterialsSO? MaterialsSO => Instance._materials;

    public static FontsSO? FontsSO => Instance._fonts;

    public static CutsceneScenesSO? CutsceneScenesSO => Instance._cutscenes;

    /// <summary>The tutorials' scripts by id and the templates their steps place on screen.</summary>
    public static Tutorials.TutorialsSO? TutorialsSO => Instance._tutorials;

    /// <summary>The styles of the reward pop-ups, once the settings are loaded.</summary>
    public static Ui.Framework.Notifications.RewardNotificationStyles? RewardNotificationStyles => Instance._rewardNotificationStyles;

    /// <summary>
    /// Loads the build and global settings when content has them, then the fonts; false when the fonts could not be
    /// had, which start-up reports as "Failed to load KestleSettings".
    /// </summary>
    public static async Task<bool> Provide()
    {
        // The list of the asset singletons first, so that every one of them can be found from here on.
        if (AssetCatalog.Contains(SingletonAssetsList.AssetKey)) await AssetLoader.LoadAsync<SingletonAssetsList>(new AssetReference(SingletonAssetsList.AssetKey));
        await EngineSettings.LoadInstance(CancellationToken.None);
        if (!loadedFromContent && AssetCatalog.Contains(AssetKey))
        {
            var loaded = (await AssetLoader.LoadAsync<KestleSettings>(new AssetReference(AssetKey))).Asset;
            // What the app set before the settings loaded stays where content leaves a slot empty.
            var before = Instance;
            loaded._runners ??= before._runners;
            loaded._audio ??= before._audio;
            loaded._colors ??= before._colors;
            instance = loaded;
            loadedFromContent = true;
        }
        return Instance._fonts is { } fonts && await fonts.Provide(CancellationToken.None);
    }

    /// <summary>
    /// Loads the settings that start-up needs: the runner catalogue first, then the build and global settings with
    /// their fonts; true when they are there.
    /// </summary>
    public static async Task<bool> ProvideSettings(CancellationToken cancellationToken)
    {
        try
        {
            if (RunnersSO == null)
            {
                var handle = await AssetLoader.LoadAsync<RunnersSO>(new AssetReference(RunnersKey), cancellationToken);
                RunnersSO = handle.Asset;
                if (!await handle.Asset.Provide(cancellationToken)) return false;
            }
            return await Provide();
        }
        catch (Exception failure) when (failure is KeyNotFoundException or InvalidCastException)
        {
            Log.Error("[KestleSettings] The runner catalogue could not load: {0}", failure.Message);
            return false;
        }
    }
}
