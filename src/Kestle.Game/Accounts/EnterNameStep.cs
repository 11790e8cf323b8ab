/*
 * Collects the first name and last initial for sign-up and keeps Next enabled only while the
 * record marks both as valid. Each edit is filtered, judged by the local rules and stored as a
 * validity flag in signupData, which DecideNext reads. Ending the first name edit also asks the
 * server, whose refusal can clear that flag. The names themselves reach the record only through
 * Keep, when the child moves on or back. SetupStep attaches the field listeners and CloseStep
 * detaches them, so the two calls belong in pairs.
 */
using System.Text;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;

namespace Kestle.Game.Accounts;

/// <summary>
/// The child's first name and last initial. The fields take only what the rules allow as it is typed, the first
/// letter becomes a capital, and a name the server finds unsuitable is refused.
/// </summary>
public class EnterNameStep : SignupStepBase
{
    public const string InappropriateName = "Oops! That name can\u2019t be used here.";

    [Authored] internal TextField? firstNameField;
    [Authored] internal TextField? lastInitialField;
    [Authored] internal SceneObject? firstNameErrorImage;
    [Authored] internal SceneObject? lastInitialErrorImage;
    [Authored] internal Label? errorMessageText;
    [Authored] internal SceneObject? warningImage;
    [Authored] internal Label? warningText;

    /// <summary>Asks the server whether a first name may be used.</summary>
    internal static Func<string, Task<(AppropriateNameResponse? Record, ServerError? Error)>> CheckName { get; set; } = KestleApi.AppropriateName;

    public override void SetupStep(SignupData data)
    {
        base.SetupStep(data);
        warningImage?.SetActive(false);
        firstNameErrorImage?.SetActive(false);
        lastInitialErrorImage?.SetActive(false);
        if (errorMessageText is not null) errorMessageText.Text = "";
        // Restored text is written without notifying, so the validity flags already in the record
        // stand and DecideNext below works from them.
        firstNameField?.SetTextWithoutNotify(data.FirstName ?? "");
        lastInitialField?.SetTextWithoutNotify(data.LastInitial ?? "");
        SetupCharacter();
        SetTitle("Account Info");
        firstNameField?.OnValueChanged.AddListener(FirstNameChanged);
        firstNameField?.OnEndEdit.AddListener(FirstNameEnded);
        lastInitialField?.OnValueChanged.AddListener(LastInitialChanged);
        // Ending the edit runs the same handler as typing; a lone capital letter passes through it
        // unchanged.
        lastInitialField?.OnEndEdit.AddListener(LastInitialChanged);
        DecideNext();
    }

    public override void CloseStep()
    {
        base.CloseStep();
        stepCharacter?.SetActive(false);
        // Detaches exactly what SetupStep attached, so a later SetupStep does not leave a handler
        // running twice for one edit.
        firstNameField?.OnValueChanged.RemoveListener(FirstNameChanged);
        firstNameField?.OnEndEdit.RemoveListener(FirstNameEnded);
        lastInitialField?.OnValueChanged.RemoveListener(LastInitialChanged);
        lastInitialField?.OnEndEdit.RemoveListener(LastInitialChanged);
    }

    public override void CompleteStep()
    {
        // The record is filled before the event is raised, so whoever handles it reads the names
        // as they now stand.
        Keep();
        PlayClick();
        RaiseCompleted();
    }

    public override void GoBack()
    {
        Keep();
        PlayClick();
        RaiseBack();
    }

    /// <summary>Letters and one hyphen only, the first letter a capital; then the local rules.</summary>
    public void FirstNameChanged(string text)
    {
        var filtered = FilterFirstName(text);
        // Writes back only when the filter changed something, and without notifying, so this
        // handler does not call itself again.
        if (filtered != (firstNameField?.Text ?? text)) firstNameField?.SetTextWithoutNotify(filtered);
        ShowFirstNameVerdict(AuthenticationUtils.ValidateFirstName(filtered));
    }

    public void FirstNameEnded(string text) => CheckAppropriate(text).Forget("checking a first name");

