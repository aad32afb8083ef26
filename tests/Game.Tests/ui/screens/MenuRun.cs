using Autofac;
using Sideview.Engine.Input;
using Sideview.Engine.Preferences;
using Sideview.Engine.UI;
using Sideview.Game.Core;
using Sideview.Game.Tests.Core;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Screens.Settings.Web;

namespace Sideview.Game.Tests.UI.Screens;

/// <summary>
/// The whole game headless with the shipped content, in a normal session on the start screen. Web pages are
/// recorded instead of opened. Clicks go
/// through the interface to the control with that handler name, as a player's would.
/// </summary>
public sealed class MenuRun : IDisposable
{
    private readonly GameRun _run;
    private readonly List<UiControlInfo> _controls = new();

    public MenuRun(IPreferences? prefs = null, Action<ContainerBuilder>? more = null)
    {
        Prefs = prefs ?? new MemoryPreferences();
        _run = new GameRun(Prefs, builder =>
        {
            builder.RegisterInstance(Urls).As<IUrlOpener>();
            more?.Invoke(builder);
        });
        Gameplay.Resolve<IGameSystem>().StartNormalGameSession();
        Host.Step(2);
    }

    public IPreferences Prefs { get; }
    public Engine.Profile.ProfilePaths Profile => _run.Profile;
    public RecordingUrlOpener Urls { get; } = new();
    public Engine.Hosting.Headless.HeadlessHost Host => _run.Host;
    public Engine.Logging.MemoryLog Log => _run.Log;
    public ILifetimeScope Gameplay => _run.Gameplay!;
    public ScreenManager Screens => Gameplay.Resolve<ScreenManager>();
    public DialogsManager Dialogs => Gameplay.Resolve<DialogsManager>();
    public ScreenManager.Screen Open => Screens.CurrentScreenType;

    public T Resolve<T>() where T : notnull => Gameplay.Resolve<T>();

    /// <summary>The handlers of the controls a player can tap now.</summary>
    public IReadOnlyList<string> Handlers()
    {
        Collect();
        return _controls.Select(c => c.Handler).ToArray();
    }

    public UiControlInfo Control(string handler)
    {
        Collect();
        var found = _controls.FindAll(c => c.Handler == handler);
        Assert.True(found.Count == 1, $"{found.Count} controls named {handler} among {string.Join(", ", _controls.Select(c => c.Handler))}");
        return found[0];
    }

    /// <summary>A click in the middle of the control, then a few frames for it to take effect.</summary>
    public void Click(string handler, int frames = 3)
    {
        var rect = Control(handler).WindowRect;
        Host.Script.Click(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        Host.Step(frames);
    }

    public void PressBack()
    {
        Host.Script.KeyPress(Key.Escape);
        Host.Step(3);
    }

    /// <summary>The texts of every label shown now, in drawing order.</summary>
    public IReadOnlyList<string> VisibleTexts()
    {
        var texts = new List<string>();
        void Walk(Widget w)
        {
            if (!w.ActiveSelf || w.Opacity <= 0) return;
            if (w is Label { Text.Length: > 0 } label) texts.Add(label.Text);
            foreach (var child in w.Children) Walk(child);
        }
        foreach (var canvas in Host.Ui.Canvases) Walk(canvas);
        return texts;
    }

    /// <summary>The root names of the screen views shown now.</summary>
    public IReadOnlyList<string> ShownScreenViews() =>
        Resolve<UILayers>().Screens.Children.Where(w => w.ActiveSelf).Select(w => w.Name).ToArray();

    private void Collect()
    {
        _controls.Clear();
        Host.Ui.CollectControls(_controls);
    }

    public void Dispose() => _run.Dispose();
}

public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public void Open(Uri url) => Opened.Add(url.AbsoluteUri);
}
