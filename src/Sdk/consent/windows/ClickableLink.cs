/*
 * Turns rich link text into rows of link buttons. SetText replaces the previous buttons with one
 * per link that PartnerLinks finds, and the list it fills backs both Links and ContentHeight, so
 * read the height after setting the text.
 */
using System.Numerics;
using Sideview.Engine.UI;

namespace Sideview.Sdk.Consent;

/// <summary>
/// A list of partner links made from the rich link text of the links settings: one tappable line per link,
/// which opens the link's address through the URL opener.
/// </summary>
public sealed class ClickableLink : Widget
{
    public const float LineHeight = 58;
    public const string HandlerPrefix = "OnPartnerLinkClick_";

    private readonly IUrlOpener m_urls;
    private readonly List<(string Url, Button Button)> m_links = new();

    public ClickableLink(string name, IUrlOpener urls) : base(name) => m_urls = urls;

    public IReadOnlyList<(string Url, Button Button)> Links => m_links;

    public float ContentHeight => m_links.Count * LineHeight;

    public string Text { get; private set; } = "";

    public void SetText(string richText)
    {
        Text = richText;
        // Clearing the list alone would not take the old buttons out of the widget.
        foreach (var (_, button) in m_links) button.Remove();
        m_links.Clear();
        foreach (var (url, name) in PartnerLinks.Parse(richText))
        {
            var button = ConsentStyle.Link(this, name, HandlerPrefix + Compact(name), name, 34);
            button.AnchorMin = new Vector2(0, 0);
            button.AnchorMax = new Vector2(1, 0);
            button.Pivot = new Vector2(0, 0);
            // The anchors already span the full width, so 0 adds none; a height of 50 in a 58 row
            // leaves a gap of 8.
            button.SizeDelta = new Vector2(0, LineHeight - 8);
            // The count before adding is this link's row: offsets run 0, 58, 116.
            button.AnchoredPosition = new Vector2(0, m_links.Count * LineHeight);
            var target = url;
            button.Clicked += () => m_urls.Open(target);
            m_links.Add((url, button));
        }
    }

    /// <summary>
    /// Keeps only letters and digits, so "Ad-Net 2" becomes "AdNet2".
    /// </summary>
    private static string Compact(string name)
    {
        var chars = new List<char>(name.Length);
        foreach (var c in name) if (char.IsLetterOrDigit(c)) chars.Add(c);
        return new string(chars.ToArray());
    }
}
