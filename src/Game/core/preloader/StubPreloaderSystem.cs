using System.Globalization;
using R3;
using Sideview.Engine.Logging;

namespace Sideview.Game.Core.Preloader;

public interface IPreloaderSystem
{
    ReadOnlyReactiveProperty<float> Progress { get; }
    void AddProgress(float progress);
    /// <summary>Why the game could not load (shown by the preloader), or null while all is well.</summary>
    ReadOnlyReactiveProperty<string?> Failure { get; }
    void Fail(string reason);
}

/// <summary>The preloader's progress: the loading steps add to it; each change is logged.</summary>
public sealed class StubPreloaderSystem : IPreloaderSystem, IDisposable
{
    private readonly ReactiveProperty<float> _initialization_progress = new(0f);
    private readonly ReactiveProperty<string?> _failure = new(null);
    private readonly ILog _log;

    public StubPreloaderSystem(ILog log) => _log = log;

    public ReadOnlyReactiveProperty<float> Progress => _initialization_progress;
    public ReadOnlyReactiveProperty<string?> Failure => _failure;

    public void AddProgress(float progress)
    {
        _initialization_progress.Value += progress;
        _log.Info(string.Format(CultureInfo.InvariantCulture, "---Loading [{0}]---", _initialization_progress.Value));
    }

    public void Fail(string reason) => _failure.Value = reason;

    public void Dispose()
    {
        _initialization_progress.Dispose();
        _failure.Dispose();
    }
}
