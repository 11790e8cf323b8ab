/*
 * Draws one course of a list and reports taps on it. The list supplies the course as Data; Init
 * then stores the callback, clears the tick and starts AsyncRefresh, which writes the texts and
 * either takes a subject icon with its gradient or downloads the course's own picture. The entry
 * owns that picture and disposes it when another one is needed or the entry is destroyed.
 * ToggleSelected only draws the choice; the caller decides which course is chosen.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;
using Kestle.Game.Models;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Animations;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Shop.Courses;

/// <summary>One of the child's courses in a subject: its subject and name, its picture (or the subject's icon in the course's colours), and a tick when it is the one chosen.</summary>
public sealed class CourseEntry : Icon
{
    [Authored] public Button? _button;
    [Authored] public Graphic? _buttonGradient;
    [Authored] public Image? _icon;

    /// <summary>The course's two colours over the subject's icon, top to bottom; off over a course's own picture.</summary>
    [Authored] public CornerGradient? _iconGradient;
    [Authored] public Label? _courseNameText;
    [Authored] public Label? _courseTagText;
    [Authored] public SceneObject? _checkMark;
    [Authored] public Sprite? _mathCourseIcon;
    [Authored] public Sprite? _englishCourseIcon;

    /// <summary>
    /// The picture this entry has to dispose; its Sprite is null while none is held.
    /// </summary>
    private ImageCacheEntry _downloadedImage;
    private Action<Course>? _onSelected;

    public Course? Course => Data as Course;

    /// <summary>
    /// Gives 0 while Data is empty or holds something other than a Course.
    /// </summary>
    public int CourseID => Course?.id ?? 0;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (_button is { } button)
        {
            // Removing first keeps a single listener, so one tap never reports the course twice.
            button.OnClick.RemoveListener(OnSelectedEntry);
            button.OnClick.AddListener(OnSelectedEntry);
        }
    }

    protected override void OnDisabled()
    {
        _button?.OnClick.RemoveListener(OnSelectedEntry);
        base.OnDisabled();
    }

    public void Init(Action<Course> callback, CancellationToken token)
    {
        _onSelected = callback;
        ToggleSelected(false);
        // Not awaited: the texts are written before the first await, while a picture may appear
        // later.
        AsyncRefresh(token).Forget("showing a course");
    }

    public void ToggleSelected(bool on)
    {
        if (_buttonGradient is { } gradient) gradient.Enabled = on;
        _checkMark?.SetActive(on);
    }

    public void OnSelectedEntry()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        if (Course is { } course) _onSelected?.Invoke(course);
    }

    /// <summary>The icon of a course without a picture: the English one for English in any case, else the mathematics one.</summary>
    public static bool ShowsEnglishIcon(Course course) => string.Equals(course.subject?.name, "English", StringComparison.OrdinalIgnoreCase);

    public async Task AsyncRefresh(CancellationToken token)
    {
        if (Course is not { } course) return;
        if (_courseNameText is not null) _courseNameText.Text = (course.subject?.name ?? "").ToUpperInvariant();
        if (_courseTagText is not null) _courseTagText.Text = course.name ?? "";

        // A refresh for the same address keeps the picture already held, with no flicker or second
        // download.
        if (_downloadedImage.Sprite is not null && _downloadedImage.Url == course.image) return;
        ReleasePicture();
        if (_icon is not { } icon) return;
        // Hidden until a new sprite is set, so a failed download leaves no picture instead of the
        // previous course's.
        icon.SceneObject.SetActive(false);

        if (string.IsNullOrEmpty(course.image))
        {
            icon.Sprite = ShowsEnglishIcon(course) ? _englishCourseIcon : _mathCourseIcon;
            if (_iconGradient is { } gradient && KestleSettings.ColorsSO is { courseEntryGradients.Length: > 0 } colours)
            {
                var (top, bottom) = colours.GetCourseGradient(course.id);
                gradient.Colors = new CornerGradientColors(top, top, bottom, bottom);
                gradient.Enabled = true;
            }
            icon.SceneObject.SetActive(true);
            return;
        }

        // The request ignores the caller's token and runs to its end; cancellation is looked at
        // afterwards.
        var picture = await Internet.SendTextureRequest(course.image, true, CancellationToken.None, doSecure: false, doCache: true, retryOnFail: false);
        if (picture.Sprite is null) return;
        // The entry may be destroyed or the list reloaded during the wait. The picture is not in
        // _downloadedImage yet, so ReleasePicture would miss it and it must be disposed here.
        if (!this.IsAlive() || !icon.IsAlive() || token.IsCancellationRequested)
        {
            picture.Dispose();
            return;
        }
        _downloadedImage = picture;
        icon.Sprite = picture.Sprite;
        if (_iconGradient is not null) _iconGradient.Enabled = false;
        icon.SceneObject.SetActive(true);
    }

    protected override void OnDestroyed()
    {
        ReleasePicture();
        base.OnDestroyed();
    }

    private void ReleasePicture()
    {
        if (_downloadedImage.Sprite is null) return;
        _downloadedImage.Dispose();
        // Clearing the field makes a second call do nothing and stops AsyncRefresh from taking a
        // disposed picture for a current one.
        _downloadedImage = default;
    }
}
