using R3;
using Sideview.Game.UI.Framework;

namespace Sideview.Game.Integration;

/// <summary>
/// The banner under a level. While a level is watched it is shown whenever the open dialog or screen changes
/// and nothing covers the field, and hidden when something does or once the level is won; it is hidden when
/// the level is won and when the watch stops. The won state lasts until the watch stops.
/// </summary>
public sealed class LevelBanner : IDisposable
{
    private readonly IAdsWrapper _ads_wrapper;
    private readonly IUIContextFacade _ui_context_facade;
    private IDisposable? _watch;
    private bool _is_victory;

    public LevelBanner(IAdsWrapper ads_wrapper, IUIContextFacade ui_context_facade)
    {
        _ads_wrapper = ads_wrapper;
        _ui_context_facade = ui_context_facade;
    }

    /// <summary>Starts following the dialogs and screens (each manager reports its current one at once).</summary>
    public void Watch()
    {
        _watch?.Dispose();
        _watch = new CompositeDisposable
        {
            _ui_context_facade.DialogsManager.CurrentDialogObservable.Subscribe(this, static (_, s) => s.Update()),
            _ui_context_facade.ScreenManager.CurrentScreenObserver.Subscribe(this, static (_, s) => s.Update()),
        };
    }

    /// <summary>The level is won: the banner goes and stays away while the level is on the field.</summary>
    public void OnVictory()
    {
        _is_victory = true;
        _ads_wrapper.HideBanner();
    }

    /// <summary>The level is off the field: no more following, no banner.</summary>
    public void Stop()
    {
        _is_victory = false;
        _watch?.Dispose();
        _watch = null;
        _ads_wrapper.HideBanner();
    }

    private void Update()
    {
        if (_ui_context_facade.IsFieldCovered || _is_victory) _ads_wrapper.HideBanner();
        else _ads_wrapper.ShowBanner();
    }

    public void Dispose() => _watch?.Dispose();
}
