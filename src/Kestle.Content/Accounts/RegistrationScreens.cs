/*
 * Builds the registration window and the five screens it opens. Build makes the window around a
 * RegistrationModal that holds an entry with an asset key for each screen, and the methods marked
 * with those keys build the screens themselves. Three of them hand the work to SignupWindow; the
 * child's form and the log-in review are put together here and closed off by Window. The modal and
 * the builders are tied by the keys alone.
 */
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Accounts;
using Kestle.Game.Ui.Framework;
using Quillon;
using static Kestle.Content.Accounts.AccountParts;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Accounts;

/// <summary>
/// The registration window beside the log-in and its screens, each loaded the first time it is asked for: the account
/// types, a parent's ways of signing up and e-mail form, the child's quick form and the new child's log-in to keep.
/// </summary>
public static class RegistrationScreens
{
    /// <summary>
    /// Shared by the builder's attribute and the modal's entry in Build. A screen added here needs
    /// its key, its builder and an entry there.
    /// </summary>
    public const string SelectAccountTypeKey = "Accounts/Registration/SelectAccountType";
    public const string RegisterKidKey = "Accounts/Registration/RegisterKid";
    public const string ReviewKidCredentialsKey = "Accounts/Registration/ReviewKidCredentials";
    public const string SelectParentSignupTypeKey = "Accounts/Registration/SelectParentSignupType";
    public const string RegisterParentEmailKey = "Accounts/Registration/RegisterParentEmail";

    /// <summary>The window that holds the screens; it shows nothing of its own until a registration opens one.</summary>
    public static SceneObject Build()
    {
        var content = Element("Content").Filling().With(new CanvasGroup());
        var title = Words("Title", "", Font.Interface, Measure.BodyText, Palette.Ink);
        // Switched off and without words until a flow needs it; the modal keeps the Label, not the
        // object.
        title.SetActive(false);
        // The content object has two roles: its transform is where the modal puts its screens, and
        // the object itself is the SignupFlowContainer. Replacing one means replacing both.
        var modal = new RegistrationModal
        {
            _modalCanvasGroup = content.GetComponent<CanvasGroup>()!,
            _contentHolder = (RectTransform)content.Transform,
            selectAccountType = Entry(SelectAccountTypeKey),
            registerKid = Entry(RegisterKidKey),
            reviewKidCredentials = Entry(ReviewKidCredentialsKey),
            selectParentSignupType = Entry(SelectParentSignupTypeKey),
            registerParentEmail = Entry(RegisterParentEmailKey),
            Title = title.GetComponent<Label>(),
            SignupFlowContainer = content,
        };
        return Element("RegistrationModal", content, title).Filling().With(new CanvasGroup()).With(modal);
    }

    /// <summary>
    /// The out value is only of use to callers that wire the screen themselves; as an asset the
    /// screen goes out complete, so it is dropped. The parent's sign-up types below do the same.
    /// </summary>
    [AssetBuilder(SelectAccountTypeKey)]
    public static SceneObject SelectAccountType() => SignupWindow.AccountTypeScreen(out _);

    [AssetBuilder(SelectParentSignupTypeKey)]
    public static SceneObject SelectParentSignupType() => SignupWindow.SignupTypeScreen(out _);

    [AssetBuilder(RegisterParentEmailKey)]
    public static SceneObject RegisterParentEmail() => SignupWindow.RegisterParent();

    [AssetBuilder(RegisterKidKey)]
    public static SceneObject RegisterKid()
    {
        // The order is fixed: the sign-on row comes first because the form takes both its object
        // and its row value. The form then makes the screen component and hands it back, and
        // Window attaches it to the root.
        var signOn = AuthenticationWindow.SignOnRow(out var row);
        var form = KidFormLayout.Form(out var screen, row, signOn);
        var card = Card("KidFormCard", Title("Quick form"), form).At(Middle);
        return Window("RegisterKidScreen", card, screen);
    }

    [AssetBuilder(ReviewKidCredentialsKey)]
    public static SceneObject ReviewKidCredentials()
    {
        // The name and the password start empty and are written through the screen's text fields.
        // The password is a plain label and not a masked input, since the child is asked to write
        // it down.
        var user = Words("UserName", "", Font.Learning, Measure.BodyText, Palette.Ink);
        var password = Words("Password", "", Font.Learning, Measure.BodyText, Palette.Ink);
        var copy = HelpButton("Copy", out var copyButton, Icon.Copy);
        var stay = Switch("Stay signed in", out var staySignedIn);
        var finish = GoButton("Finish", out var finishButton, Icon.Play);
        var card = Card("ReviewCard", Title("Your log-in"), Text("Write these down, or copy them, to log in again."),
            Row(Words("UserNameLabel", "Username:", Font.Interface, Measure.BodyText, Palette.Ink), user),
            Row(Words("PasswordLabel", "Password:", Font.Interface, Measure.BodyText, Palette.Ink), password),
            copy, stay, finish).At(Middle);
        // The copy button's own label is passed along with the button, so the screen can change
        // its words. It sits on a child, which is why WordsOf finds it, while the name and
        // password labels are on the objects themselves.
        return Window("ReviewKidCredentialsScreen", card, new ReviewKidCredentialsScreen
        {
            UsernameText = user.GetComponent<Label>()!,
            PasswordText = password.GetComponent<Label>()!,
            CopyToClipboardButton = copyButton,
            CopyButtonText = Settings.AccountTabContent.WordsOf(copy),
            StaySignedIn = staySignedIn,
            FinishButton = finishButton,
        });
    }

    /// <summary>
    /// Holds the key only, so making the window builds none of the screens.
    /// </summary>
    private static AssetModal.AssetWidgetEntry Entry(string key) => new() { assetReferenceWidgetToDisplay = new AssetReference(key) };

    // A screen over the log-in: its clear backdrop keeps taps from what stands under it.
    private static SceneObject Window(string name, SceneObject card, Widget screen) =>
        Element(name, card).Filling().With(new Image { Color = Color.Clear }).With(new CanvasGroup()).With(screen);
}