    /// <summary>Only the first character stays, when it is a letter, as a capital.</summary>
    public void LastInitialChanged(string text)
    {
        // Only the first character counts: "bc" gives "b" and then "B", while "5b" gives an empty
        // initial.
        var initial = text.Length > 0 && char.IsLetter(text[0]) ? text[..1] : "";
        if (initial != (lastInitialField?.Text ?? text)) lastInitialField?.SetTextWithoutNotify(initial);
        var upper = initial.ToUpperInvariant();
        if (upper != initial)
        {
            lastInitialField?.SetTextWithoutNotify(upper);
            if (lastInitialField is not null) lastInitialField.CaretPosition = 1;
        }

        var message = AuthenticationUtils.ValidateLastInitial(upper);
        // A null message from the validator means the initial is accepted; otherwise the flag goes
        // false and Next is disabled.
        if (signupData is { } data) data.IsLastInitialValid = message is null;
        lastInitialErrorImage?.SetActive(message is not null);
        ShowMessage(message);
        DecideNext();
    }

    /// <summary>
    /// Drops everything but letters and the first hyphen, then raises the first kept character if
    /// it is lower case: "mary-ann-lee2" becomes "Mary-annlee". A letter after the hyphen keeps its
    /// case.
    /// </summary>
    internal static string FilterFirstName(string text)
    {
        var kept = new StringBuilder(text.Length);
        var hyphen = false;
        foreach (var character in text)
        {
            if (character == '-')
            {
                if (hyphen) continue;
                hyphen = true;
                kept.Append(character);
            }
            else if (char.IsLetter(character))
            {
                kept.Append(character);
            }
        }
        if (kept.Length > 0 && char.IsLower(kept[0])) kept[0] = char.ToUpperInvariant(kept[0]);
        return kept.ToString();
    }

    private async Task CheckAppropriate(string text)
    {
        try
        {
            var name = text.Trim();
            // A blank name is not sent to the server; the verdict given while typing stays.
            if (name.Length == 0) return;
            var (reply, error) = await CheckName(name);
            // A server error shows its message only; the validity flag, the error mark and Next
            // stay as the last verdict left them.
            if (error is not null)
            {
                ShowMessage(error.ErrorMessage);
                return;
            }
            // Only a successful reply that says the name is unsuitable refuses it. A missing or
            // unsuccessful reply falls back to the local rules.
            if (reply is { Success: true, appropriate: false })
            {
                if (signupData is { } data) data.IsFirstNameValid = false;
                firstNameErrorImage?.SetActive(true);
                ShowMessage(InappropriateName);
            }
            else
            {
                // Reads the field again, because the child may have typed on while the request was
                // running.
                ShowFirstNameVerdict(AuthenticationUtils.ValidateFirstName(firstNameField?.Text ?? name));
            }
            DecideNext();
        }
        catch (Exception exception)
        {
            // A thrown failure is only logged, so it does not change the flag or block the child.
            Log.Warning("Exception while checking name appropriateness: " + exception.Message);
        }
    }

    private void ShowFirstNameVerdict(string? message)
    {
        if (signupData is { } data) data.IsFirstNameValid = message is null;
        firstNameErrorImage?.SetActive(message is not null);
        ShowMessage(message);
        DecideNext();
    }

    /// <summary>
    /// Both fields share this one warning, so the latest call decides what it shows; null or empty
    /// text clears it.
    /// </summary>
    private void ShowMessage(string? message)
    {
        if (!string.IsNullOrEmpty(message))
        {
            warningImage?.SetActive(true);
            if (warningText is not null) warningText.Text = message;
            return;
        }
        if (errorMessageText is not null) errorMessageText.Text = "";
        if (warningText is not null) warningText.Text = "";
        warningImage?.SetActive(false);
    }

    /// <summary>
    /// Without a record the pattern does not match, so Next is disabled.
    /// </summary>
    private void DecideNext() => SetNextInteractable(signupData is { IsFirstNameValid: true, IsLastInitialValid: true });

    /// <summary>
    /// Copies the trimmed field texts into the record, storing an empty string for a missing field;
    /// without a record it does nothing.
    /// </summary>
    private void Keep()
    {
        if (signupData is not { } data) return;
        data.FirstName = (firstNameField?.Text ?? "").Trim();
        data.LastInitial = (lastInitialField?.Text ?? "").Trim().ToUpperInvariant();
    }
}
