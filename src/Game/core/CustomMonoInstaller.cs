using Autofac;

namespace Sideview.Game.Core;

/// <summary>
/// Base of the game's installers: each registers the systems of one part of the game. Which command a
/// signal runs is not an installer's business; every binding is in <see cref="SignalTable"/>.
/// </summary>
public abstract class CustomMonoInstaller
{
    private ContainerBuilder? _builder;

    protected ContainerBuilder Container => _builder ?? throw new InvalidOperationException("The installer is not installing.");

    public void Install(ContainerBuilder builder)
    {
        _builder = builder;
        try { InstallBindings(); }
        finally { _builder = null; }
    }

    protected abstract void InstallBindings();
}
