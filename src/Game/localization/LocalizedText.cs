/*
 * Ties a label's text to a localization key for as long as the label is shown. The activation
 * watch calls OnEnabled and OnDisabled, which open and close the subscription to language loads.
 * Showing the label also rewrites its text, since loads that happened while it was hidden were not
 * seen.
 */
using System.Globalization;
using R3;
using Sideview.Engine.Logging;
using Sideview.Engine.UI;

namespace Sideview.Game.Localization;

/// <summary>
/// Shows a key's words on a label, optionally inside a format ({0} = the words, {1}… = substitutions), and
/// follows language changes while the label is shown.
/// </summary>
public sealed class LocalizedText : IDisposable
{
    private readonly ILocalizationSystem _localization_system;
    private readonly Label _text_component;
    private readonly ILog _log;
    private readonly ActivationWatch _watch;
    private string[] _format_substrings = Array.Empty<string>();
    /// <summary>
    /// Kept apart from the array because an empty array is a valid set of substitutions, for a
    /// format that uses only {0}.
    /// </summary>
    private bool _has_format;
    private IDisposable? _localization_stream;

    public LocalizedText(Label label, ILocalizationSystem localization_system, UiSystem ui, ILog log,
        string localization_key = "", string localization_format = "")
    {
        _text_component = label;
        _localization_system = localization_system;
        _log = log;
        this.localization_key = localization_key;
        this.localization_format = localization_format;
        // Registered after the other fields are set, because the callback reads them.
        _watch = ui.Watch(label, shown =>
        {
            if (shown) OnEnabled();
            else OnDisabled();
        });
    }

    public string localization_key { get; private set; }
    public string localization_format { get; set; }
    public Label Label => _text_component;

    private void OnEnabled()
    {
        // Drops an earlier subscription first, so a repeated shown call does not update the label
        // twice per load.
        _localization_stream?.Dispose();
        _localization_stream = _localization_system.OnLocalizationUpdate.Subscribe(this, static (_, self) => self.UpdateText());
        if (string.IsNullOrEmpty(localization_key))
        {
            _log.Info($"Empty localization key! ({_text_component.Name})");
            return;
        }
        if (_has_format) SetFormat(_format_substrings);
        else UpdateText();
    }

    private void OnDisabled()
    {
        _localization_stream?.Dispose();
        _localization_stream = null;
    }

    public void UpdateText() => _text_component.Text = _localization_system.GetLocalizedValue(localization_key);

    public void SetKey(string key)
    {
        localization_key = key;
        UpdateText();
    }

    public void SetFormat(string[] subs)
    {
        // The array is held by reference and read again at the next showing, so later changes to
        // it by the caller will appear then.
        _format_substrings = subs;
        _has_format = true;
        var args = new object[subs.Length + 1];
        // The words take index 0, which shifts the substitutions by one: format "{0}: {1}" with
        // words "Level" and subs ["5"] gives "Level: 5".
        args[0] = _localization_system.GetLocalizedValue(localization_key);
        for (var i = 0; i < subs.Length; i++) args[i + 1] = subs[i];
        try
        {
            _text_component.Text = string.Format(CultureInfo.InvariantCulture, localization_format, args);
        }
        catch (FormatException e)
        {
            // Reached, for example, when the format asks for {2} but only one substitution was
            // given; the label keeps its former text.
            _log.Error($"Localization format \"{localization_format}\" of {_text_component.Name} does not fit: {e.Message}");
        }
    }

    public void Dispose()
    {
        // The watch goes first, so it cannot open a new subscription after OnDisabled has closed
        // the last one.
        _watch.Dispose();
        OnDisabled();
    }
}
