using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;
using Kestle.Game.Media.Speech;
using static Kestle.Game.Tutorials.Core.BaseTutorialDataModel;

using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Tutorials.Core;

// One narrator's line: the narrator's face, the voice, the typing, the running bar and the tick at the end.
public sealed partial class NarrationUI
{
    /// <summary>The share of the line's length over which its words are typed.</summary>
    public const float TypingShare = 0.75f;

    /// <summary>
    /// Shows one line and returns when its bar has run out; cancelling <paramref name="cancellationTokenSource"/> stops
    /// the bar at its next frame and shows the whole line at once. The card is never seen without words: while the
    /// line's speaker and voice are fetched, a card that stands keeps the line before and an unseen one stays unseen,
    /// and the speaker, the name and the first words come together as the voice begins.
    /// </summary>
    public async Task DisplayDialogue(TutorialDialogueData line, ItemAsset? characterItem, CancellationTokenSource cancellationTokenSource, bool isConversation)
    {
        if (!dialogueBoxCompleteIcon.IsAlive()) return;
        StopSpeaking();
        isDialoguePlaying = true;
        linesTold++;
        _isConversationModel = isConversation;
        UpdateContainers();
        if (!lineOnCard) KeepCardUnseen();

        var figure = characterItem is not null && NeedsNewFigure(characterItem) ? await FetchFigure(characterItem) : null;
        var length = await PlayAudioClip(line, cancellationTokenSource.Token);
        if (!dialogueBoxCompleteIcon.IsAlive()) return;
        ResetDialogueText(dialogueBoxText);
        dialogueBoxCompleteIcon!.SceneObject.SetActive(false);
        if (characterItem is not null) PutFigure(line, characterItem, figure);
        TypeText(line.DialogueText, TypingShare * length);
        characterName.Text = line.characterName;
        lineOnCard = true;
        if (containerCanvasGroup.IsAlive() && containerCanvasGroup.Alpha < 1) _ = TweenUtils.KES_Popup(containerCanvasGroup, false, 0.2f);
        await ShowProgress(progressBar, 0, length, cancellationTokenSource);

        if (!dialogueBoxCompleteIcon.IsAlive()) return;
        UpdateCompleteIcon();
        if (cancellationTokenSource.IsCancellationRequested) OnCancellationRequested(line);
        isDialoguePlaying = false;
    }

    /// <summary>Makes or keeps the narrator of <paramref name="characterItem"/> and plays the line's face on it.</summary>
    public async Task LoadExpression(TutorialDialogueData line, ItemAsset? characterItem)
    {
        if (characterItem is null) return;
        var figure = NeedsNewFigure(characterItem) ? await FetchFigure(characterItem) : null;
        PutFigure(line, characterItem, figure);
    }

    private bool NeedsNewFigure(ItemAsset characterItem) => !CurrentCharacter.IsAlive() || characterItem != CurrentNarrator;

    private static async Task<SceneObject?> FetchFigure(ItemAsset characterItem) =>
        characterItem.item?.Template is { } template && AssetManager is { } assets
            ? await assets.FetchAssetReference<SceneObject>(template.Reference, CancellationToken.None)
            : null;

    // Makes the narrator's figure from the template fetched for it, unless it stands already, and plays the line's face.
    private void PutFigure(TutorialDialogueData line, ItemAsset characterItem, SceneObject? template)
    {
        if (NeedsNewFigure(characterItem))
        {
            CurrentNarrator = characterItem;
            if (CurrentCharacter.IsAlive()) CurrentCharacter!.Destroy();
            CurrentCharacter = null;
            if (!template.IsAlive() || !characterName.IsAlive()) return;
            CurrentCharacter = template!.Copy(characterName.Transform.Parent);
        }

        CurrentCharacter!.Transform.LocalPosition = new Vector3(0, 75, 0);
        CurrentCharacter.Transform.LocalScale = new Vector3(50);
        PlayCharacterAnimation(line, CurrentCharacter);
    }

    // A card with no line to show stands at no opacity until its words come, whatever pop or fade was under way.
    private void KeepCardUnseen()
    {
        if (!containerCanvasGroup.IsAlive()) return;
        EngineTweens.Kill(containerCanvasGroup);
        EngineTweens.Kill(containerCanvasGroup.Transform);
        containerCanvasGroup.Alpha = 0;
    }

    /// <summary>Plays the state named by the line's face on the narrator's animator, when the narrator lists that face.</summary>
    public void PlayCharacterAnimation(TutorialDialogueData line, SceneObject narrator)
    {
        var expressions = CurrentNarrator?.item?.Get<List<ExpressionData>?>("expressiondata", null);
        if (expressions is null || narrator.GetComponentInChildren<Animator>() is not { } animator) return;
        var face = line.FacialExpression.ToString();
        foreach (var expression in expressions)
        {
            if (expression.Name == face) animator.Play(face);
        }
    }

    /// <summary>
    /// Starts the line's voice and answers its length. A line without a recording is read out by the game's voice; one
    /// that no voice can be had for lasts 1.5 seconds in silence.
    /// </summary>
    public Task<float> PlayAudioClip(TutorialDialogueData line) => PlayAudioClip(line, CancellationToken.None);

    /// <summary>Stops the voice of the line shown, when it still speaks; a voice something else started plays on.</summary>
    public void StopSpeaking()
    {
        EngineUtils.CancelToken(ref speaking);
        if (spokenClip is null) return;
        var playing = VoiceoverPlayer.IsPlaying && VoiceoverPlayer.Running?.Source?.Clip == spokenClip;
        spokenClip = null;
        if (playing) VoiceoverPlayer.Stop(smooth: false).Forget("[NarrationUI] Stopping a line's voice");
    }

