using Autofac;
using Sideview.Engine.Containers;
using Sideview.Game.Core;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Model;
using Sideview.Game.View.Block;

namespace Sideview.Game.Level;

/// <summary>
/// The level model with the rule of where an element may go and the block and block-view factories from the
/// block settings (the projection commands are bound in <see cref="SignalTable.LevelProjections"/>). Expected from elsewhere: the signal bus, the tween runner, the log,
/// <see cref="Coordinates.ILevelMath"/> (the level system) and <see cref="IProjectionContainers"/> (the
/// level view); an <see cref="IAppearanceAnimationLibrary"/> too, else projection cells appear at once.
/// </summary>
public sealed class LevelModelInstaller : CustomMonoInstaller
{
    private readonly BlockSO _block_so;

    public LevelModelInstaller(BlockSO block_so) => _block_so = block_so;

    protected override void InstallBindings()
    {
        BindBlockInfo();
        Container.RegisterEager<LevelModel>();
        Container.RegisterSingle<Rules.PlacementRule>();
    }

    private void BindBlockInfo()
    {
        Container.RegisterType<NoAppearanceAnimations>().As<IAppearanceAnimationLibrary>().SingleInstance().PreserveExistingDefaults();
        Container.RegisterSingle<LevelAnimatedViews>();
        Container.RegisterSingle<NumberTextures>();
        Container.RegisterSingle<BlockViewTemplateBuilder>();
        var view_templates = _block_so.block_view_settings;
        Container.Register(c => c.Resolve<BlockViewTemplateBuilder>().Build(view_templates)).AsSelf().SingleInstance();
        Container.RegisterType<LevelBlockViewFactory>().AsSelf().As<BlockView.Factory>().SingleInstance();
        var block_settings = _block_so.block_settings;
        Container.Register(c => new LevelBlockFactory(block_settings, c.Resolve<BlockView.Factory>(), c.Resolve<Coordinates.ILevelMath>()))
            .AsSelf().As<BlockElement.Factory>().SingleInstance();
    }
}
