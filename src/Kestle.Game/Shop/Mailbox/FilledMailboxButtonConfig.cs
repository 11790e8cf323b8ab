/*
 * Holds the look and link of one mailbox button, built by MailboxButtonConfigFactory from a
 * message's link and read by FilledMailboxButtonType for its fill. All parsing happens in the
 * constructor, so the colours are settled before anything draws them.
 */
using Kestle.Engine.Mathematics;
using Kestle.Game.Logging;

namespace Kestle.Game.Shop.Mailbox;

/// <summary>A mailbox button with its own fill colour; colours that do not read stay white.</summary>
public readonly record struct FilledMailboxButtonConfig : IMailboxButtonConfig
{
    private readonly string _buttonType;
    private readonly string _text;
    private readonly string? _url;
    private readonly Color _textColor = Color.White;
    private readonly Color _backgroundColor = Color.White;

    public FilledMailboxButtonConfig(string buttonType, string? text, string? url, string? textColor, string? backgroundColor)
    {
        _buttonType = buttonType;
        _text = text ?? "";
        _url = url;
        // A missing, blank or unreadable text colour leaves white silently. The same for the
        // background also logs an error, so a link without "bg" is reported.
        if (HtmlColor.TryParse(textColor, out var ink)) _textColor = ink;
        if (HtmlColor.TryParse(backgroundColor, out var fill)) _backgroundColor = fill;
        else Log.Error("Failed to parse HTML Background Color for FilledMailboxButton {0}, Color - {1}", _text, backgroundColor);
    }

    public string ButtonType => _buttonType;

    public string Text => _text;

    public string? URL => _url;

    public Color TextColor => _textColor;

    public Color BackgroundColor => _backgroundColor;
}
