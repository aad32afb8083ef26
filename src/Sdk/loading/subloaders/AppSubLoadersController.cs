using R3;
using Sideview.Sdk.Loading.Commands;

namespace Sideview.Sdk.Loading.SubLoaders;

/// <summary>An optional loading task of the game, run with the others at once after the waiters.</summary>
public interface IAppSubLoader
{
    ReadOnlyReactiveProperty<float> LoadingProgress { get; }
    AbstractCommand? GetLoader();
}

/// <summary>Runs every bound sub-loader in parallel and reports their mean progress.</summary>
public sealed class AppSubLoadersController : IDisposable
{
    private readonly List<IDisposable> m_progressSubscriptions = new();
    private readonly List<ReadOnlyReactiveProperty<float>> m_progressValues = new();
    private readonly ReactiveProperty<float> m_loadingProgress = new(0f);

    public AppSubLoadersController(IEnumerable<IAppSubLoader> appSubLoaders, MacroCommandsFactory macroCommandsFactory)
    {
        AppSubLoaders = appSubLoaders.ToList();
        MacroCommandsFactory = macroCommandsFactory;
    }

    public MacroCommandsFactory MacroCommandsFactory { get; }
    public List<IAppSubLoader> AppSubLoaders { get; }
    public ReadOnlyReactiveProperty<float> LoadingProgress => m_loadingProgress;

    /// <summary>A new parallel command over the sub-loaders that have work; with none it completes at once.</summary>
    public AbstractCommand GetLoader()
    {
        var parallel = MacroCommandsFactory.Create(MacroCommandType.Parallel)
            ?? throw new InvalidOperationException("The macro command factory made no parallel group.");
        foreach (var subLoader in AppSubLoaders)
        {
            var command = subLoader.GetLoader();
            if (command is null) continue;
            parallel.Add(command);
            m_progressValues.Add(subLoader.LoadingProgress);
            m_progressSubscriptions.Add(subLoader.LoadingProgress.Subscribe(_ => UpdateProgress()));
        }
        return parallel;
    }

    private void UpdateProgress()
    {
        var sum = 0f;
        foreach (var value in m_progressValues) sum += value.CurrentValue / m_progressValues.Count;
        m_loadingProgress.Value = sum;
    }

    public void Dispose()
    {
        foreach (var subscription in m_progressSubscriptions) subscription.Dispose();
        m_progressSubscriptions.Clear();
        m_progressValues.Clear();
    }
}