    // A tap that finishes the line while its voice is still being fetched leaves that line silent.
    private async Task<float> PlayAudioClip(TutorialDialogueData line, CancellationToken lineToken)
    {
        if (line.DialogueClip is not { } clip || string.IsNullOrEmpty(clip.Key) || !AssetCatalog.Contains(clip.Key)) return await SpeakLine(line.DialogueText, lineToken);
        var length = AudioManager is { } audio ? await audio.GetSoundDuration(clip) : SilentLineSeconds;
        VoiceoverPlayer.Play(clip, true, 1, 1, false).Forget("[NarrationUI] Speaking a line");
        return length;
    }

    // The game's voice reads the words of the line, tags left out, and the line lasts as long as the voice does.
    private async Task<float> SpeakLine(string text, CancellationToken lineToken)
    {
        var words = Tags.Replace(text, "").Trim();
        if (words.Length == 0) return SilentLineSeconds;
        var token = EngineUtils.RefreshToken(ref speaking);
        var fetching = TextToSpeech.FetchClip(words, TextToSpeech.TTS_ENGLISH_LANG_CODE);
        await Wait.TryUntilAsync(() => fetching.IsCompleted || lineToken.IsCancellationRequested, token);
        if (!fetching.IsCompleted || token.IsCancellationRequested || lineToken.IsCancellationRequested || !this.IsAlive()) return SilentLineSeconds;
        if (await fetching is not { Length: > 0 } voice) return SilentLineSeconds;
        spokenClip = voice;
        VoiceoverPlayer.Play(voice, smooth: false, 1, 1, false).Forget("[NarrationUI] Speaking a line");
        return voice.Length;
    }

    /// <summary>Runs the slider over <paramref name="clipLength"/> seconds of real time, until cancelled or gone.</summary>
    public async Task ShowProgress(Slider slider, float startTime, float clipLength, CancellationTokenSource cancellationTokenSource)
    {
        Log.Info("Starting to show Tutorial Progress: " + startTime + ", " + clipLength);
        if (slider.IsAlive()) EngineTweens.Kill(slider);
        // The slider moves on every frame under one wait for the whole line, not a wait a frame.
        bool Shown()
        {
            if (!(startTime < clipLength && !cancellationTokenSource.IsCancellationRequested && this.IsAlive() && slider.IsAlive() && FrameRunner.IsPlaying)) return true;
            startTime += Time.UnscaledDeltaTime;
            slider.Value = startTime / clipLength;
            return false;
        }
        if (!Shown()) await Wait.UntilAsync(Shown);
        Log.Info("Finished showing Tutorial Progress: " + startTime + ", " + clipLength + ", Cancelled? "
            + (cancellationTokenSource.IsCancellationRequested ? "True" : "False") + ", isPlaying: " + (FrameRunner.IsPlaying ? "True" : "False"));
    }

    /// <summary>Fades the tick in while it turns a quarter round into place, upright.</summary>
    public void UpdateCompleteIcon()
    {
        if (!dialogueBoxCompleteIcon.IsAlive()) return;
        var icon = dialogueBoxCompleteIcon!;
        icon.SceneObject.SetActive(true);
        icon.Color = icon.Color.WithAlpha(0);
        // The turn ends upright, so that the tick reads as a tick.
        icon.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        _ = icon.TweenAlpha(1, 0.2f).SetTarget(icon).SetRealTime();
        _ = icon.Transform.TweenLocalEuler(Vector3.Zero, 0.2f).SetEase(Ease.InOutBounce).SetRealTime();
    }

    /// <summary>Finishes the line at once: the whole text, the bar full.</summary>
    public void OnCancellationRequested(TutorialDialogueData line)
    {
        if (dialogueBoxText.IsAlive())
        {
            EngineTweens.Kill(dialogueBoxText);
            dialogueBoxText.MaxVisibleCharacters = -1;
            dialogueBoxText.Text = line.DialogueText;
        }
        if (progressBar.IsAlive()) _ = progressBar.TweenValue(1, 0.2f).SetTarget(progressBar).SetRealTime();
    }

    /// <summary>The dialogue box stands exactly when the script is no conversation.</summary>
    public void UpdateContainers()
    {
        if (containerCanvasGroup.IsAlive()) containerCanvasGroup.SceneObject.SetActive(!_isConversationModel);
    }

    public void ResetDialogueText(Label text)
    {
        if (!text.IsAlive()) return;
        EngineTweens.Complete(text);
        EngineTweens.Kill(text);
        text.MaxVisibleCharacters = -1;
        text.Text = "";
    }

    /// <summary>Loads the script's narrator item and keeps it as the narrator.</summary>
    public async Task LoadCharacterObject(BaseTutorialDataModel script)
    {
        if (script.character is not { } reference || AssetManager is not { } assets) return;
        var item = await assets.FetchAssetReference<ItemAsset>(reference, CancellationToken.None);
        if (item is not null) await LoadExpression(new TutorialDialogueData(), item);
    }

    // The words appear one character after another, tags and all, as a tween of the visible count; the first stands at
    // once, so that the card comes with words.
    private void TypeText(string text, float seconds)
    {
        if (!dialogueBoxText.IsAlive()) return;
        var total = VisibleLength(text);
        var shown = MathF.Min(1f, total);
        dialogueBoxText.MaxVisibleCharacters = (int)shown;
        dialogueBoxText.Text = text;
        EngineTweens.To(() => shown, value =>
            {
                shown = value;
                dialogueBoxText.MaxVisibleCharacters = (int)MathF.Round(value);
            }, total, seconds)
            .SetEase(Ease.Linear).SetTarget(dialogueBoxText).SetRealTime()
            .OnComplete(() => dialogueBoxText.MaxVisibleCharacters = -1);
    }
}
