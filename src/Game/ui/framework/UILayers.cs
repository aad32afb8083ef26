using Sideview.Engine;
using Sideview.Engine.UI;

namespace Sideview.Game.UI.Framework;

/// <summary>
/// The canvases the screens and dialogs live on, back to front: the screens, the fading layer that covers
/// them between screens, then the dialogs over a blocking layer that takes every tap outside a dialog.
/// Added to the interface system when made, removed when disposed.
/// </summary>
public sealed class UILayers : IDisposable
{
    public const int SCREENS_SORT_ORDER = 10;
    public const int SCREEN_BACKGROUND_SORT_ORDER = 11;
    public const int DIALOGS_SORT_ORDER = 20;

    /// <summary>The name the dialog background's button reports to outside drivers.</summary>
    public const string DIALOG_BACKGROUND_HANDLER = "HideLastDialogFromBackgroundCallback";

    private readonly UiSystem _ui;

    public UILayers(UiSystem ui)
    {
        _ui = ui;
        Screens = _ui.Add(new Canvas("Screens") { SortOrder = SCREENS_SORT_ORDER });

        var fade = _ui.Add(new Canvas("ScreenBackground") { SortOrder = SCREEN_BACKGROUND_SORT_ORDER });
        ScreenBackground = fade.Add(new Image("Background") { Color = Color.Black });
        ScreenBackground.Stretch();

        Dialogs = _ui.Add(new Canvas("Dialogs") { SortOrder = DIALOGS_SORT_ORDER });
        // Clear: each dialog brings its own shade, which fades with it. The blocker holds the whole window, bars
        // included; a tap on the canvas area under it is a click.
        DialogBackground = Dialogs.Add(new Blocker("DialogBackground"));
        DialogBackgroundButton = DialogBackground.Add(new Button("DialogBackgroundButton")
        {
            Color = Color.Clear,
            HandlerName = DIALOG_BACKGROUND_HANDLER,
        });
        DialogBackgroundButton.Stretch();
    }

    /// <summary>Parent of every screen's widgets.</summary>
    public Canvas Screens { get; }

    /// <summary>The full-screen layer the screen manager fades in over the screens.</summary>
    public Image ScreenBackground { get; }

    /// <summary>Parent of every dialog's widgets, which sit in front of <see cref="DialogBackground"/>.</summary>
    public Canvas Dialogs { get; }

    /// <summary>The blocking layer behind dialogs.</summary>
    public Blocker DialogBackground { get; }

    /// <summary>The button that makes a tap on <see cref="DialogBackground"/> a click.</summary>
    public Button DialogBackgroundButton { get; }

    public void Dispose()
    {
        _ui.Remove(Screens);
        if (ScreenBackground.Canvas is { } fade) _ui.Remove(fade);
        _ui.Remove(Dialogs);
    }
}
