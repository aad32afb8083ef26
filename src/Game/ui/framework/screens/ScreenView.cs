using Sideview.Engine.UI;
using Sideview.Game.Sound;

namespace Sideview.Game.UI.Framework.Screens;

/// <summary>
/// The visible half of a screen: a subtree of widgets under <see cref="Root"/>, hidden until its mediator
/// shows it. <see cref="ViewStartAnimations"/> play from the start each time it is shown.
/// </summary>
public abstract class ScreenView
{
    private readonly List<IViewStartAnimation> _view_start_animations = new();

    /// <summary>A view filling the screens canvas under a root of that name.</summary>
    protected ScreenView(UILayers layers, string name) : this(layers.Screens.Add(new Widget(name)))
    {
        Root.Stretch();
    }

    /// <summary>A view over a subtree built elsewhere.</summary>
    protected ScreenView(Widget root) => Root = root;

    public Widget Root { get; }

    /// <summary>The mediator that drives this view, once initialised.</summary>
    protected IScreenMediator? _mediator;

    protected ISoundSystem? sound_system;

    /// <summary>The sequences <see cref="ShowView"/> starts, in order.</summary>
    public IList<IViewStartAnimation> ViewStartAnimations => _view_start_animations;

    public virtual void Init(IScreenMediator mediator, ISoundSystem sound_system)
    {
        _mediator = mediator;
        this.sound_system = sound_system;
        StartDisable();
    }

    private ViewPresence? _presence;
    private ViewPresence Presence => _presence ??= new ViewPresence(Root);

    /// <summary>From now on the view comes and goes with <paramref name="motion"/> rather than at once.</summary>
    public void UseMotion(WindowMotion motion) => Presence.UseMotion(motion);

    /// <summary>Raised once the hidden view is gone from sight: at once, or when its fade has ended.</summary>
    public event Action? Hidden
    {
        add => Presence.Hidden += value;
        remove => Presence.Hidden -= value;
    }

    public virtual void EnableInstance() => Presence.Show();

    public virtual void DisableInstance() => Presence.Hide();

    public virtual void StartDisable() => Presence.HideAtOnce();

    /// <summary>Starts every start sequence.</summary>
    public void ShowView()
    {
        foreach (var animation in _view_start_animations) animation.StartAnimationSequence();
    }
}
