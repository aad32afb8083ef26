using R3;
using Sideview.Engine.Signals;
using Sideview.Game.Core.Config;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Signals;
using Sideview.Game.Core.Storage;
using Sideview.Game.Integration;
using Sideview.Game.Level.Model;
using Sideview.Game.Sound;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;

namespace Sideview.Game.UI.Dialogs.SecondChance;

/// <summary>
/// The second chance, offered when the hearts run out. Accepting plays a rewarded video: once it is earned
/// the player gets <see cref="IGameConfigWrapper.SecondChanceAddHealthValue"/> hearts back and goes on with the
/// field as it stands; an unearned video leaves the offer open. Declining adds full health and restarts the
/// level. A dialog shown over the offer (no connection) hands the offer back its place when it closes, so
/// the field behind never takes taps while the hearts are gone; the back key declines.
/// </summary>
public sealed class UISecondChanceDialogMediator : DialogMediator
{
    public const string POPUP_NAME = "second_chance";
    public const string REWARDED_PLACEMENT = "second_chance";
    public const string ACTION_ACCEPT = "accept";
    public const string ACTION_SKIP = "skip";
    /// <summary>The health a declined offer adds before the level restarts.</summary>
    public const int RESTART_HEALTH = 3;

    private readonly UISecondChanceDialogView _view;
    // The session, the ads and analytics reach the dialogs themselves, so they are looked up when first used.
    private readonly Lazy<IGameSessionController> _game_session_controller;
    private readonly Lazy<IAdsWrapper> _ads_wrapper;
    private readonly IStorageSystem _storage_system;
    private readonly Lazy<IAnalyticsWrapper> _analytics_wrapper;
    private readonly IGameConfigWrapper _game_config;
    private IDisposable? _dialog_watch;
    private bool _shown;
    private bool _tracked;
    private bool _covered;
    private bool _restoring;
    // Counts the offers made; an answer counts only for the offer it was asked for.
    private int _offer;
    // The request whose answer is awaited; until it comes, the video button takes no further taps.
    private Action<bool>? _awaited;

    public UISecondChanceDialogMediator(UISecondChanceDialogView view, Lazy<IGameSessionController> game_session_controller, Lazy<IAdsWrapper> ads_wrapper,
        IStorageSystem storage_system, Lazy<IAnalyticsWrapper> analytics_wrapper, IGameConfigWrapper game_config)
        : base(DialogsManager.DialogType.SECOND_CHANCE, view)
    {
        _view = view;
        _game_session_controller = game_session_controller;
        _ads_wrapper = ads_wrapper;
        _storage_system = storage_system;
        _analytics_wrapper = analytics_wrapper;
        _game_config = game_config;
    }

    /// <summary>The offer is on screen (tracked or covered by another dialog).</summary>
    public bool IsShown => _shown;

    public override void Construct(SignalBus signal_bus, IUIContextFacade ui_context, ISoundSystem sound_system, BackKey back_key)
    {
        base.Construct(signal_bus, ui_context, sound_system, back_key);
        _dialog_watch = ui_context.DialogsManager.CurrentDialogObservable.Subscribe(this, static (dialog, self) => self.OnDialogChanged(dialog));
    }

    public override void Show()
    {
        base.Show();
        _shown = true;
        _covered = false;
        _view.SetupHealthBonus(_game_config.SecondChanceAddHealthValue);
        if (_restoring) return;
        StopAwaiting();
        _offer += 1;
        _analytics_wrapper.Value.SendOfferShowPopupEvent(POPUP_NAME);
    }

    public override void HideComplete()
    {
        base.HideComplete();
        _shown = false;
        _covered = false;
    }

    /// <summary>Declined: full health, then the level starts over.</summary>
    public void RestartLevel()
    {
        StopAwaiting();
        _game_session_controller.Value.ApplyHealth(RESTART_HEALTH);
        _analytics_wrapper.Value.SendOfferActionEvent(POPUP_NAME, ACTION_SKIP);
        signal_bus.Fire(new LevelSignals.ReloadLevel { reason = LevelModel.LevelStartReason.LOSE_RESTART });
        Close();
    }

    /// <summary>
    /// The back key declines the offer: closing it alone would leave the field playable with no hearts and
    /// no offer on screen.
    /// </summary>
    protected override void EscapeProcess() => RestartLevel();

    /// <summary>
    /// Accepted: a rewarded video, whose answer decides. A failed video waits for the connectivity check, which
    /// may take seconds; meanwhile further taps wait for it, and declining withdraws it, so that nothing of it shows
    /// over the restarted level. An answer that comes after the player declined is not a reward for a later offer.
    /// </summary>
    public void SecondChance()
    {
        if (_awaited is not null) return;
        _analytics_wrapper.Value.SendOfferActionEvent(POPUP_NAME, ACTION_ACCEPT);
        var offer = _offer;
        Action<bool>? answer = null;
        answer = completed => OnRewardedAnswer(answer!, offer, completed);
        _awaited = answer;
        _view.SetSecondChanceWaiting(true);
        _ads_wrapper.Value.ShowRewarded(REWARDED_PLACEMENT, answer);
    }

    private void OnRewardedAnswer(Action<bool> answer, int offer, bool completed)
    {
        if (ReferenceEquals(answer, _awaited))
        {
            _awaited = null;
            _view.SetSecondChanceWaiting(false);
        }
        // A closed video says false before an earned one says true; only a reward while its offer stands counts.
        if (!completed || !_shown || offer != _offer) return;
        _storage_system.ReviveCount += 1;
        _game_session_controller.Value.ApplyHealth(_game_config.SecondChanceAddHealthValue);
        Close();
    }

    /// <summary>Withdraws the request still awaited, if any, and lets the video button take taps again.</summary>
    private void StopAwaiting()
    {
        if (_awaited is not { } awaited) return;
        _awaited = null;
        _view.SetSecondChanceWaiting(false);
        _ads_wrapper.Value.WithdrawRewarded(awaited);
    }

    /// <summary>Closes the offer, through the dialogs manager while it is the dialog tracked.</summary>
    private void Close()
    {
        if (_tracked) Hide();
        else if (_shown) HideComplete();
    }

    private void OnDialogChanged(IDialogMediator? dialog)
    {
        _tracked = ReferenceEquals(dialog, this);
        if (!_shown || _tracked) return;
        if (dialog is not null)
        {
            _covered = true;
            return;
        }
        if (!_covered) return;
        _covered = false;
        _restoring = true;
        try { ui_context.DialogsManager.ShowNoneSkippableDialog(DialogsManager.DialogType.SECOND_CHANCE); }
        finally { _restoring = false; }
    }

    public override void Dispose()
    {
        base.Dispose();
        _dialog_watch?.Dispose();
        _dialog_watch = null;
    }
}
