using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Accounts;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Characters.Editor;

/// <summary>
/// Drives the name panel: fills its three scrolls from the game's word lists on the stored name, keeps OK enabled
/// exactly while the chosen name differs from the stored one, draws random names and saves.
/// </summary>
public sealed class ChangeUsernameController(ChangeUsernameWidget view)
{
    private CancellationTokenSource? _cancellationTokenSource;

    public ChangeUsernameWidget View { get; } = view;

    public GameMetadataDatabase? MetaDataBase => UserDataBaseProvider.GameMetadataDatabase;

    public StatsDataBase? StatsDataBase => UserDataBaseProvider.StatsDataBase;

    private CharacterNames? Names => MetaDataBase?.CharacterNames;

    public void Initialize()
    {
        View.loadingPanel?.HidePanel();
        View.okBtn?.OnClick.AddListener(SaveName);
        View.randomBtn?.OnClick.AddListener(GenerateRandomName);
        if (Names is { adjectives: { } adjectives, nouns: { } nouns }) SetNames(adjectives, nouns, StatsDataBase?.UserCharacterName);
        ShowPreview(true);
        CheckNameChange().Forget("keeping the name's OK button in step");
    }

    public void UnInitialize()
    {
        View.okBtn?.OnClick.RemoveListener(SaveName);
        View.randomBtn?.OnClick.RemoveListener(GenerateRandomName);
        _cancellationTokenSource?.Cancel();
        ShowPreview(false);
    }

    // The scrolls' markers stay on the stored name's words; the line reads the name the child is making, as the pet's
    // naming reads its whole name, so that the name chosen is never only in the child's head.
    private void ShowPreview(bool shown)
    {
        if (View.namePreviewPlate.IsAlive()) View.namePreviewPlate!.SetActive(shown);
        else if (View.namePreview.IsAlive()) View.namePreview!.SceneObject.SetActive(shown);
        if (shown) UpdatePreview();
    }

    private void UpdatePreview()
    {
        if (!View.namePreview.IsAlive()) return;
        var candidate = Candidate() ?? StatsDataBase?.UserCharacterName ?? "";
        if (!string.Equals(View.namePreview!.Text, candidate, StringComparison.Ordinal)) View.namePreview.Text = candidate;
    }

    /// <summary>Shows the stored name's three words on the scrolls; a missing or unknown word shows the list's first.</summary>
    public void SetNames(List<string> adjectives, List<string> nouns, string? characterName)
    {
        var parts = StringUtils.GetSubstringBaseOnCapitals(characterName ?? "").Where(part => part.Length > 0).ToArray();
        string Part(int index) => index < parts.Length ? parts[index] : "";
        Show(View.firstNameScroll, adjectives, Part(0));
        Show(View.midNameScroll, adjectives, Part(1));
        Show(View.lastNameScroll, nouns, Part(2));
    }

    /// <summary>Moves each scroll to a word drawn from its list; the two adjectives are never the same word.</summary>
    public void GenerateRandomName()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        if (Names is not { adjectives: { Count: > 0 } adjectives, nouns: { Count: > 0 } nouns }) return;
        var (first, second) = StatsDataBase.TwoAdjectives(adjectives.Count);
        View.firstNameScroll?.MoveTo(first);
        View.midNameScroll?.MoveTo(second);
        View.lastNameScroll?.MoveTo(StatsDataBase.NameChance.Next(nouns.Count));
    }

    public void SaveName() => Save().Forget("saving the character's name");

    /// <summary>The name the scrolls show now: two adjectives and a noun written together; none before the lists load.</summary>
    public string? Candidate()
    {
        if (Names is not { adjectives: { } adjectives, nouns: { } nouns }) return null;
        return Word(adjectives, View.firstNameScroll) + Word(adjectives, View.midNameScroll) + Word(nouns, View.lastNameScroll);
    }

    private async Task CheckNameChange()
    {
        if (Names is null) return;
        var source = new CancellationTokenSource();
        _cancellationTokenSource = source;
        while (!source.IsCancellationRequested && View.IsAlive() && View.SceneObject.IsAlive() && View.firstNameScroll.IsAlive() && Names is not null)
        {
            if (View.okBtn is { } ok) ok.Interactable = !string.Equals(StatsDataBase?.UserCharacterName, Candidate(), StringComparison.Ordinal);
            UpdatePreview();
            if (!await Wait.TryEndOfFrameAsync(source.Token)) return;
        }
    }

    private async Task Save()
    {
        try
        {
            Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
            if (View.okBtn is not null) View.okBtn.Interactable = false;
            if (Names is not { adjectives: { } adjectives, nouns: { } nouns } || StatsDataBase is not { } stats) return;
            var words = new[] { Word(adjectives, View.firstNameScroll), Word(adjectives, View.midNameScroll), Word(nouns, View.lastNameScroll) };
            Log.Color(LogColor.Yellow, "Trying to Save Name " + string.Join(' ', words));
            if (!await stats.SaveCharacterName(string.Concat(words), false)) throw new InvalidOperationException("The server did not save the name.");
            // The device's saved account of this user shows the new name at once, for "Who is playing?" after a log-out.
            SelectExistingAccountScreen.ShowNewName(UserDataBaseProvider.CredentialsDataBase?.LoginCredentials.username, stats.UserCharacterName);
            if (View.okBtn is not null) View.okBtn.Interactable = true;
            SetNames(adjectives, nouns, stats.UserCharacterName);
        }
        catch (Exception failure)
        {
            Log.Error("Saving the character's name failed: " + failure.Message);
        }
    }

    private static void Show(Rewards.Widgets.StringConstScroll? scroll, List<string> words, string part)
    {
        if (scroll is null) return;
        scroll.SetData([.. words], part, false);
        var index = part.Length == 0 ? -1 : words.IndexOf(part);
        scroll.MoveTo(Math.Max(index, 0));
    }

    private static string Word(List<string> words, Rewards.Widgets.StringConstScroll? scroll) =>
        scroll is { CurrentIndex: var index } && index >= 0 && index < words.Count ? words[index] : "";
}
