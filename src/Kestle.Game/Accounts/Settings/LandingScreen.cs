using Kestle.Engine.Assets;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Media.Assets;
using Kestle.Game.Media.Audio;
using Kestle.Game.Media.Speech;

namespace Kestle.Game.Accounts.Settings;

/// <summary>The first step of home access: what it is for, read out on request, and the way on.</summary>
public sealed class LandingScreen : HomeAccessScreen
{
    public const string Spoken = "Make your own username and password, so you can play at home too!";

    [Authored] internal AssetReferenceAudio? _voiceover;
    [Authored] internal Button? _continueButton;
    [Authored] internal Button? _voiceoverButton;

    public override void Init()
    {
        base.Init();
        CredentialNotice.Replace(_continueButton, Continue);
        CredentialNotice.Replace(_voiceoverButton, PlayVoiceover);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        AudioManager.Instance?.TryAddPlayer<VoiceoverPlayer>(out _);
    }

    public void Continue()
    {
        CredentialNotice.Click();
        Tab?.SetCredentials();
    }

    /// <summary>Plays the recorded line, or reads the words out when no recording comes with the game.</summary>
    public void PlayVoiceover()
    {
        if (_voiceover is { } clip && AssetCatalog.Contains(clip.AssetGUID))
            VoiceoverPlayer.Play(clip, true, 1, 1, false).Forget("speaking the home access greeting");
        else
            TextToSpeech.PlaySound(Spoken, "en-US").Forget("speaking the home access greeting");
    }
}
